/*
 * Immutable message pairing a camera state with a rotation; the quaternion is stored as given,
 * without being normalised.
 */
using System.Numerics;
using ReactiveSystem;
using VantorCore.Managers;

namespace VantorGame.CameraSystem;

public sealed class ChangeCameraRotationREvent(VantorCameraState cameraState, Quaternion rotation) : ReactiveGameEvent
{
    public VantorCameraState CameraState { get; } = cameraState;

    public Quaternion Rotation { get; } = rotation;
}
