using VantorGame.Utility;

namespace VantorGame.InGame.DollarSystem;

/// <summary>A trigger volume that reports dollar bills entering and leaving it.</summary>
public sealed class DollarDetector : BaseDetector<Dollar>
{
}
