/// <summary>Waits in the door's line until the door gives a room; from then on the customer counts as inside.</summary>
public sealed class CustomerWaitDoor : ActionNode
{
    protected override void OnStart()
    {
    }

    protected override void OnStop() => customer?.AddDict();

    protected override State OnUpdate() => customer?.CurrentRoom is not null ? State.Success : State.Running;
}
