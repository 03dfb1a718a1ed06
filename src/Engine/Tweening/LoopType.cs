namespace VantorEngine.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: forward, backward, forward...</summary>
    Yoyo,
}
