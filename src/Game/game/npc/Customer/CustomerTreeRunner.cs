/*
 * Binds the cloned tree's nodes to one customer when TreeRunnerBase.OwnTree runs.
 */
namespace VantorGame.InGame.NPCSystem;

public sealed class CustomerTreeRunner : TreeRunnerBase
{
    public Customer? customer;

    protected override void Bind(BehaviourTree clone) => clone.Bind(customer);
}
