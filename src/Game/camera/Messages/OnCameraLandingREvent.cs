using ReactiveSystem;
using VantorEngine;

namespace VantorGame.CameraSystem;

/// <summary>Asks for a short camera flight to a target: blend there, hold, blend back.</summary>
public sealed class OnCameraLandingREvent(Transform landingTarget, float landingDuration, float landingWaitTime, bool canStay, float distance) : ReactiveGameEvent
{
    public Transform LandingTarget { get; } = landingTarget;

    /// <summary>Seconds of the blend to and from the target.</summary>
    public float LandingDuration { get; } = landingDuration;

    /// <summary>Seconds held at the target.</summary>
    public float LandingWaitTime { get; } = landingWaitTime;

    /// <summary>Stay on the target until released.</summary>
    public bool CanStay { get; } = canStay;

    /// <summary>Camera distance to the target.</summary>
    public float Distance { get; } = distance;
}
