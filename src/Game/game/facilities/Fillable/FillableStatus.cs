namespace VantorGame.InGame.FillableAreaSystem;

public enum FillableStatus
{
    /// <summary>Empty, waiting for a refill.</summary>
    Unavailable = 0,

    /// <summary>Stocked and free.</summary>
    Available = 1,

    /// <summary>A customer is on the way.</summary>
    Claimed = 2,

    /// <summary>A customer is using it, or the player's refill has begun.</summary>
    Occupied = 3,
}
