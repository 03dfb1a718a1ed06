namespace BehaviourTreeData.Example;

/// <summary>Example leaf that does nothing and succeeds.</summary>
public sealed class FindNPCQueueNode : ActionNode
{
    protected override void OnStart()
    {
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => State.Success;
}
