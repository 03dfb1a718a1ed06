namespace VantorEngine.Tweening;

/// <summary>
/// Owns every tween: the pools, the list of running root tweens and the per-frame step. Killed tweens stay in the
/// list, marked dead, until the next compaction (after a frame's step), so a core is never handed out again while
/// the frame that killed it may still touch it.
/// </summary>
internal static class TweenRunner
{
    internal const int DefaultTweenCapacity = 1000;
    internal const int DefaultSequenceCapacity = 500;

    private static readonly Stack<ValueTween> _tweenPool = new(DefaultTweenCapacity);
    private static readonly Stack<SequenceTween> _sequencePool = new(DefaultSequenceCapacity);
    private static TweenBase?[] _active = new TweenBase?[DefaultTweenCapacity + DefaultSequenceCapacity];
    private static int _count;
    private static bool _needsCompaction;

    /// <summary>Tween cores made so far (pooled or in use): stays flat while tweens are recycled.</summary>
    internal static int TweensMade { get; private set; }

    /// <summary>Sequence cores made so far (pooled or in use).</summary>
    internal static int SequencesMade { get; private set; }

    /// <summary>Root tweens and sequences still alive.</summary>
    internal static int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _count; i++)
            {
                if (_active[i] is { State: TweenState.Alive, Parent: null })
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Makes cores until at least this many of each exist; never shrinks.</summary>
    internal static void EnsureCapacity(int tweens, int sequences)
    {
        while (TweensMade < tweens)
        {
            _tweenPool.Push(new ValueTween());
            TweensMade++;
        }

        while (SequencesMade < sequences)
        {
            _sequencePool.Push(new SequenceTween());
            SequencesMade++;
        }

        if (_active.Length < tweens + sequences)
        {
            Array.Resize(ref _active, tweens + sequences);
        }
    }

    internal static ValueTween RentTween()
    {
        ValueTween tween;
        if (_tweenPool.Count > 0)
        {
            tween = _tweenPool.Pop();
        }
        else
        {
            tween = new ValueTween();
            TweensMade++;
        }

        Activate(tween);
        return tween;
    }

    internal static SequenceTween RentSequence()
    {
        SequenceTween sequence;
        if (_sequencePool.Count > 0)
        {
            sequence = _sequencePool.Pop();
        }
        else
        {
            sequence = new SequenceTween();
            SequencesMade++;
        }

        Activate(sequence);
        return sequence;
    }

    /// <summary>A root tween moved into a sequence: the next compaction drops it from the root list.</summary>
    internal static void Nested() => _needsCompaction = true;

    /// <summary>Steps every playing root tween: scaled ones by <paramref name="dt"/>, real-time ones by <paramref name="unscaledDt"/>.</summary>
    internal static void Update(float dt, float unscaledDt)
    {
        var frame = Time.FrameCount;
        try
        {
            // Tweens made during this pass (count is fixed here) or earlier in this frame start on the next frame.
            var count = _count;
            for (var i = 0; i < count; i++)
            {
                var tween = _active[i]!;
                if (tween.State != TweenState.Alive || tween.Parent is not null || tween.Paused || tween.CreatedFrame == frame)
                {
                    continue;
                }

                if (!tween.TargetAlive)
                {
                    Kill(tween, fireOnKill: false);
                    continue;
                }

                Step(tween, tween.IgnoreTimeScale ? unscaledDt : dt);
            }
        }
        finally
        {
            Compact();
        }
    }

    /// <summary>Kills <paramref name="tween"/> (a sequence takes its nested tweens with it); OnKill fires when asked.</summary>
    internal static void Kill(TweenBase tween, bool fireOnKill)
    {
        if (tween.State != TweenState.Alive)
        {
            return;
        }

        tween.State = TweenState.Dead;
        tween.Version++;
        _needsCompaction = true;
        if (tween is SequenceTween sequence)
        {
            sequence.KillChildren(fireOnKill);
        }

        if (fireOnKill)
        {
            tween.KillCallback?.Invoke();
        }
    }

    /// <summary>Kills (or completes) every root tween bound to <paramref name="target"/>; returns how many.</summary>
    internal static int KillTarget(object target, bool complete)
    {
        var n = 0;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i]!;
            if (tween.State == TweenState.Alive && tween.Parent is null && ReferenceEquals(tween.Target, target))
            {
                End(tween, complete);
                n++;
            }
        }

        return n;
    }

    internal static int KillAll(bool complete)
    {
        var n = 0;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            var tween = _active[i]!;
            if (tween.State == TweenState.Alive && tween.Parent is null)
            {
                End(tween, complete);
                n++;
            }
        }

        return n;
    }

    internal static bool IsTweening(object target)
    {
        for (var i = 0; i < _count; i++)
        {
            if (_active[i] is { State: TweenState.Alive, Parent: null } tween && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Returns a dead core (and a sequence's nested cores) to its pool.</summary>
    internal static void Recycle(TweenBase tween)
    {
        if (tween.State != TweenState.Dead)
        {
            return;
        }

        if (tween is SequenceTween sequence)
        {
            sequence.RecycleChildren();
            sequence.Clear();
            _sequencePool.Push(sequence);
        }
        else
        {
            var value = (ValueTween)tween;
            value.Clear();
            _tweenPool.Push(value);
        }
    }

    /// <summary>Drops every tween without callbacks; handles held anywhere go inactive.</summary>
    internal static void Reset()
    {
        for (var i = 0; i < _count; i++)
        {
            var tween = _active[i]!;
            if (tween.Parent is null)
            {
                Kill(tween, fireOnKill: false);
                Recycle(tween);
            }
        }

        // Nested tweens whose sequence was recycled above are pooled now; any other leftover goes too.
        for (var i = 0; i < _count; i++)
        {
            var tween = _active[i]!;
            if (tween.State != TweenState.Pooled)
            {
                tween.Parent = null;
                Kill(tween, fireOnKill: false);
                Recycle(tween);
            }
        }

        Array.Clear(_active, 0, _count);
        _count = 0;
        _needsCompaction = false;
        Tweens.DefaultEase = EaseType.OutQuad;
    }

    private static void End(TweenBase tween, bool complete)
    {
        if (complete)
        {
            tween.Complete();
        }
        else
        {
            Kill(tween, fireOnKill: true);
        }
    }

    private static void Step(TweenBase tween, float dt)
    {
        try
        {
            tween.Advance(dt);
        }
        catch (Exception e) when (!World.RethrowComponentErrors)
        {
            DevLog.Error($"A tween callback threw; the tween is killed: {e}");
            Kill(tween, fireOnKill: false);
        }
    }

    private static void Activate(TweenBase tween)
    {
        tween.State = TweenState.Alive;
        tween.CreatedFrame = Time.FrameCount;
        tween.EaseType = tween is SequenceTween ? EaseType.Linear : Tweens.DefaultEase;
        if (_count == _active.Length)
        {
            Array.Resize(ref _active, _active.Length * 2);
        }

        _active[_count++] = tween;
    }

    // Keeps the live roots in creation order; dead roots go back to the pool, nested ones belong to their sequence now.
    private static void Compact()
    {
        if (!_needsCompaction)
        {
            return;
        }

        _needsCompaction = false;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var tween = _active[read]!;
            if (tween.State == TweenState.Alive && tween.Parent is null)
            {
                _active[write++] = tween;
            }
            else if (tween.State == TweenState.Dead && tween.Parent is null)
            {
                Recycle(tween);
            }
        }

        Array.Clear(_active, write, _count - write);
        _count = write;
    }
}
