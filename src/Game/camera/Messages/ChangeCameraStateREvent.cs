/*
 * Message asking for a camera state, optionally with a blend time.
 */
using ReactiveSystem;
using VantorCore.Managers;

namespace VantorGame.CameraSystem;

public sealed class ChangeCameraStateREvent : ReactiveGameEvent
{
    public ChangeCameraStateREvent(VantorCameraState state)
    {
        CameraState = state;
    }

    public ChangeCameraStateREvent(VantorCameraState state, float easeInOutTime)
    {
        CameraState = state;
        CanChangeEaseInOutTime = true;
        EaseInOutTime = easeInOutTime;
    }

    public VantorCameraState CameraState { get; }

    /// <summary>
    /// Set only by the two-argument constructor; it tells a requested time of 0 apart from the 0
    /// EaseInOutTime holds when none was given.
    /// </summary>
    public bool CanChangeEaseInOutTime { get; }

    public float EaseInOutTime { get; }
}
