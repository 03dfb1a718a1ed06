using ReactiveSystem;

namespace VantorGame.CameraSystem;

/// <summary>Meant for landers that join the compass; nothing posts or hears it yet.</summary>
public sealed class OnAddToCompassREvent : ReactiveGameEvent
{
}
