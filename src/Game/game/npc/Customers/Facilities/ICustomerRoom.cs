using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>What a customer asks of the shop the door gave it.</summary>
public interface ICustomerRoom
{
    /// <summary>The entrance point.</summary>
    Transform? CustomerPoint { get; }

    /// <summary>The spots where a customer shops, in order.</summary>
    IReadOnlyList<Transform> CustomerInteractionPointList { get; }

    /// <summary>The floor the room is on.</summary>
    int LevelNumber { get; }

    /// <summary>Promises the room to <paramref name="customer"/>.</summary>
    void Claim(Customer? customer);

    /// <summary>A customer stands at one of its interaction points (status Occupied).</summary>
    void SetOccupied();

    /// <summary>The customer has finished: the room is released, drops its bill and asks for restocking (status Unavailable).</summary>
    void SetUnavailable();

    /// <summary>Hands items from the shelf to <paramref name="handPos"/> over <paramref name="duration"/> seconds.</summary>
    void ReachInteractionPoint(Transform handPos, float duration);

    /// <summary>How many bills the customer's visit is worth at the checkout.</summary>
    int GetMoneyMultiplier();
}
