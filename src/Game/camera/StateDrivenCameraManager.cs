using System.Collections;
using System.Numerics;
using Vantor.Variable;
using VantorCore.Debugging;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Cameras;

namespace VantorGame.CameraSystem;

/// <summary>
/// Owns the camera rig on its own object: one virtual camera per camera state, the i-th child camera for state i.
/// Switching the state blends over the rig's blend time.
/// </summary>
public sealed class StateDrivenCameraManager : CameraManagerBase
{
    /// <summary>Seconds the in-time routine lingers on the second state before reporting back.</summary>
    public const float SettleAfterReturn = 0.5f;

    public SerializedDictionary<VantorCameraState, AspectRatioValues> aspectRatioValuesMap = new();

    private readonly List<VirtualCamera> _virtualCameraList = new(16);
    private StateDrivenCameraRig? _stateDriven;
    private VantorCameraState _currentState;

    public event EventHandler? OnCameraAtNewFollowTarget;

    public event EventHandler? OnCameraAtOldFollowTarget;

    public event EventHandler? OnCameraAtNewAimTarget;

    public event EventHandler? OnCameraAtOldAimTarget;

    public event EventHandler? OnCameraAtNewState;

    public event EventHandler? OnCameraAtOldState;

    public VantorCameraState CurrentState => _currentState;

    public StateDrivenCameraRig? StateDriven => _stateDriven;

    public IReadOnlyList<VirtualCamera> VirtualCameraList => _virtualCameraList;

    public Camera? MainCamera { get; private set; }

    /// <summary>The rig's blend time in seconds (0 without a rig).</summary>
    public float EaseInOutTime => _stateDriven?.DefaultBlend.Duration ?? 0f;

    public override void Construct()
    {
        MakeSingleton<StateDrivenCameraManager>();
        _stateDriven = GetComponent<StateDrivenCameraRig>();
        MainCamera = Camera.Main;

        // A second construction must not shift the state-to-camera indices.
        _virtualCameraList.Clear();
        if (_stateDriven is not null)
        {
            _virtualCameraList.AddRange(_stateDriven.ChildCameras);
        }

        ChangeCameraState(VantorCameraState.Player);
    }

    public void ChangeCameraState(VantorCameraState camState)
    {
        _currentState = camState;
        _stateDriven?.SetState((int)camState);
    }

    public void ChangeEaseInOutTime(float time) => DrivenCameraHelper.ChangeEaseInOutTime(_stateDriven, time);

    public VirtualCamera? GetCameraByState(VantorCameraState? state = null)
    {
        var index = (int)(state ?? _currentState);
        return index >= 0 && index < _virtualCameraList.Count ? _virtualCameraList[index] : null;
    }

    public void ChangeCameraFollow(VantorCameraState cameraState, Transform? target) =>
        DrivenCameraHelper.SetFollowForSingleCamera(GetCameraByState(cameraState), target);

    public void ChangeCameraLookAt(VantorCameraState cameraState, Transform? target) =>
        DrivenCameraHelper.SetLookAtForSingleCamera(GetCameraByState(cameraState), target);

    public void ChangeCameraRotation(VantorCameraState camState, Quaternion rot)
    {
        var camera = GetCameraByState(camState);
        if (camera is not null)
        {
            camera.Transform.Rotation = rot;
        }
    }

    /// <summary>Cuts to <paramref name="camState"/> with its camera placed on the target (the rig's follow target when none is given).</summary>
    public void ChangeForcedCameraState(VantorCameraState camState, Transform? target, bool saveOffset)
    {
        target ??= _stateDriven?.Follow;
        ChangeCameraState(camState);
        var camera = GetCameraByState(camState);
        if (camera is null)
        {
            return;
        }

        var offset = camera.FollowOffset;
        ChangeEaseInOutTime(0f);
        if (target is null)
        {
            return;
        }

        if (saveOffset)
        {
            camera.Transform.Position = target.Position + offset;
        }
        else
        {
            camera.Transform.SetPositionAndRotation(target.Position, target.Rotation);
        }
    }

    /// <summary>Cuts to <paramref name="camState"/>'s camera warped onto the rig's follow target; <see cref="CurrentState"/> stays as it was.</summary>
    public void ChangeForcedCameraState(VantorCameraState camState)
    {
        _stateDriven?.SetState((int)camState);
        DrivenCameraHelper.WarpCamera(_stateDriven, GetCameraByState(camState), _stateDriven?.Follow);
    }

    public void ChangeCameraStateWithAutoAspectRatio(VantorCameraState camState)
    {
        _currentState = camState;
        UpdateCameraFollowOffsetForAspectRatio();
    }

