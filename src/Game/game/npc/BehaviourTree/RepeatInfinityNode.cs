/// <summary>Ticks its child for ever; a child that ends has reset itself and starts again on the next tick.</summary>
public sealed class RepeatInfinityNode : DecoratorNode
{
    protected override void OnStart()
    {
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate()
    {
        Child!.Update();
        return State.Running;
    }
}
