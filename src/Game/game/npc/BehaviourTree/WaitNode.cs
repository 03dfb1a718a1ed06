using VantorEngine;

/// <summary>Succeeds once more than <see cref="Duration"/> seconds of game time have passed since it started.</summary>
public sealed class WaitNode : ActionNode
{
    public float Duration = 1f;

    private float _startTime;

    protected override void OnStart() => _startTime = Time.Now;

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => Time.Now - _startTime > Duration ? State.Success : State.Running;
}
