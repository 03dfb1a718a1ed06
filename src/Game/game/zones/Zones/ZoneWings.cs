using VantorGame.Content;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>Which zones make up each wing of the mall, so a run can tell when a wing is fully open.</summary>
public sealed class ZoneWings : DataAsset
{
    public List<string> firstWing = new();
    public List<string> secondWing = new();
}
