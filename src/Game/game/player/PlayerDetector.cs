using VantorGame.InGame.PlayerSystem;
using VantorGame.Utility;

namespace _Game.Scripts.InGame.Utility;

/// <summary>A trigger volume that reports the player entering and leaving it.</summary>
public sealed class PlayerDetector : BaseDetector<IdlePlayer>
{
}
