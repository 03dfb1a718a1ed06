/*
 * Counts up from zero to a target time inside a routine that the constructor starts on the host.
 * Run measures elapsed time from _startTime, raises the events, and reads the pause and stop flags
 * each time it resumes, so the public methods mostly just change state that the loop picks up
 * later. Changing the target mid-run therefore lengthens or shortens the current countdown.
 */
using System.Collections;
using VantorEngine;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

/// <summary>A countdown run as a routine on a host component, reporting its start, every tick and its end.</summary>
public sealed class VantorTimer
{
    private readonly Component? _host;
    private readonly Routine? _tickingRoutine;
    private double _startTime;
    private WaitForSeconds? _tickWait;

    public VantorTimer(Component? host, float targetTime)
        : this(host, targetTime, 0.1f)
    {
    }

    public VantorTimer(Component? host, float targetTime, float tickRate)
    {
        _host = host;
        TargetTime = targetTime;
        TickRate = tickRate;
        // Without an active host no routine exists, so IsRunning stays false and none of the
        // ticking events is raised.
        if (host is { IsActiveAndEnabled: true })
        {
            _tickingRoutine = host.StartRoutine(Run());
        }
        else
        {
            DevLog.Warning($"Timer not started: its host '{host?.Name}' is missing, inactive or destroyed.");
        }
    }

    public event Action? OnTickingAction;

    public event Action? OnTickingStartedAction;

    public event Action? OnTickingEndAction;

    public event Action? OnTimeIncreasedAction;

    public event Action? OnTimeDecreasedAction;

    public float CurrentTime { get; private set; }

    public float TargetTime { get; private set; }

    public float TickRate { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped { get; private set; }

    public bool IsKilled { get; private set; }

    /// <summary>True until the countdown ended, was stopped or killed, or its host went away.</summary>
    public bool IsRunning => _tickingRoutine is { IsRunning: true };

    public void Pause(bool status) => IsPaused = status;

    /// <summary>
    /// Takes effect when the loop next resumes, up to one tick later, and still raises
    /// OnTickingEndAction, unlike Kill.
    /// </summary>
    public void StopTimer() => IsStopped = true;

    public void Kill()
    {
        // Both flags are set before the routine is stopped, so if Run does get to continue, it
        // leaves the loop without raising the end event.
        IsStopped = true;
        IsKilled = true;
        _host?.StopRoutine(_tickingRoutine);
    }

    public void SetTickRate(float tick) => TickRate = tick;

    public void ResetTargetTime(float seconds)
    {
        // Restarts the measurement for a running countdown; a routine that has already ended is
        // not started again.
        _startTime = Time.NowAsDouble;
        CurrentTime = 0f;
        TargetTime = seconds;
    }

    public void IncreaseTargetTime(float seconds)
    {
        TargetTime += seconds;
        OnTimeIncreasedAction?.Invoke();
    }

    public void DecreaseTargetTime(float seconds)
    {
        // Can drop below the elapsed time: with 4 s elapsed, 10 minus 7 gives 3, and the loop ends
        // at its next check, even while paused.
        TargetTime = MathF.Max(0f, TargetTime - seconds);
        OnTimeDecreasedAction?.Invoke();
    }

    private IEnumerator Run()
    {
        // Waiting a frame lets the code that built the timer subscribe before the start event.
        yield return null;
        _startTime = Time.NowAsDouble;
        CurrentTime = 0f;
        OnTickingStartedAction?.Invoke();
        while (CurrentTime < TargetTime)
        {
            // Stopping wins over pausing, so a paused timer can still be stopped or killed.
            if (IsStopped)
            {
                break;
            }

            if (IsPaused)
            {
                // Slides the start forward so paused time is not counted: paused at 2 s for 3 s,
                // the countdown resumes from 2 s.
                _startTime = Time.NowAsDouble - CurrentTime;
                yield return null;
                continue;
            }

            // The cap keeps the last tick from overshooting: with a target of 1 and ticks at 0.9
            // and 1.2, the latter reports 1. The end event follows only after one more wait.
            CurrentTime = (float)Math.Min(Time.NowAsDouble - _startTime, TargetTime);
            OnTickingAction?.Invoke();
            // A rate of zero or less ticks every frame.
            yield return TickRate > 0f ? TickWait() : null;
        }

        if (!IsKilled)
        {
            OnTickingEndAction?.Invoke();
        }
    }

    private WaitForSeconds TickWait()
    {
        // One wait object per tick rate, so ticking allocates nothing.
        if (_tickWait is null || _tickWait.Seconds != TickRate)
        {
            _tickWait = new WaitForSeconds(TickRate);
        }

        return _tickWait;
    }
}
