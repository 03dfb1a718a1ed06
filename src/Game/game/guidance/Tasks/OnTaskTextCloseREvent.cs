using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>Hides the task panel.</summary>
public sealed class OnTaskTextCloseREvent : ReactiveGameEvent
{
}
