namespace VantorEngine.Tweening;

/// <summary>Timing, loops, callbacks and life of a tween or a sequence; subclasses say what a position renders to.</summary>
internal abstract class TweenBase
{
    private float _delayElapsed;
    private float _position;
    private int _completedLoops;
    private bool _finishing;
    private bool _nestedComplete;
    private float _lastNestedTime = float.NaN;

    /// <summary>Bumped at every kill: a handle made with an older version controls nothing.</summary>
    internal int Version;

    internal TweenState State;
    internal bool Paused;
    internal bool Started;
    internal SequenceTween? Parent;
    internal object? Target;
    internal EngineObject? LifeOwner;
    internal int CreatedFrame;

    internal float Delay;
    internal float Duration;
    internal int Loops = 1;
    internal LoopType LoopType;
    internal EaseType EaseType;
    internal float Overshoot = Ease.DefaultOvershoot;
    internal float Period;
    internal bool IgnoreTimeScale;

    internal Action? StartCallback;
    internal Action? UpdateCallback;
    internal Action? StepCompleteCallback;
    internal Action? CompleteCallback;
    internal Action? KillCallback;

    internal bool IsAlive => State == TweenState.Alive;

    /// <summary>Timing options may change only before the first update and outside a sequence.</summary>
    internal bool CanConfigure => State == TweenState.Alive && !Started && Parent is null;

    internal int CompletedLoops => _completedLoops;

    /// <summary>Seconds played, across loops, without the delay.</summary>
    internal float Elapsed => (_completedLoops * Duration) + _position;

    internal bool IsPlaying
    {
        get
        {
            for (var t = this; t is not null; t = t.Parent)
            {
                if (t.State != TweenState.Alive || t.Paused)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Length of the whole tween in its sequence: delay plus every loop (an endless one counts once).</summary>
    internal float NestedExtent => Delay + (Duration * Math.Max(1, Loops));

    internal void SetTarget(object? target)
    {
        Target = target;
        LifeOwner = target switch
        {
            EngineObject obj => obj,
            Transform transform => transform.SceneObject,
            _ => null,
        };
    }

    /// <summary>True while the object the tween is bound to exists (or when it is bound to none).</summary>
    internal bool TargetAlive => LifeOwner is null || !LifeOwner.IsDestroyed;

    /// <summary>Advances a root tween by <paramref name="dt"/> seconds of its clock.</summary>
    internal void Advance(float dt)
    {
        var version = Version;
        if (_delayElapsed < Delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed < Delay)
            {
                return;
            }

            dt = _delayElapsed - Delay;
            _delayElapsed = Delay;
        }

        if (!Started)
        {
            Begin();
            if (Version != version)
            {
                return;
            }
        }

        var duration = Duration;
        var finished = false;
        if (duration <= 0f)
        {
            _position = 0f;
            if (Loops >= 0)
            {
                _completedLoops = Math.Max(0, Loops - 1);
                finished = true;
            }
        }
        else
        {
            _position += dt;
            while (_position >= duration)
            {
                if (Loops >= 0 && _completedLoops >= Loops - 1)
                {
                    _position = duration;
                    finished = true;
                    break;
                }

                WrapLoop(_completedLoops);
                if (Version != version)
                {
                    return;
                }

                _position -= duration;
                _completedLoops++;
                StepCompleteCallback?.Invoke();
                if (Version != version)
                {
                    return;
                }
            }
        }

        Render(finished ? duration : _position, _completedLoops);
        if (Version != version)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (finished && Version == version)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end (of the current loop when endless), fires OnComplete and kills the tween.</summary>
    internal void Complete()
    {
        if (State != TweenState.Alive || Parent is not null || _finishing)
        {
            return;
        }

        var version = Version;
        if (!Started)
        {
            _delayElapsed = Delay;
            Begin();
            if (Version != version)
            {
                return;
            }
        }

        _completedLoops = Loops < 0 ? _completedLoops : Math.Max(0, Loops - 1);
        _position = Duration;
        Render(Duration, _completedLoops);
        if (Version != version)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (Version == version)
        {
            Finish();
        }
    }

    /// <summary>Plays a nested tween at <paramref name="raw"/> seconds after its place in the parent sequence.</summary>
    internal void GotoNested(float raw)
    {
        if (raw == _lastNestedTime || !TargetAlive)
        {
            return;
        }

        _lastNestedTime = raw;
        if (raw < Delay)
        {
            if (Started)
            {
                _completedLoops = 0;
                _position = 0f;
                _nestedComplete = false;
                Render(0f, 0);
            }

            return;
        }

        if (!Started)
        {
            Begin();
        }

        // A callback may have killed the sequence, and this tween with it.
        if (State != TweenState.Alive)
        {
            return;
        }

        var local = raw - Delay;
        var loops = Math.Max(1, Loops);
        var end = local >= Duration * loops;
        int loop;
        float position;
        if (end)
        {
            loop = loops - 1;
            position = Duration;
        }
        else
        {
            loop = Math.Min(loops - 1, (int)(local / Duration));
            position = local - (loop * Duration);
        }

        while (_completedLoops < loop)
        {
            WrapLoop(_completedLoops);
            _completedLoops++;
            StepCompleteCallback?.Invoke();
        }

        _completedLoops = loop;
        _position = position;
        Render(position, loop);
        if (State != TweenState.Alive)
        {
            return;
        }

        UpdateCallback?.Invoke();
        if (State != TweenState.Alive)
        {
            return;
        }

        if (!end)
        {
            _nestedComplete = false;
        }
        else if (!_nestedComplete)
        {
            _nestedComplete = true;
            CompleteCallback?.Invoke();
        }
    }

    /// <summary>Returns every field but the version to its pooled state.</summary>
    internal virtual void Clear()
    {
        _delayElapsed = 0f;
        _position = 0f;
        _completedLoops = 0;
        _finishing = false;
        _nestedComplete = false;
        _lastNestedTime = float.NaN;
        State = TweenState.Pooled;
        Paused = false;
        Started = false;
        Parent = null;
        Target = null;
        LifeOwner = null;
        CreatedFrame = 0;
        Delay = 0f;
        Duration = 0f;
        Loops = 1;
        LoopType = LoopType.Restart;
        EaseType = EaseType.Linear;
        Overshoot = Ease.DefaultOvershoot;
        Period = 0f;
        IgnoreTimeScale = false;
        StartCallback = null;
        UpdateCallback = null;
        StepCompleteCallback = null;
        CompleteCallback = null;
        KillCallback = null;
    }

    /// <summary>Captures start values (and anything else known only when the tween begins).</summary>
    protected abstract void Startup();

    /// <summary>Shows the tween at <paramref name="position"/> seconds into loop <paramref name="loop"/>.</summary>
    protected abstract void Render(float position, int loop);

    /// <summary>Called when loop <paramref name="loop"/> ends and another follows.</summary>
    protected virtual void WrapLoop(int loop) => Render(Duration, loop);

    /// <summary>The normalised, eased progress for a position, mirrored on the backward loops of a yoyo.</summary>
    protected float Progress(float position, int loop)
    {
        var u = Duration > 0f ? position / Duration : 1f;
        if (LoopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            u = 1f - u;
        }

        return Ease.Evaluate(EaseType, u, Overshoot, Period);
    }

    private void Begin()
    {
        Started = true;
        Startup();
        StartCallback?.Invoke();
    }

    private void Finish()
    {
        var version = Version;
        _finishing = true;
        CompleteCallback?.Invoke();
        if (Version == version)
        {
            TweenRunner.Kill(this, fireOnKill: true);
        }
    }
}
