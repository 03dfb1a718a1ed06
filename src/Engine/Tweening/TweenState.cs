namespace VantorEngine.Tweening;

/// <summary>Where a tween core is in its pooled life.</summary>
internal enum TweenState
{
    /// <summary>In the pool, free to hand out.</summary>
    Pooled,

    /// <summary>Handed out and running (or waiting, or paused).</summary>
    Alive,

    /// <summary>Killed; goes back to the pool at the next compaction.</summary>
    Dead,
}
