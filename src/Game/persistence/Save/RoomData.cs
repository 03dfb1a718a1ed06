/*
 * Holds a level, a version and an activation flag, zero and false at first.
 */
namespace VantorCore.Managers;

public sealed class RoomData
{
    public int level;
    public int version;
    public bool isActivated;
}
