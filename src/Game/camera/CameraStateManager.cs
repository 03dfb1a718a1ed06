/*
 * Subscribes to four camera messages in Construct and turns each into calls on the
 * StateDrivenCameraManager singleton. The manager is looked up anew for each message, so it may be
 * built after this one or be replaced. While there is none, a message is dropped, not kept for
 * later.
 */
using R3;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine.Cameras;

namespace VantorGame.CameraSystem;

/// <summary>Turns the camera messages of the bus into calls on the live camera manager.</summary>
public sealed class CameraStateManager : ManagerBase
{
    public override void Construct()
    {
        MakeSingleton<CameraStateManager>();

        // Subscriptions live until the bus is cleared by the next general manager construction.
        ReactiveMessageHelper.OnEvent<ChangeCameraStateREvent>().Subscribe(OnChangeState);
        ReactiveMessageHelper.OnEvent<ChangeCameraStateFollowerREvent>().Subscribe(OnChangeFollower);
        ReactiveMessageHelper.OnEvent<ChangeCameraRotationREvent>().Subscribe(OnChangeRotation);
        ReactiveMessageHelper.OnEvent<ChangeCameraFramingTransposerDistanceREvent>().Subscribe(OnChangeDistance);
    }

    private static StateDrivenCameraManager? CameraManager => Singleton.Get<StateDrivenCameraManager>();

    private static void OnChangeState(ChangeCameraStateREvent message)
    {
        var manager = CameraManager;
        if (manager is null)
        {
            return;
        }

        // The ease time goes in before the state change, so that this change can already blend
        // over it; without the flag the manager's earlier time is left alone.
        if (message.CanChangeEaseInOutTime)
        {
            manager.ChangeEaseInOutTime(message.EaseInOutTime);
        }

        manager.ChangeCameraState(message.CameraState);
    }

    private static void OnChangeFollower(ChangeCameraStateFollowerREvent message)
    {
        var manager = CameraManager;
        if (manager is null)
        {
            return;
        }

        if (message.CanChangeAllState)
        {
            foreach (var state in Enum.GetValues<VantorCameraState>())
            {
                manager.ChangeCameraFollow(state, message.Target);
            }
        }
        else
        {
            manager.ChangeCameraFollow(message.CameraState, message.Target);
        }

        // The aim goes only to the message's own state, even when the follow target went to all of
        // them; a null aim leaves the look-at target as it was.
        if (message.Aim is not null)
        {
            manager.ChangeCameraLookAt(message.CameraState, message.Aim);
        }
    }

    private static void OnChangeRotation(ChangeCameraRotationREvent message) =>
        CameraManager?.ChangeCameraRotation(message.CameraState, message.Rotation);

    private static void OnChangeDistance(ChangeCameraFramingTransposerDistanceREvent message)
    {
        var camera = CameraManager?.GetCameraByState(message.CameraState);
        // The pattern also fails on null, so a missing manager or camera is skipped just like a
        // camera whose body is not Framing.
        if (camera is { Body: CameraBody.Framing })
        {
            camera.CameraDistance = message.Distance;
        }
    }
}
