using VantorCore.Managers;

namespace VantorGame.CameraSystem;

/// <summary>The player as the camera-change volumes see it: it decides whether a new state is posted and remembered.</summary>
public interface ICameraChangePlayer
{
    void ChangeCameraForPlayer(VantorCameraState cameraState, float easeDuration);
}
