/*
 * Immutable message pairing a camera state with a distance; both are set once at construction,
 * with no range check.
 */
using ReactiveSystem;
using VantorCore.Managers;

namespace VantorGame.CameraSystem;

public sealed class ChangeCameraFramingTransposerDistanceREvent(VantorCameraState cameraState, float distance) : ReactiveGameEvent
{
    public VantorCameraState CameraState { get; } = cameraState;

    public float Distance { get; } = distance;
}
