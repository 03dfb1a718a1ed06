using Data.System;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.NPCSystem.Employee.EmployeeNodes;

/// <summary>Idles (true) unless a room on the employee's floor has empty shelves (false: restock it).</summary>
public sealed class EmployeeRoomIF : BasicBranchNode
{
    // An employee without settings has no work time and is not sent to work.
    public override bool BranchCondition() =>
        employee?.MySettings is null || !RoomHelper.TryGetAvailableRoomForRoomService(out _, employee.CorridorLevel);
}
