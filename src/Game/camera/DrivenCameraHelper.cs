using VantorEngine;
using VantorEngine.Cameras;

namespace VantorGame.CameraSystem;

/// <summary>Small operations on the camera rig and on single virtual cameras; missing pieces are skipped.</summary>
public static class DrivenCameraHelper
{
    /// <summary>Sets the rig's blend time: every later state change blends over it.</summary>
    public static void ChangeEaseInOutTime(StateDrivenCameraRig? stateDrivenCamera, float time)
    {
        if (stateDrivenCamera is null)
        {
            return;
        }

        stateDrivenCamera.DefaultBlend = stateDrivenCamera.DefaultBlend with { Duration = time };
    }

    public static void SetAllFollowTarget(StateDrivenCameraRig? stateDrivenCamera, Transform? targetTransform)
    {
        if (stateDrivenCamera is not null)
        {
            stateDrivenCamera.Follow = targetTransform;
        }
    }

    public static void SetAllLookAtTarget(StateDrivenCameraRig? stateDrivenCamera, Transform? targetTransform)
    {
        if (stateDrivenCamera is not null)
        {
            stateDrivenCamera.LookAt = targetTransform;
        }
    }

    public static void SetFollowForSingleCamera(VirtualCamera? camera, Transform? targetTransform)
    {
        if (camera is not null)
        {
            camera.Follow = targetTransform;
        }
    }

    public static void SetLookAtForSingleCamera(VirtualCamera? camera, Transform? targetTransform)
    {
        if (camera is not null)
        {
            camera.LookAt = targetTransform;
        }
    }

    public static void SetFollowAndLookAtForSingleCamera(VirtualCamera? camera, Transform? targetTransform)
    {
        SetFollowForSingleCamera(camera, targetTransform);
        SetLookAtForSingleCamera(camera, targetTransform);
    }

    /// <summary>Cuts to <paramref name="camera"/> placed at the target's pose: the blend time becomes 0 and stays so.</summary>
    public static void WarpCamera(StateDrivenCameraRig? stateDriven, VirtualCamera? camera, Transform? targetTransform)
    {
        ChangeEaseInOutTime(stateDriven, 0f);
        if (camera is null || targetTransform is null)
        {
            return;
        }

        camera.Transform.SetPositionAndRotation(targetTransform.Position, targetTransform.Rotation);
    }
}
