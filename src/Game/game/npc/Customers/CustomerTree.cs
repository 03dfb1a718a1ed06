using BehaviourTreeData.Example;

namespace VantorGame.InGame.NPCSystem;

/// <summary>
/// The customer's road as a tree: door line, room, maybe a station, desk line, exit. Whenever the customer has a
/// walk to finish, the walk is ticked instead of the step that ordered it, which waits, started, until it is done.
/// </summary>
public static class CustomerTree
{
    private static BehaviourTree? _shared;

    /// <summary>The one tree every customer template hands to its runner; runners tick their own clones.</summary>
    public static BehaviourTree Shared => _shared ??= Build();

    public static BehaviourTree Build() => new()
    {
        RootNode = new RootNode
        {
            Child = new RepeatInfinityNode
            {
                Child = new CustomerMovementIF
                {
                    TrueChild = new SequencerNode
                    {
                        ChildrenList =
                        [
                            new CustomerFindDoor(),
                            new CustomerWaitDoor(),
                            new CustomerExecuteRoom(),
                            new CustomerToiletIF { TrueChild = new CustomerExecuteToilet(), FalseChild = new FindNPCQueueNode() },
                            new CustomerFindReception(),
                            new CustomerWaitReception(),
                            new CustomerExit(),
                        ],
                    },
                    FalseChild = new CustomerMove(),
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
