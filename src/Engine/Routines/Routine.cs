using System.Collections;

namespace VantorEngine;

/// <summary>A running routine of a component; yield it from another routine to wait for it to finish.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    /// <summary>True until the routine finished or was stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal Component Owner { get; }

    internal Stack<IEnumerator> Stack { get; } = new(2);

    internal RoutineWait Wait { get; set; }

    internal double WakeAt { get; set; }

    internal int NotBeforeFrame { get; set; }

    internal object? WaitingOn { get; set; }
}

internal enum RoutineWait
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    FixedStep,
    Custom,
    Routine,
}
