namespace VantorGame.InGame.NPCSystem;

/// <summary>The speed and timings of one kind of customer.</summary>
public sealed class CustomerContainer
{
    /// <summary>Units per second.</summary>
    public float Speed;

    /// <summary>Seconds of shopping in one room, shared out over its interaction points.</summary>
    public float ExecuteRoomDuration;

    /// <summary>Seconds at a fillable station.</summary>
    public float ExecuteToiletDuration;
}
