using VantorGame.InGame.NPCSystem.Cashier.CashierNodes;

namespace VantorGame.InGame.NPCSystem.Cashier;

/// <summary>The cashier's tree: its loop, for ever.</summary>
public static class CashierTree
{
    private static BehaviourTree? _shared;

    /// <summary>The one tree every cashier template hands to its runner; runners tick their own clones.</summary>
    public static BehaviourTree Shared => _shared ??= Build();

    public static BehaviourTree Build() => new()
    {
        RootNode = new RootNode { Child = new RepeatInfinityNode { Child = new CashierLoop() } },
    };

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _shared = null;
    }
}
