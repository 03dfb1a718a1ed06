/*
 * Drives iterator-based routines for components from one shared static list. Start runs a body
 * straight away up to its first wait, and Tick, called with a phase, resumes those whose wait is
 * over. Each routine keeps a stack of iterators, so a yielded iterator runs to its end before the
 * one that yielded it goes on. Advance steps the top iterator and SetWait records what IsDue later
 * checks. Finished routines are only flagged, and stay listed until the end of a Tick.
 */
using System.Collections;

namespace VantorEngine;

/// <summary>Steps every running routine at its phase of the frame.</summary>
internal static class Routines
{
    private static readonly List<Routine> _running = new(128);
    private static bool _hasFinished;

    /// <summary>
    /// Includes finished routines that the next Tick has yet to sweep out.
    /// </summary>
    public static int Count => _running.Count;

    public static Routine Start(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.IsActiveAndEnabled)
        {
            DevLog.Warning($"Routine not started: {owner.GetType().Name} on '{owner.Name}' is inactive.");
            // A routine that yields this one is not stuck: it counts as finished and the waiter
            // resumes from the next frame.
            routine.IsRunning = false;
            return routine;
        }

        _running.Add(routine);
        Advance(routine);
        return routine;
    }

    public static void Stop(Component owner, Routine? routine)
    {
        if (routine is { IsRunning: true } && routine.Owner == owner)
        {
            Finish(routine);
        }
    }

    public static void StopAll(Component owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && routine.Owner == owner)
            {
                Finish(routine);
            }
        }
    }

    /// <summary>Resumes the routines whose wait belongs to <paramref name="phase"/> and is over.</summary>
    public static void Tick(RoutineWait phase)
    {
        // Routines started during this pass are appended past the captured count, so they are not
        // visited until a later Tick.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (routine.IsRunning && IsDue(routine, phase))
            {
                Advance(routine);
            }
        }

        // Removal waits until the loop is over, because removing earlier would shift the indices
        // still to be visited.
        if (_hasFinished)
        {
            _running.RemoveAll(static r => !r.IsRunning);
            _hasFinished = false;
        }
    }

    public static void Reset()
    {
        _running.Clear();
        _hasFinished = false;
    }

    private static bool IsDue(Routine routine, RoutineWait phase)
    {
        // These two phases resume only their own waits; a Tick with any other phase checks all the
        // remaining kinds together.
        if (phase == RoutineWait.EndOfFrame || phase == RoutineWait.FixedStep)
        {
            return routine.Wait == phase && Time.FrameCount >= routine.NotBeforeFrame;
        }

        if (Time.FrameCount < routine.NotBeforeFrame)
        {
            return false;
        }

        return routine.Wait switch
        {
            RoutineWait.NextFrame => true,
            RoutineWait.Seconds => Time.NowAsDouble >= routine.WakeAt,
            RoutineWait.RealSeconds => Time.UnscaledNowAsDouble >= routine.WakeAt,
            RoutineWait.Custom => !((CustomYieldInstruction)routine.WaitingOn!).KeepWaiting,
            RoutineWait.Routine => !((Routine)routine.WaitingOn!).IsRunning,
            _ => false,
        };
    }

    private static void Advance(Routine routine)
    {
        while (routine.IsRunning)
        {
            var top = routine.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e) when (!World.RethrowComponentErrors)
            {
                DevLog.Error($"Routine of {routine.Owner.GetType().Name} on '{routine.Owner.Name}' threw: {e}");
                Finish(routine);
                return;
            }

            // The body may have stopped its own routine during MoveNext, which empties the stack,
            // so the Pop below would throw.
            if (!routine.IsRunning)
            {
                return;
            }

            if (!moved)
            {
                routine.Stack.Pop();
                if (routine.Stack.Count == 0)
                {
                    Finish(routine);
                    return;
                }

                // The outer iterator resumes at once, so ending a nested one costs no frame.
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                routine.Stack.Push(nested);
                continue;
            }

            SetWait(routine, top.Current);
            return;
        }
    }

    private static void SetWait(Routine routine, object? instruction)
    {
        routine.WaitingOn = null;
        // A yield in frame 10 resumes in frame 11 at the earliest, even for a wait of zero
        // seconds.
        routine.NotBeforeFrame = Time.FrameCount + 1;
        switch (instruction)
        {
            case WaitForSeconds seconds:
                routine.Wait = RoutineWait.Seconds;
                routine.WakeAt = Time.NowAsDouble + seconds.Seconds;
                break;
            case WaitForSecondsRealtime real:
                routine.Wait = RoutineWait.RealSeconds;
                routine.WakeAt = Time.UnscaledNowAsDouble + real.Seconds;
                break;
            case WaitForEndOfFrame:
                routine.Wait = RoutineWait.EndOfFrame;
                // Lifts the one-frame delay, so a yield in frame 10 can still resume at the end of
                // frame 10.
                routine.NotBeforeFrame = Time.FrameCount;
                break;
            case WaitForFixedUpdate:
                routine.Wait = RoutineWait.FixedStep;
                break;
            case CustomYieldInstruction custom:
                routine.Wait = RoutineWait.Custom;
                routine.WaitingOn = custom;
                break;
            case Routine other:
                routine.Wait = RoutineWait.Routine;
                routine.WaitingOn = other;
                break;
            // Null and any unrecognised object wait one frame.
            default:
                routine.Wait = RoutineWait.NextFrame;
                break;
        }
    }

    /// <summary>
    /// Leaves the list untouched because Tick or StopAll may be looping over it.
    /// </summary>
    private static void Finish(Routine routine)
    {
        routine.IsRunning = false;
        routine.Stack.Clear();
        routine.WaitingOn = null;
        _hasFinished = true;
    }
}
