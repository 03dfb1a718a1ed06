namespace Data.System;

/// <summary>Runs its child again and again until it has succeeded <see cref="RepeatCount"/> times; failures do not count.</summary>
public sealed class RepeatSpecificNode : DecoratorNode
{
    public int RepeatCount = 1;

    private int _currentRepeatCount;

    protected override void OnStart() => _currentRepeatCount = 0;

    protected override void OnStop()
    {
    }

    protected override State OnUpdate()
    {
        if (Child!.Update() == State.Success)
        {
            _currentRepeatCount++;
        }

        return _currentRepeatCount < RepeatCount ? State.Running : State.Success;
    }
}
