namespace VantorEngine.Tweening;

/// <summary>
/// Handle to a sequence: a timeline of tweens and callbacks that plays as one tween. Build it before its first
/// update (additions after that are ignored); set each tween's options before adding it. The sequence owns what it
/// holds: killing or completing it does the same to them, and they cannot be controlled on their own. Sequences
/// ease linearly unless told otherwise. Handles go inactive for good once the sequence dies, as with <see cref="Tween"/>.
/// </summary>
public readonly struct Sequence
{
    private readonly SequenceTween? _core;
    private readonly int _version;

    internal Sequence(SequenceTween core)
    {
        _core = core;
        _version = core.Version;
    }

    /// <summary>True until the sequence is killed or completes.</summary>
    public bool IsActive => Core is not null;

    /// <summary>True while active and not paused.</summary>
    public bool IsPlaying => Core is { IsPlaying: true };

    /// <summary>Seconds played, across loops, without the delay.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop of the timeline.</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    internal SequenceTween? Core => _core is not null && _core.Version == _version && _core.State == TweenState.Alive ? _core : null;

    /// <summary>The sequence as a plain tween handle, e.g. to nest it in another sequence.</summary>
    public static implicit operator Tween(Sequence sequence) => new(sequence._core, sequence._version);

    /// <summary>The sequence as a plain tween handle.</summary>
    public Tween ToTween() => this;

    /// <summary>Adds <paramref name="tween"/> after everything so far.</summary>
    public Sequence Append(Tween tween)
    {
        if (Core is { } core && tween.Core is { } child)
        {
            core.Append(child);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same start as the last tween added.</summary>
    public Sequence Join(Tween tween)
    {
        if (Core is { } core && tween.Core is { } child)
        {
            core.Join(child);
        }

        return this;
    }

    /// <summary>Adds <paramref name="tween"/> starting <paramref name="at"/> seconds into the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        if (Core is { } core && tween.Core is { } child)
        {
            core.Add(TweenOptions.Sanitize(at), child);
        }

        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        Core?.AppendInterval(seconds);
        return this;
    }

    /// <summary>Adds a pause of <paramref name="seconds"/> at the start, moving everything later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        Core?.PrependInterval(seconds);
        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        if (Core is { } core && callback is not null)
        {
            core.AddCallback(core.Duration, callback);
        }

        return this;
    }

    /// <summary>Calls <paramref name="callback"/> when the sequence reaches <paramref name="at"/> seconds.</summary>
    public Sequence InsertCallback(float at, Action callback)
    {
        if (Core is { } core && callback is not null)
        {
            core.AddCallback(TweenOptions.Sanitize(at), callback);
        }

        return this;
    }

    /// <summary>Eases the whole timeline (linear by default).</summary>
    public Sequence SetEase(EaseType ease) => SetEase(ease, Ease.DefaultOvershoot, 0f);

    /// <summary>Eases the whole timeline with an overshoot, amplitude or number of flashes.</summary>
    public Sequence SetEase(EaseType ease, float overshoot) => SetEase(ease, overshoot, 0f);

    /// <summary>Eases the whole timeline with an amplitude and period.</summary>
    public Sequence SetEase(EaseType ease, float amplitude, float period)
    {
        TweenOptions.SetEase(Core, ease, amplitude, period);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; only before the first update.</summary>
    public Sequence SetDelay(float seconds)
    {
        TweenOptions.SetDelay(Core, seconds);
        return this;
    }

    /// <summary>Plays the timeline <paramref name="loops"/> times (-1: for ever); only before the first update.</summary>
    public Sequence SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        TweenOptions.SetLoops(Core, loops, loopType);
        return this;
    }

    /// <summary>Runs on real time (true) or on scaled game time (false, the default).</summary>
    public Sequence SetUpdate(bool ignoreTimeScale)
    {
        if (Core is { } core)
        {
            core.IgnoreTimeScale = ignoreTimeScale;
        }

        return this;
    }

    /// <summary>Binds the sequence to an object for <see cref="Tweens.Kill"/> and for dying quietly with it.</summary>
    public Sequence SetTarget(object? target)
    {
        Core?.SetTarget(target);
        return this;
    }

    /// <summary>Called once when the sequence starts, after its delay.</summary>
    public Sequence OnStart(Action? callback)
    {
        if (Core is { } core)
        {
            core.StartCallback = callback;
        }

        return this;
    }

    /// <summary>Called after every step of the sequence.</summary>
    public Sequence OnUpdate(Action? callback)
    {
        if (Core is { } core)
        {
            core.UpdateCallback = callback;
        }

        return this;
    }

    /// <summary>Called each time a loop ends and another follows.</summary>
    public Sequence OnStepComplete(Action? callback)
    {
        if (Core is { } core)
        {
            core.StepCompleteCallback = callback;
        }

        return this;
    }

    /// <summary>Called when the sequence reaches its end, before OnKill.</summary>
    public Sequence OnComplete(Action? callback)
    {
        if (Core is { } core)
        {
            core.CompleteCallback = callback;
        }

        return this;
    }

    /// <summary>Called once when the sequence dies, completed or killed.</summary>
    public Sequence OnKill(Action? callback)
    {
        if (Core is { } core)
        {
            core.KillCallback = callback;
        }

        return this;
    }

    /// <summary>Stops the sequence and what it holds where they are or, with <paramref name="complete"/>, as <see cref="Complete"/>.</summary>
    public void Kill(bool complete = false) => TweenOptions.Kill(Core, complete);

    /// <summary>Jumps to the end of the timeline (callbacks passed over fire), fires OnComplete, then OnKill.</summary>
    public void Complete() => Core?.Complete();

    /// <summary>Holds the sequence where it is until <see cref="Play"/>.</summary>
    public Sequence Pause()
    {
        TweenOptions.SetPaused(Core, true);
        return this;
    }

    /// <summary>Resumes a paused sequence.</summary>
    public Sequence Play()
    {
        TweenOptions.SetPaused(Core, false);
        return this;
    }
}