    /// <summary>
    /// Places the current state's camera for the screen ratio nearest to the main camera's. A camera that follows
    /// a target is placed by its follow offset (its own position is recomputed from the target every frame).
    /// </summary>
    public void UpdateCameraFollowOffsetForAspectRatio()
    {
        if (!aspectRatioValuesMap.TryGetValue(_currentState, out var values) || values is null)
        {
            VantorLog.Log("Cannot find " + _currentState + " camera aspect ratio");
            return;
        }

        var chosen = PickAspectData(values, Camera.Aspect);
        var camera = GetCameraByState(_currentState);
        if (chosen is null || camera is null)
        {
            return;
        }

        if (camera.ResolvedFollow is not null)
        {
            camera.FollowOffset = chosen.Position;
        }
        else
        {
            camera.Transform.Position = chosen.Position;
        }
    }

    /// <summary>The entry whose ratio is nearest to <paramref name="aspect"/>; the earlier one on a tie.</summary>
    public static AspectRatioData? PickAspectData(AspectRatioValues values, float aspect)
    {
        AspectRatioData? best = null;
        var bestDifference = float.PositiveInfinity;
        foreach (var data in values.GetAllAspectData())
        {
            if (data is null)
            {
                continue;
            }

            var difference = MathF.Abs(data.Ratio - aspect);
            if (difference < bestDifference)
            {
                best = data;
                bestDifference = difference;
            }
        }

        return best;
    }

    /// <summary>Shows <paramref name="state"/> with the current camera following <paramref name="target"/>, then returns to <paramref name="returnState"/>; stops the manager's other routines.</summary>
    public Routine ChangeCameraFollowForAWhile(VantorCameraState state, Transform? target, float betweenTime, float easeInOutTime, VantorCameraState returnState)
    {
        StopAllRoutines();
        return StartRoutine(ForAWhile(state, target, betweenTime, easeInOutTime, returnState, aim: false));
    }

    /// <summary>As <see cref="ChangeCameraFollowForAWhile"/> with the aim target instead of the follow target.</summary>
    public Routine ChangeCameraAimForAWhile(VantorCameraState state, Transform? target, float betweenTime, float easeInOutTime, VantorCameraState returnState)
    {
        StopAllRoutines();
        return StartRoutine(ForAWhile(state, target, betweenTime, easeInOutTime, returnState, aim: true));
    }

    /// <summary>Points the current camera at <paramref name="target"/>, visits <paramref name="firstState"/>, then settles on <paramref name="secondState"/>; runs beside other routines.</summary>
    public Routine ChangeCameraStateInTime(
        VantorCameraState firstState,
        VantorCameraState secondState,
        float betweenTime,
        Transform? target,
        float initialEaseInOutTime,
        float initialWaitTime,
        bool setSecondStateTarget = false,
        Transform? secondStateTarget = null) =>
        StartRoutine(InTime(firstState, secondState, betweenTime, target, initialEaseInOutTime, initialWaitTime, setSecondStateTarget, secondStateTarget));

    private IEnumerator ForAWhile(VantorCameraState state, Transform? target, float betweenTime, float easeInOutTime, VantorCameraState returnState, bool aim)
    {
        var rememberedTime = EaseInOutTime;
        if (aim)
        {
            ChangeCameraLookAt(_currentState, target);
        }
        else
        {
            ChangeCameraFollow(_currentState, target);
        }

        ChangeEaseInOutTime(easeInOutTime);
        ChangeCameraState(state);
        yield return new WaitForSeconds(easeInOutTime);

        if (aim)
        {
            Raise(OnCameraAtNewState);
            Raise(OnCameraAtNewAimTarget);
        }
        else
        {
            Raise(OnCameraAtNewFollowTarget);
            Raise(OnCameraAtNewState);
        }

        yield return new WaitForSeconds(betweenTime);
        ChangeCameraState(returnState);
        yield return new WaitForSeconds(easeInOutTime);

        if (aim)
        {
            Raise(OnCameraAtOldState);
            Raise(OnCameraAtOldAimTarget);
        }
        else
        {
            Raise(OnCameraAtOldFollowTarget);
            Raise(OnCameraAtOldState);
        }

        ChangeEaseInOutTime(rememberedTime);
    }

    private IEnumerator InTime(
        VantorCameraState firstState,
        VantorCameraState secondState,
        float betweenTime,
        Transform? target,
        float initialEaseInOutTime,
        float initialWaitTime,
        bool setSecondStateTarget,
        Transform? secondStateTarget)
    {
        var camera = GetCameraByState();
        DrivenCameraHelper.SetFollowAndLookAtForSingleCamera(camera, target);
        ChangeEaseInOutTime(initialEaseInOutTime);
        yield return new WaitForSeconds(initialWaitTime);

        ChangeCameraState(firstState);
        yield return new WaitForSeconds(initialEaseInOutTime);

        if (setSecondStateTarget)
        {
            DrivenCameraHelper.SetFollowAndLookAtForSingleCamera(camera, secondStateTarget);
        }

        Raise(OnCameraAtNewState);
        yield return new WaitForSeconds(betweenTime);

        ChangeCameraState(secondState);
        yield return new WaitForSeconds(initialEaseInOutTime);
        yield return new WaitForSeconds(SettleAfterReturn);
        Raise(OnCameraAtOldState);
    }

    private void Raise(EventHandler? handler) => handler?.Invoke(this, EventArgs.Empty);
}
