/*
 * Binds the cloned tree's nodes to one cashier when TreeRunnerBase.OwnTree runs.
 */
namespace VantorGame.InGame.NPCSystem.Cashier;

public sealed class CashierTreeRunner : TreeRunnerBase
{
    public Cashier? cashier;

    protected override void Bind(BehaviourTree clone) => clone.Bind(cashier);
}
