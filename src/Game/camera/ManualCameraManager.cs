/*
 * Shows one virtual camera per state by activating its scene object and deactivating the others.
 * Construct registers the singleton, gives the main camera a CameraBrain if it has none, and sets
 * the Player state; from then on, assigning CurrentState switches cameras. Placement for the
 * screen ratio is a separate step that reads the current state, so it has to follow the switch.
 */
using Vantor.Variable;
using VantorCore.Debugging;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Cameras;

namespace VantorGame.CameraSystem;

/// <summary>A camera manager without a rig: it switches one virtual camera per state on and the others off, and the brain blends between them.</summary>
public sealed class ManualCameraManager : CameraManagerBase
{
    public SerializedDictionary<VantorCameraState, AspectRatioValues> aspectRatioValuesMap = new();
    public SerializedDictionary<VantorCameraState, VirtualCamera> cameraDict = new();

    private VantorCameraState _currentState;

    /// <summary>The state shown; setting it switches cameras.</summary>
    public VantorCameraState CurrentState
    {
        get => _currentState;
        set
        {
            // Stored before the lookup in Switch, so CurrentState takes the new value even when no
            // camera is found and the old one stays on screen.
            _currentState = value;
            Switch(value);
        }
    }

    public Camera? MainCamera { get; private set; }

    public override void Construct()
    {
        MakeSingleton<ManualCameraManager>();
        MainCamera = Camera.Main;
        if (MainCamera is not null && MainCamera.GetComponent<CameraBrain>() is null)
        {
            MainCamera.SceneObject.AddComponent<CameraBrain>();
        }

        CurrentState = VantorCameraState.Player;
    }

    public void ChangeCameraStateWithAutoAspectRatio(VantorCameraState cameraType)
    {
        CurrentState = cameraType;
        UpdateCameraFollowOffsetForAspectRatio();
    }

    /// <summary>Places the current state's camera for the screen ratio nearest to the main camera's.</summary>
    public void UpdateCameraFollowOffsetForAspectRatio()
    {
        if (!aspectRatioValuesMap.TryGetValue(_currentState, out var values) || values is null)
        {
            VantorLog.Log("Cannot find " + _currentState + " camera aspect ratio");
            return;
        }

        var chosen = StateDrivenCameraManager.PickAspectData(values, Camera.Aspect);
        if (chosen is null || !cameraDict.TryGetValue(_currentState, out var camera) || camera is null)
        {
            return;
        }

        // With a follow target the chosen position is an offset from that target; without one it
        // becomes the camera's own position.
        if (camera.ResolvedFollow is not null)
        {
            camera.FollowOffset = chosen.Position;
        }
        else
        {
            camera.Transform.Position = chosen.Position;
        }
    }

    public VirtualCamera? GetCameraByState(VantorCameraState state)
    {
        if (cameraDict.TryGetValue(state, out var camera) && camera is not null)
        {
            return camera;
        }

        VantorLog.Error(state + " state not found.");
        return null;
    }

    private void Switch(VantorCameraState state)
    {
        if (!cameraDict.TryGetValue(state, out var shown) || shown is null)
        {
            VantorLog.Error(state + " camera state not found.");
            return;
        }

        // The new camera goes on before the others go off, so there is no moment with all of them
        // off.
        shown.SceneObject.SetActive(true);
        foreach (var camera in cameraDict.Values)
        {
            // One camera may be entered under several states; comparing references, not keys,
            // keeps it from being switched off again.
            if (camera is not null && !ReferenceEquals(camera, shown))
            {
                camera.SceneObject.SetActive(false);
            }
        }
    }
}
