using ReactiveSystem;

namespace VantorCore.Managers.Tutorial;

/// <summary>Completes every registered task and ignores tasks that start later.</summary>
public sealed class SkipTutorialCheatREvent : ReactiveGameEvent
{
}
