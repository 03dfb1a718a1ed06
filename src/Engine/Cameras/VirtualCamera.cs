using System.Numerics;

namespace VantorEngine.Cameras;

/// <summary>
/// A camera pose the brain can show. With a follow target it places itself by its body (a world-space
/// offset, or a framing distance); with an aim target it turns to look at it; otherwise it keeps its
/// own transform's pose. It writes the pose it computes into its own transform.
/// </summary>
public sealed class VirtualCamera : Component
{
    // ln(100): after one damping time 99% of the gap is closed, whatever the frame rate.
    private const float SettleRate = 4.6051702f;

    private bool _snapNext = true;

    /// <summary>The transform to follow, or null to use the rig's follow target (or none).</summary>
    public Transform? Follow { get; set; }

    /// <summary>The transform to aim at, or null to use the rig's aim target (or keep the own rotation).</summary>
    public Transform? LookAt { get; set; }

    /// <summary>How the camera places itself relative to the follow target.</summary>
    public CameraBody Body { get; set; } = CameraBody.Offset;

    /// <summary>World-space offset from the follow target: the camera's place for <see cref="CameraBody.Offset"/>, the framed point for <see cref="CameraBody.Framing"/>.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>Metres between the framed point and the camera for <see cref="CameraBody.Framing"/>.</summary>
    public float CameraDistance { get; set; } = 10f;

    /// <summary>Seconds the position takes to catch up with its target on each world axis; 0 locks it hard.</summary>
    public Vector3 Damping { get; set; }

    /// <summary>Seconds the rotation takes to catch up with its aim target; 0 locks it hard.</summary>
    public float AimDamping { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 40f;

    /// <summary>Among enabled standalone cameras (and rigs) the highest priority is live; on a tie the latest activated.</summary>
    public int Priority { get; set; } = 10;

    /// <summary>The rig this camera belongs to: the rig on its parent object, if any. Such a camera is chosen only by its rig.</summary>
    public StateDrivenCameraRig? Rig => Transform.Parent?.SceneObject.GetComponent<StateDrivenCameraRig>();

    /// <summary>The follow target in force: its own, else its rig's; a destroyed target counts as none.</summary>
    public Transform? ResolvedFollow => Usable(Follow) ?? Usable(Rig?.Follow);

    /// <summary>The aim target in force: its own, else its rig's; a destroyed target counts as none.</summary>
    public Transform? ResolvedLookAt => Usable(LookAt) ?? Usable(Rig?.LookAt);

    /// <summary>The pose last computed (the transform's pose and the field of view).</summary>
    public CameraPose Pose => new(Transform.Position, Transform.Rotation, FieldOfView);

    /// <summary>True while a camera brain shows this camera.</summary>
    public bool IsLive => CameraSystem.IsShown(this);

    internal long ActivationOrder { get; private set; }

    /// <summary>Enabled on an active object and not being torn down.</summary>
    internal bool IsEligible => IsEnabledInWorld && !IsDestroyed;

    /// <summary>Moves to the desired pose at once, ignoring damping.</summary>
    public void Snap()
    {
        Compute(0f, snap: true);
        _snapNext = false;
    }

    /// <summary>Steps the pose by <paramref name="deltaTime"/>; the first step after (re)activation ignores damping.</summary>
    internal void UpdatePose(float deltaTime)
    {
        Compute(deltaTime, _snapNext);
        _snapNext = false;
    }

    /// <summary>Makes the next step ignore damping (the camera went live without being tracked before).</summary>
    internal void SnapOnNextUpdate() => _snapNext = true;

    /// <inheritdoc/>
    protected internal override void OnEnable()
    {
        _snapNext = true;
        ActivationOrder = CameraSystem.NextActivation();
        CameraSystem.Cameras.Add(this);
        Rig?.Refresh();
    }

    /// <inheritdoc/>
    protected internal override void OnDisable()
    {
        CameraSystem.Cameras.Remove(this);
        var rig = Rig;
        if (rig.IsAlive())
        {
            rig.Refresh();
        }
    }

    private static Transform? Usable(Transform? target) => target is not null && target.SceneObject.IsAlive() ? target : null;

    private static float Settle(float current, float target, float damping, float deltaTime) =>
        damping > 0f ? current + ((target - current) * (1f - MathF.Exp(-SettleRate * deltaTime / damping))) : target;

    private void Compute(float deltaTime, bool snap)
    {
        if (!(deltaTime > 0f))
        {
            deltaTime = 0f;
        }

        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var follow = ResolvedFollow;
        if (follow is not null)
        {
            var anchor = follow.Position + FollowOffset;
            var desired = Body == CameraBody.Framing ? anchor - (Vector3.Transform(Vector3.UnitZ, rotation) * CameraDistance) : anchor;
            position = snap
                ? desired
                : new Vector3(
                    Settle(position.X, desired.X, Damping.X, deltaTime),
                    Settle(position.Y, desired.Y, Damping.Y, deltaTime),
                    Settle(position.Z, desired.Z, Damping.Z, deltaTime));
        }

        var lookAt = ResolvedLookAt;
        if (lookAt is not null)
        {
            var direction = lookAt.Position - position;
            if (direction.LengthSquared() > 1e-10f)
            {
                var desired = Rotations.LookRotation(direction, Vector3.UnitY);
                rotation = snap || !(AimDamping > 0f)
                    ? desired
                    : Quaternion.Normalize(Quaternion.Slerp(rotation, desired, 1f - MathF.Exp(-SettleRate * deltaTime / AimDamping)));
            }
        }

        Transform.SetPositionAndRotation(position, rotation);
    }
}
