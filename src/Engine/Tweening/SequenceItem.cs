namespace VantorEngine.Tweening;

/// <summary>One entry of a sequence's timeline: a nested tween or a callback, at a time from the sequence's start.</summary>
internal readonly struct SequenceItem(float start, TweenBase? tween, Action? callback)
{
    public float Start { get; } = start;

    public TweenBase? Tween { get; } = tween;

    public Action? Callback { get; } = callback;

    public SequenceItem ShiftedBy(float seconds) => new(Start + seconds, Tween, Callback);
}
