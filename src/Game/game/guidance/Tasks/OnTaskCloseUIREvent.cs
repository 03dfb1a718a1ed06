using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>Shows (<see cref="SendStatus"/> true) or hides the buttons that wait for the tutorial's end: the compass and the milestones.</summary>
public sealed class OnTaskCloseUIREvent(VantorTask task, bool sendStatus) : ReactiveGameEvent
{
    public VantorTask Task { get; } = task;

    public bool SendStatus { get; } = sendStatus;
}
