using System.Numerics;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.CameraSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;

namespace Data.System;

/// <summary>
/// The walking part of every NPC: sends the nav agent to a point, and once its tree sees it within
/// <see cref="DistanceCheckValue"/> (<see cref="CheckArrive"/>, polled every frame) settles it exactly onto the point
/// and its facing before raising <see cref="OnReachInteractionPoint"/>. While registered (<see cref="AddDict"/>) it is
/// listed in the object registry under <see cref="AiAgent"/> whenever it is enabled.
/// </summary>
public class AiAgent : Component, IVantorObject, INPC
{
    private const float LandingDuration = 1f;
    private const float LandingWaitTime = 0.5f;
    private const float LandingDistance = 15f;

    public NPCType npcType;
    public NavMeshAgent? navAgent;
    public NPCAnimationController? animationController;

    /// <summary>Its length scales the walk animation to the walking speed.</summary>
    public AnimationClip? walkClip;

    public ParticleEffect? upgradeParticle;

    private Tween _fixPosRotTween;
    private Vector3 _targetPos;
    private Quaternion _targetRot = Quaternion.Identity;
    private Transform? _transform;
    private bool _wantsRegistration;
    private float _builtDistanceCheck;
    private bool _builtFixPosAndRot;
    private readonly ListenerList<INPC> _reachListeners = new();
    private Action<float>? _settleStep;
    private Action? _settleStart;
    private Action? _settleEnd;

    // Nodes subscribe and unsubscribe at every step of a walk: a list keeps that from building delegates each time.
    public event Action<INPC>? OnReachInteractionPoint
    {
        add => _reachListeners.Add(value);
        remove => _reachListeners.Remove(value);
    }

    /// <summary>Units per second; the NPC's settings set it.</summary>
    public float Speed { get; set; }

    /// <summary>A navigation target is set and not reached yet.</summary>
    public bool HaveTarget { get; set; }

    public int InstanceID { get; set; }

    /// <summary>Arrival radius.</summary>
    public float DistanceCheckValue { get; set; } = 0.25f;

    /// <summary>The way out, once a desk has given it.</summary>
    public ExitPath? ExitPath { get; set; }

    /// <summary>Settle exactly onto the target after arriving.</summary>
    public bool HaveFixPosAndRot { get; set; } = true;

    /// <summary>Ends a walk at once; the staff trees use it when a job is taken away.</summary>
    public bool ForceMoveExit { get; set; }

    private Transform Self => _transform ??= Transform;

    /// <summary>Each NPC kind loads its speed and timings here; called at creation.</summary>
    public virtual void SetSettings()
    {
    }

    public virtual void SetExitTransform(ExitPath exitPath) => ExitPath = exitPath;

    public virtual void SetTargetRoom(ICustomerRoom targetRoom)
    {
    }

    public virtual int GetMoneyMultiplier() => 0;

    /// <summary>Asks for a camera landing on this NPC and plays the upgrade effect; staff call it when upgraded.</summary>
    public virtual void Land()
    {
        ReactiveMessageHelper.Publish(new OnCameraLandingREvent(Self, LandingDuration, LandingWaitTime, false, LandingDistance));
        if (upgradeParticle.IsAlive())
        {
            upgradeParticle.Play(withChildren: true);
        }
    }

    public Transform GetMoneySpawnPoint() => Self;

    /// <summary>Walks to <paramref name="tp"/> (on the floor, height 0) and will face its direction once settled; stops a settling where it is.</summary>
    public void Move(Transform tp)
    {
        if (tp is null)
        {
            return;
        }

        _fixPosRotTween.Kill();
        HaveTarget = true;
        var position = tp.Position;
        _targetPos = new Vector3(position.X, 0f, position.Z);
        _targetRot = tp.Rotation;
        if (!navAgent.IsAlive())
        {
            return;
        }

        navAgent.Enabled = true;
        navAgent.IsStopped = false;
        navAgent.SetDestination(_targetPos);
    }

    public bool CheckArrive() => HaveTarget && Vector3.Distance(Self.Position, _targetPos) < DistanceCheckValue;

    /// <summary>Called by the walking node once <see cref="CheckArrive"/> is true.</summary>
    public void ArriveDestination()
    {
        HaveTarget = false;
        if (HaveFixPosAndRot)
        {
            FixPositionAndRotation();
        }
        else
        {
            _reachListeners.Raise(this);
        }
    }

    /// <summary>Halts and disables the nav agent.</summary>
    public void Stop()
    {
        if (!navAgent.IsAlive())
        {
            return;
        }

        navAgent.IsStopped = true;
        navAgent.Enabled = false;
    }

    /// <summary>Lists this agent in the object registry (now and whenever it is enabled again) until <see cref="RemoveDict"/>.</summary>
    public void AddDict()
    {
        _wantsRegistration = true;
        if (IsActiveAndEnabled)
        {
            VantorObjectHelper.AddObj<AiAgent>(this);
        }
    }

    public void RemoveDict()
    {
        _wantsRegistration = false;
        VantorObjectHelper.RemoveObj<AiAgent>(this);
    }

    protected override void Awake()
    {
        InstanceID = SceneObject.InstanceId;
        _transform = Transform;
        _builtDistanceCheck = DistanceCheckValue;
        _builtFixPosAndRot = HaveFixPosAndRot;
        _settleStep = SettleStep;
        _settleStart = Stop;
        _settleEnd = SettleEnd;
        SetSettings();
    }

    /// <summary>Forgets the road walked (target, exit path, arrival listeners, registration), as a newly built agent has none; while inactive.</summary>
    protected void ResetAgent()
    {
        _fixPosRotTween.Kill();
        RemoveDict();
        _reachListeners.Clear();
        HaveTarget = false;
        ForceMoveExit = false;
        ExitPath = null;
        DistanceCheckValue = _builtDistanceCheck;
        HaveFixPosAndRot = _builtFixPosAndRot;
        _targetPos = Vector3.Zero;
        _targetRot = Quaternion.Identity;
        if (navAgent.IsAlive())
        {
            navAgent.ResetPath();
            navAgent.Enabled = true;
            navAgent.IsStopped = false;
            navAgent.Speed = Speed;
        }
    }

    protected override void OnEnable()
    {
        if (_wantsRegistration)
        {
            VantorObjectHelper.AddObj<AiAgent>(this);
        }
    }

    protected override void OnDisable()
    {
        _fixPosRotTween.Kill();

        // A disabled or destroyed agent must not count as present, or lines and doors wait for it for ever.
        if (_wantsRegistration)
        {
            VantorObjectHelper.RemoveObj<AiAgent>(this);
        }
    }

    private void FixPositionAndRotation()
    {
        _fixPosRotTween.Complete();
        var distance = Vector3.Distance(Self.Position, _targetPos);

        // Without a positive speed the settling would never end: such an NPC snaps onto its point.
        var duration = Speed > 0f ? distance / Speed : 0f;
        if (!float.IsFinite(duration))
        {
            duration = 0f;
        }

        // Made in Awake, with the agent: an agent built ahead of need makes nothing on its first walk.
        _fixPosRotTween = Tweens.To(0f, 1f, duration, _settleStep ??= SettleStep)
            .OnStart(_settleStart ??= Stop)
            .OnComplete(_settleEnd ??= SettleEnd);
    }

    private void SettleStep(float t)
    {
        var k = Math.Clamp(t, 0f, 1f);
        var self = Self;
        self.Rotation = Quaternion.Slerp(self.Rotation, _targetRot, k);
        self.Position = Vector3.Lerp(self.Position, _targetPos, k);
    }

    private void SettleEnd() => _reachListeners.Raise(this);
}
