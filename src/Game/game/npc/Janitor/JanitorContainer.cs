namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>What one janitor level gives: walking speed, rolls per trip, refill time and look.</summary>
public sealed class JanitorContainer
{
    /// <summary>Units per second.</summary>
    public float Speed;

    /// <summary>Rolls of toilet paper per trip.</summary>
    public int Capacity;

    /// <summary>Seconds to refill one station.</summary>
    public float ExecuteWorkStationDuration;

    /// <summary>Body colour of the level, as "#RRGGBB".</summary>
    public string Material = string.Empty;
}
