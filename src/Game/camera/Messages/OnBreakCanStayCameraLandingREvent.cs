using ReactiveSystem;

namespace VantorGame.CameraSystem;

/// <summary>Releases a camera landing that stays on its target.</summary>
public sealed class OnBreakCanStayCameraLandingREvent : ReactiveGameEvent
{
}
