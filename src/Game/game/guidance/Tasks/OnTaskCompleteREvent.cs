/*
 * Carries the completed task to VantorTaskManager, which records it and queues its removal.
 */
using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>A task has completed.</summary>
public sealed class OnTaskCompleteREvent(VantorTask task) : ReactiveGameEvent
{
    public VantorTask Task { get; } = task;
}
