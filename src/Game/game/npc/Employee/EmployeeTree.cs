using VantorGame.InGame.NPCSystem.Employee.EmployeeNodes;

namespace VantorGame.InGame.NPCSystem.Employee;

/// <summary>
/// The employee's tree: whenever it has a walk to finish, the walk is ticked; otherwise it restocks an emptied room
/// of its floor, or walks to its idle spot and stands there.
/// </summary>
public static class EmployeeTree
{
    private static BehaviourTree? _shared;

    /// <summary>The one tree every employee template hands to its runner; runners tick their own clones.</summary>
    public static BehaviourTree Shared => _shared ??= Build();

    public static BehaviourTree Build() => new()
    {
        RootNode = new RootNode
        {
            Child = new RepeatInfinityNode
            {
                Child = new EmployeeMovementIF
                {
                    TrueChild = new EmployeeRoomIF { TrueChild = new EmployeeIdle(), FalseChild = new EmployeeExecuteRoom() },
                    FalseChild = new EmployeeMove(),
                },
            },
        },
    };

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _shared = null;
    }
}
