namespace VantorEngine.Cameras;

/// <summary>
/// Drives the real camera on its object from the live virtual camera: the highest-priority enabled rig or
/// standalone virtual camera (on a tie the latest activated); a rig contributes its own live camera. A change
/// of live camera blends from the previous view over the rig's blend (between two cameras of one rig) or the
/// brain's <see cref="DefaultBlend"/> (otherwise). Runs after the game's LateUpdates.
/// </summary>
[ExecutionOrder(10000)]
public sealed class CameraBrain : Component
{
    private Camera? _camera;
    private VirtualCamera? _live;
    private StateDrivenCameraRig? _liveRig;
    private bool _blending;
    private VirtualCamera? _blendFrom;
    private CameraPose _blendFromPose;
    private CameraBlend _blend;
    private float _blendElapsed;

    /// <summary>Raised when the live camera changes: the new camera, then the previous one (null when there was none).</summary>
    public event Action<VirtualCamera, VirtualCamera?>? CameraActivated;

    /// <summary>The step in which the brain chooses the live camera and moves the virtual cameras after their targets.</summary>
    public CameraUpdateMethod UpdateMethod { get; set; } = CameraUpdateMethod.LateUpdate;

    /// <summary>The step in which a running blend advances.</summary>
    public CameraUpdateMethod BlendUpdateMethod { get; set; } = CameraUpdateMethod.LateUpdate;

    /// <summary>The blend between cameras that do not belong to the same rig.</summary>
    public CameraBlend DefaultBlend { get; set; } = CameraBlend.Default;

    /// <summary>The virtual camera shown (or blended to), or null before any is enabled.</summary>
    public VirtualCamera? LiveCamera => _live.IsAlive() ? _live : null;

    /// <summary>The rig the live camera was chosen by, or null for a standalone camera.</summary>
    public StateDrivenCameraRig? LiveRig => _liveRig.IsAlive() ? _liveRig : null;

    /// <summary>True while a blend runs.</summary>
    public bool IsBlending => _blending;

    /// <summary>The running blend, or null.</summary>
    public CameraBlendInfo? ActiveBlend =>
        _blending && _live is not null ? new CameraBlendInfo(_blendFrom.IsAlive() ? _blendFrom : null, _live, _blend, _blendElapsed) : null;

    /// <summary>The pose given to the camera last.</summary>
    public CameraPose CurrentPose { get; private set; }

    /// <summary>The engine camera this brain moves (on the same object), if any; without one only the transform moves.</summary>
    public Camera? OutputCamera => _camera.IsAlive() ? _camera : (_camera = GetComponent<Camera>());

    /// <summary>The rig that chose the running blend, if the blend is between two of its cameras.</summary>
    internal StateDrivenCameraRig? BlendRig { get; private set; }

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        CameraSystem.Brains.Add(this);
        CurrentPose = new CameraPose(Transform.Position, Transform.Rotation, OutputCamera?.FieldOfView ?? 40f);
    }

    /// <inheritdoc/>
    protected internal override void OnDisable() => CameraSystem.Brains.Remove(this);

    /// <inheritdoc/>
    protected internal override void FixedUpdate() =>
        Step(UpdateMethod == CameraUpdateMethod.FixedUpdate, BlendUpdateMethod == CameraUpdateMethod.FixedUpdate, Time.FixedDeltaTime);

    /// <inheritdoc/>
    protected internal override void LateUpdate() =>
        Step(UpdateMethod == CameraUpdateMethod.LateUpdate, BlendUpdateMethod == CameraUpdateMethod.LateUpdate, Time.DeltaTime);

    private void Step(bool updateCameras, bool updateBlend, float deltaTime)
    {
        if (!updateCameras && !updateBlend)
        {
            return;
        }

        if (updateCameras)
        {
            ChooseLiveCamera();
            if (_blending && _blendFrom.IsAlive() && _blendFrom.IsEligible)
            {
                _blendFrom.UpdatePose(deltaTime);
            }

            LiveCamera?.UpdatePose(deltaTime);
        }

        if (updateBlend && _blending)
        {
            _blendElapsed += deltaTime;
            if (_blendElapsed >= _blend.Duration)
            {
                EndBlend();
            }
        }

        Apply();
    }

    private void ChooseLiveCamera()
    {
        VirtualCamera? best = null;
        StateDrivenCameraRig? bestRig = null;
        var bestPriority = 0;
        long bestOrder = 0;
        foreach (var rig in CameraSystem.Rigs)
        {
            rig.Refresh();
            var camera = rig.LiveCamera;
            if (camera is not null && (best is null || rig.Priority > bestPriority || (rig.Priority == bestPriority && rig.ActivationOrder > bestOrder)))
            {
                (best, bestRig, bestPriority, bestOrder) = (camera, rig, rig.Priority, rig.ActivationOrder);
            }
        }

        foreach (var camera in CameraSystem.Cameras)
        {
            if (camera.Rig is null && (best is null || camera.Priority > bestPriority || (camera.Priority == bestPriority && camera.ActivationOrder > bestOrder)))
            {
                (best, bestRig, bestPriority, bestOrder) = (camera, null, camera.Priority, camera.ActivationOrder);
            }
        }

        if (best != LiveCamera)
        {
            Switch(best, bestRig);
        }
        else
        {
            _liveRig = bestRig;
        }
    }

    private void Switch(VirtualCamera? next, StateDrivenCameraRig? nextRig)
    {
        var previous = LiveCamera;
        var sameRig = nextRig is not null && nextRig == LiveRig;
        _live = next;
        _liveRig = nextRig;
        if (next is null)
        {
            EndBlend();
            return;
        }

        var blend = previous is null ? CameraBlend.Cut : sameRig ? nextRig!.GetBlend(previous, next) : DefaultBlend;
        if (blend.IsCut)
        {
            EndBlend();
        }
        else
        {
            // Blending out of a blend starts from the view as it is now; otherwise the old camera keeps tracking.
            _blendFrom = _blending ? null : previous;
            _blendFromPose = _blending ? CurrentPose : previous!.Pose;
            _blend = blend;
            _blendElapsed = 0f;
            _blending = true;
            BlendRig = sameRig ? nextRig : null;
        }

        if (next != _blendFrom)
        {
            next.SnapOnNextUpdate();
        }

        CameraActivated?.Invoke(next, previous);
    }

    private void EndBlend()
    {
        _blending = false;
        _blendFrom = null;
        BlendRig = null;
    }

    private void Apply()
    {
        var live = LiveCamera;
        if (live is null)
        {
            return;
        }

        var pose = live.Pose;
        if (_blending)
        {
            if (_blendFrom.IsAlive())
            {
                _blendFromPose = _blendFrom.Pose;
            }

            pose = CameraPose.Lerp(_blendFromPose, pose, CameraEasing.Evaluate(_blend.Ease, _blendElapsed / _blend.Duration));
        }

        CurrentPose = pose;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        if (OutputCamera is { } camera)
        {
            camera.FieldOfView = pose.FieldOfView;
        }
    }
}
