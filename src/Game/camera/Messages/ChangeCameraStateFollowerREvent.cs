/*
 * Message that hands a new target transform to one camera state or to all of them; the constructor
 * used decides which properties carry meaning.
 */
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.CameraSystem;

public sealed class ChangeCameraStateFollowerREvent : ReactiveGameEvent
{
    public ChangeCameraStateFollowerREvent(VantorCameraState state, Transform target)
    {
        CameraState = state;
        Target = target;
    }

    public ChangeCameraStateFollowerREvent(VantorCameraState state, Transform target, Transform? aim)
    {
        CameraState = state;
        Target = target;
        Aim = aim;
    }

    /// <summary>
    /// CameraState keeps its default here, Player (0), even when allCameras is false.
    /// </summary>
    public ChangeCameraStateFollowerREvent(Transform target, bool allCameras)
    {
        Target = target;
        CanChangeAllState = allCameras;
    }

    public VantorCameraState CameraState { get; }

    public Transform Target { get; }

    /// <summary>
    /// Null when no aim was passed as well as when a null one was.
    /// </summary>
    public Transform? Aim { get; }

    public bool CanChangeAllState { get; }
}
