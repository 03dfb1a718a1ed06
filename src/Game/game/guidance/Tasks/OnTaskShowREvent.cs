using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>A task has been shown.</summary>
public sealed class OnTaskShowREvent(VantorTask task) : ReactiveGameEvent
{
    public VantorTask Task { get; } = task;
}
