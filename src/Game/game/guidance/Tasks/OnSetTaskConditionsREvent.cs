using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>A task asks to be registered.</summary>
public sealed class OnSetTaskConditionsREvent(VantorTask task) : ReactiveGameEvent
{
    public VantorTask Task { get; } = task;
}
