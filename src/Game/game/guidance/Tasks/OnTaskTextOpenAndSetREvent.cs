using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>Shows the task panel with a text; a blank text leaves the panel as it is.</summary>
public sealed class OnTaskTextOpenAndSetREvent(string? tutorialText) : ReactiveGameEvent
{
    public string? TutorialText { get; } = tutorialText;
}
