/*
 * A visit runs Available, Claimed, Occupied, Unavailable, then Available once restocked.
 */
namespace VantorGame.InGame.RoomSystem;

public enum RoomStatus
{
    Unavailable = 0,
    Available = 1,
    Claimed = 2,
    Occupied = 3,
}
