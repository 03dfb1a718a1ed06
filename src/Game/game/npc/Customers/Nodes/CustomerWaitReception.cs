/// <summary>Waits in the desk's line until the desk serves the customer and gives it the way out.</summary>
public sealed class CustomerWaitReception : ActionNode
{
    protected override void OnStart()
    {
    }

    protected override void OnStop() => customer?.AddDict();

    protected override State OnUpdate() => customer?.ExitPath is not null ? State.Success : State.Running;
}
