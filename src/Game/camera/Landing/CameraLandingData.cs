/*
 * Carries one landing's values from request to playback; the manager compares instances by
 * reference to tell whether a late timer's landing is still active.
 */
using VantorEngine;

namespace VantorGame.CameraSystem;

/// <summary>One queued camera landing.</summary>
public sealed class CameraLandingData(Transform landingTarget, float landingDuration, float landingWaitTime, bool canStay, float distance)
{
    public float landingDuration = landingDuration;
    public float landingWaitTime = landingWaitTime;
    public Transform landingTarget = landingTarget;
    public bool canStay = canStay;
    public float distance = distance;
}
