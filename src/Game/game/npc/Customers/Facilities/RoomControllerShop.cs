using VantorEngine;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>A shop as its customer uses it; the statuses go through the room's own status change.</summary>
internal sealed class RoomControllerShop(RoomController room) : ICustomerRoom
{
    /// <summary>The room behind this view.</summary>
    public RoomController Controller => room;

    public Transform? CustomerPoint => room.CustomerPoint;

    public IReadOnlyList<Transform> CustomerInteractionPointList => room.CustomerInteractionPointList;

    public int LevelNumber => room.LevelNumber;

    public void Claim(Customer? customer) => room.Claim(customer);

    public void SetOccupied() => room.ChangeRoomStatus(RoomStatus.Occupied);

    public void SetUnavailable() => room.ChangeRoomStatus(RoomStatus.Unavailable);

    public void ReachInteractionPoint(Transform handPos, float duration) => room.ReachInteractionPoint(handPos, duration);

    public int GetMoneyMultiplier() => room.GetMoneyMultiplier();
}
