using VantorEngine;

/// <summary>Succeeds once more than <see cref="Duration"/> seconds of game time have passed since it started.</summary>
public sealed class WaitNode : ActionNode
{
    public float Duration = 1f;

    private double _startTime;

    protected override void OnStart() => _startTime = Time.NowAsDouble;

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => Time.NowAsDouble - _startTime > Duration ? State.Success : State.Running;
}
