/*
 * Guards the writes that handles make to a tween core. Delay and loop changes need CanConfigure,
 * while pause and kill work only on roots, because a nested tween is driven by its sequence. Kill
 * either completes the core or hands it to TweenRunner.
 */
namespace VantorEngine.Tweening;

/// <summary>The option setters shared by the tween and sequence handles (a null core is a dead handle: nothing happens).</summary>
internal static class TweenOptions
{
    public static void SetEase(TweenBase? core, EaseType ease, float overshoot, float period)
    {
        if (core is null)
        {
            return;
        }

        core.EaseType = ease;
        core.Overshoot = overshoot;
        core.Period = period;
    }

    public static void SetDelay(TweenBase? core, float seconds)
    {
        if (core is { CanConfigure: true })
        {
            core.Delay = Sanitize(seconds);
        }
    }

    public static void SetLoops(TweenBase? core, int loops, LoopType loopType)
    {
        if (core is { CanConfigure: true })
        {
            // Any negative count becomes -1 and zero becomes one pass: -5 gives -1, 0 gives 1, 3
            // stays 3.
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.LoopType = loopType;
        }
    }

    public static void Kill(TweenBase? core, bool complete)
    {
        if (core is null || core.Parent is not null)
        {
            return;
        }

        if (complete)
        {
            core.Complete();
        }
        else
        {
            // Killing without completing still fires OnKill, unlike the runner's own kill when a
            // target has gone.
            TweenRunner.Kill(core, fireOnKill: true);
        }
    }

    public static void SetPaused(TweenBase? core, bool paused)
    {
        if (core is { Parent: null })
        {
            core.Paused = paused;
        }
    }

    /// <summary>Negative or NaN times read as 0.</summary>
    public static float Sanitize(float seconds) => seconds > 0f ? seconds : 0f;
}
