using VantorGame.InGame.NPCSystem;

/// <summary>Walks the customer to its target; on arrival the agent settles and reports the point.</summary>
public sealed class CustomerMove : ActionNode
{
    protected override void OnStart() => customer?.PlayWalking(NPCAnimationType.Walk);

    protected override void OnStop() => customer?.PlayWalking(NPCAnimationType.Idle);

    protected override State OnUpdate()
    {
        if (customer is null || !customer.CheckArrive())
        {
            return State.Running;
        }

        customer.ArriveDestination();
        return State.Success;
    }
}
