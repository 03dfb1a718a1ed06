namespace Data.System;

/// <summary>
/// Ticks the true child while <see cref="BranchCondition"/> holds, else the false child. It neither starts nor stops
/// them itself: the child left behind stays started and later continues where it was.
/// </summary>
public class BasicBranchNode : BranchNode
{
    public virtual bool BranchCondition() => true;

    protected override void OnStart()
    {
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => (BranchCondition() ? TrueChild : FalseChild)!.Update();
}
