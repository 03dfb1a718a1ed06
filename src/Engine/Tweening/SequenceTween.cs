namespace VantorEngine.Tweening;

/// <summary>A pooled timeline of nested tweens and callbacks that plays as one tween and owns what it holds.</summary>
internal sealed class SequenceTween : TweenBase
{
    // Before the start: callbacks placed at time 0 fire on the first forward step.
    private const float BeforeStart = -1f;

    private readonly List<SequenceItem> _items = new(8);
    private float _lastInsert;
    private float _lastTime = BeforeStart;

    internal IReadOnlyList<SequenceItem> Items => _items;

    /// <summary>Places <paramref name="child"/> at <paramref name="at"/>; false (and nothing changes) when it cannot be nested.</summary>
    internal bool Add(float at, TweenBase child)
    {
        if (!CanConfigure || !child.CanConfigure || ReferenceEquals(child, this))
        {
            return false;
        }

        if (child is ValueTween value)
        {
            // The timeline is laid out now, so a nested tween's length must be known now.
            value.SpeedBased = false;
        }

        at = Math.Max(0f, at);
        child.Parent = this;
        TweenRunner.Nested();
        _items.Add(new SequenceItem(at, child, null));
        _lastInsert = at;
        Duration = Math.Max(Duration, at + child.NestedExtent);
        return true;
    }

    internal bool Append(TweenBase child) => Add(Duration, child);

    internal bool Join(TweenBase child) => Add(_lastInsert, child);

    internal void AddCallback(float at, Action callback)
    {
        if (!CanConfigure)
        {
            return;
        }

        at = Math.Max(0f, at);
        _items.Add(new SequenceItem(at, null, callback));
        Duration = Math.Max(Duration, at);
    }

    internal void AppendInterval(float seconds)
    {
        if (CanConfigure)
        {
            Duration += Math.Max(0f, seconds);
        }
    }

    internal void PrependInterval(float seconds)
    {
        if (!CanConfigure || !(seconds > 0f))
        {
            return;
        }

        for (var i = 0; i < _items.Count; i++)
        {
            _items[i] = _items[i].ShiftedBy(seconds);
        }

        _lastInsert += seconds;
        Duration += seconds;
    }

    internal void KillChildren(bool fireOnKill)
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { } child)
            {
                TweenRunner.Kill(child, fireOnKill);
            }
        }
    }

    internal void RecycleChildren()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i].Tween is { } child)
            {
                TweenRunner.Recycle(child);
            }
        }
    }

    internal override void Clear()
    {
        base.Clear();
        _items.Clear();
        _lastInsert = 0f;
        _lastTime = BeforeStart;
    }

    protected override void Startup()
    {
    }

    protected override void Render(float position, int loop)
    {
        var t = position;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = Duration - t;
        }

        if (EaseType != EaseType.Linear && Duration > 0f)
        {
            t = Math.Clamp(Ease.Evaluate(EaseType, t / Duration, Overshoot, Period) * Duration, 0f, Duration);
        }

        RenderTime(t);
    }

    protected override void WrapLoop(int loop)
    {
        base.WrapLoop(loop);
        if (LoopType == LoopType.Restart && State == TweenState.Alive)
        {
            RenderTime(0f);
        }
    }

    // Forward, children play in the order they were added and callbacks passed over fire; backward (rewinds and yoyo),
    // children play in reverse order so the earliest one has the last word, and callbacks stay silent.
    private void RenderTime(float t)
    {
        var version = Version;
        var previous = _lastTime;
        if (t >= previous)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (item.Tween is { } child)
                {
                    child.GotoNested(t - item.Start);
                }
                else if (item.Start > previous && item.Start <= t)
                {
                    item.Callback!();
                }

                if (Version != version)
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = _items.Count - 1; i >= 0; i--)
            {
                var item = _items[i];
                item.Tween?.GotoNested(t - item.Start);
                if (Version != version)
                {
                    return;
                }
            }
        }

        _lastTime = t <= 0f && t < previous ? BeforeStart : t;
    }
}
