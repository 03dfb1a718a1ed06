using VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>
/// The janitor's work as a tree: a walk in progress is ticked first; otherwise it idles while nothing is empty,
/// and loads or delivers depending on its pile.
/// </summary>
public static class JanitorTree
{
    public static BehaviourTree Build() => new()
    {
        RootNode = new RootNode
        {
            Child = new RepeatInfinityNode
            {
                Child = new JanitorMovementIF
                {
                    TrueChild = new JanitorWorkStationIF
                    {
                        TrueChild = new JanitorIdle(),
                        FalseChild = new JanitorStackIF
                        {
                            TrueChild = new JanitorExecuteWorkStation(),
                            FalseChild = new JanitorExecuteStack(),
                        },
                    },
                    FalseChild = new JanitorMove(),
                },
            },
        },
    };
}
