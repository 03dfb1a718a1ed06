using VantorGame.Utility;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>A trigger volume that reports janitors entering and leaving it.</summary>
public sealed class JanitorDetector : BaseDetector<Janitor>
{
}
