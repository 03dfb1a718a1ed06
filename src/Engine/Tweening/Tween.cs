namespace VantorEngine.Tweening;

/// <summary>
/// Handle to a running tween (or sequence). Cores are pooled: once the tween is killed or completes, this handle
/// goes inactive for good and every call on it does nothing, even after its core is reused by a new tween.
/// The default handle is inactive, so fields can hold one and call <see cref="Kill"/> freely.
/// </summary>
public readonly struct Tween
{
    private readonly TweenBase? _core;
    private readonly int _version;

    internal Tween(TweenBase core)
        : this(core, core.Version)
    {
    }

    internal Tween(TweenBase? core, int version)
    {
        _core = core;
        _version = version;
    }

    /// <summary>True until the tween is killed or completes.</summary>
    public bool IsActive => Core is not null;

    /// <summary>True while active and not paused (a nested tween follows its sequence).</summary>
    public bool IsPlaying => Core is { IsPlaying: true };

    /// <summary>Seconds played, across loops, without the delay.</summary>
    public float Elapsed => Core?.Elapsed ?? 0f;

    /// <summary>Seconds of one loop (known from the start for speed-based tweens).</summary>
    public float Duration => Core?.Duration ?? 0f;

    /// <summary>Loops finished so far.</summary>
    public int CompletedLoops => Core?.CompletedLoops ?? 0;

    /// <summary>The core while this handle still owns it.</summary>
    internal TweenBase? Core => _core is not null && _core.Version == _version && _core.State == TweenState.Alive ? _core : null;

    /// <summary>Uses <paramref name="ease"/> instead of <see cref="Tweens.DefaultEase"/>.</summary>
    public Tween SetEase(EaseType ease) => SetEase(ease, Ease.DefaultOvershoot, 0f);

    /// <summary>Uses <paramref name="ease"/> with a back overshoot, an elastic amplitude or a number of flashes.</summary>
    public Tween SetEase(EaseType ease, float overshoot) => SetEase(ease, overshoot, 0f);

    /// <summary>Uses <paramref name="ease"/> with an elastic amplitude and period (or flashes and weighting).</summary>
    public Tween SetEase(EaseType ease, float amplitude, float period)
    {
        TweenOptions.SetEase(Core, ease, amplitude, period);
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; only before the first update.</summary>
    public Tween SetDelay(float seconds)
    {
        TweenOptions.SetDelay(Core, seconds);
        return this;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1: for ever); only before the first update.</summary>
    public Tween SetLoops(int loops, LoopType loopType = LoopType.Restart)
    {
        TweenOptions.SetLoops(Core, loops, loopType);
        return this;
    }

    /// <summary>Runs on real time (true) or on game time scaled by <see cref="Time.TimeScale"/> (false, the default).</summary>
    public Tween SetUpdate(bool ignoreTimeScale)
    {
        if (Core is { } core)
        {
            core.IgnoreTimeScale = ignoreTimeScale;
        }

        return this;
    }

    /// <summary>Reads the duration as a speed (units, or degrees for rotations, per second); only before the first update, ignored inside sequences.</summary>
    public Tween SetSpeedBased(bool speedBased = true)
    {
        if (Core is ValueTween { CanConfigure: true } core)
        {
            core.SpeedBased = speedBased;
        }

        return this;
    }

    /// <summary>Reads the end value as an offset from the start value; only before the first update.</summary>
    public Tween SetRelative(bool relative = true)
    {
        if (Core is ValueTween { CanConfigure: true } core)
        {
            core.Relative = relative;
        }

        return this;
    }

    /// <summary>Binds the tween to an object: <see cref="Tweens.Kill"/> finds it by it, and it dies quietly with a destroyed engine object.</summary>
    public Tween SetTarget(object? target)
    {
        Core?.SetTarget(target);
        return this;
    }

    /// <summary>Called once when the tween starts, after its delay (replaces an earlier callback).</summary>
    public Tween OnStart(Action? callback)
    {
        if (Core is { } core)
        {
            core.StartCallback = callback;
        }

        return this;
    }

    /// <summary>Called after every step of the value (replaces an earlier callback).</summary>
    public Tween OnUpdate(Action? callback)
    {
        if (Core is { } core)
        {
            core.UpdateCallback = callback;
        }

        return this;
    }

    /// <summary>Called each time a loop ends and another follows (replaces an earlier callback).</summary>
    public Tween OnStepComplete(Action? callback)
    {
        if (Core is { } core)
        {
            core.StepCompleteCallback = callback;
        }

        return this;
    }

    /// <summary>Called when the tween reaches its end, before OnKill (replaces an earlier callback).</summary>
    public Tween OnComplete(Action? callback)
    {
        if (Core is { } core)
        {
            core.CompleteCallback = callback;
        }

        return this;
    }

    /// <summary>Called once when the tween dies: completed, killed or swept with its sequence (replaces an earlier callback).</summary>
    public Tween OnKill(Action? callback)
    {
        if (Core is { } core)
        {
            core.KillCallback = callback;
        }

        return this;
    }

    /// <summary>Stops the tween where it is (OnKill only) or, with <paramref name="complete"/>, as <see cref="Complete"/>. Nested tweens are controlled through their sequence.</summary>
    public void Kill(bool complete = false) => TweenOptions.Kill(Core, complete);

    /// <summary>Jumps to the end value (the end of the current loop when endless), fires OnComplete, then OnKill.</summary>
    public void Complete() => Core?.Complete();

    /// <summary>Holds the tween where it is until <see cref="Play"/>.</summary>
    public Tween Pause()
    {
        TweenOptions.SetPaused(Core, true);
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        TweenOptions.SetPaused(Core, false);
        return this;
    }
}
