/*
 * Ties the player's bill collecting, pay-out show, camera states and fill haptic together around
 * one registered instance. Awake reads the base collect radius, points the player camera states at
 * this transform and requests the range upgrade; OnEnable and OnDisable attach and detach the
 * upgrade binding and the bill detector. SpendDollar runs a routine that sends pooled bills until
 * StopSpendDollar or disabling ends it, while Update only times the haptic. Camera changes go out
 * as reactive messages and are remembered in the save data.
 */
using System.Collections;
using System.Numerics;
using ReactiveSystem;
using VantorCore.Audio;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.CameraSystem;
using VantorGame.Effects;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>
/// The player character: pulls loose bills in through its collect volume (wider with the collect-range upgrade), pays
/// a stream of bills out while buying, hands the camera over to its states and pulses a haptic while filling a gauge.
/// </summary>
public sealed class IdlePlayer : Component, IVantorObject, ICameraChangePlayer
{
    public const float SpendSoundInterval = 0.25f;
    public const float SpendCooldownSeconds = 0.05f;
    public const float HapticInterval = 0.25f;

    private static IdlePlayer? _instance;

    public Transform? animRoot;
    public IdlePlayerMovement? idlePlayerMovement;
    public IdlePlayerAnimationController? idlePlayerAnimationController;
    public PlayerStackHolder? stackHolder;
    public Transform? stackPosition;
    public Transform? petFollowPoint;
    public DollarDetector? dollarDetector;
    public CapsuleCollider? dollarDetectorCollider;
    public UpgradeData? dollarCollectRangeUpgradeData;
    public Template<Dollar>? spendDollarTemplate;
    public Transform? spendDollarPoint;

    private UpgradeBinding _dollarCollectRangeUpgradeData = null!;
    private Transform _transform = null!;
    private Vector3 _defaultStackPosition;
    private float _startDollarCollectRadius;
    private float _currentDollarCollectRadius;
    private VantorCameraState _currentCamState;
    private float _hapticTimer;
    private bool _isHapticStarted;
    private bool _spendStarted;
    private bool _disableSpend;
    private Action? _enableSpend;
    private TemplatePool<Dollar>? _spendPool;
    private float _spendDollarTimer;
    private Routine? _spendDollarRoutine;

    /// <summary>The registered player, else the first one found in the scene.</summary>
    public static IdlePlayer? Instance
    {
        get
        {
            // A destroyed player fails this test, so the search below runs again. Its result is
            // cached even when null, which simply makes the next read search once more.
            if (_instance.IsAlive())
            {
                return _instance;
            }

            _instance = VantorObjectHelper.TryToGetObjList<IdlePlayer>(out var list) && list!.Count > 0
                ? list[0]
                : SceneManager.FindFirstObjectOfType<IdlePlayer>();
            return _instance;
        }
    }

    public int InstanceID { get; set; }

    public bool IsStopped => idlePlayerMovement?.IsPlayerStopped ?? true;

    public IdlePlayerAnimationController? IdlePlayerAnimationController => idlePlayerAnimationController;

    public IdlePlayerMovement? IdlePlayerMovement => idlePlayerMovement;

    public GroundChecker? GroundChecker { get; private set; }

    public Transform? AnimRoot => animRoot;

    public Transform? PetFollowPoint => petFollowPoint;

    public PlayerStackHolder? StackHolder => stackHolder;

    public VantorCameraState CurrentCamState => _currentCamState;

    /// <summary>The radius of the collect volume now.</summary>
    public float CurrentDollarCollectRadius => _currentDollarCollectRadius;

    public bool IsSpending => _spendStarted;

    /// <summary>Where the carried items' point sat at set-up, in the player's space.</summary>
    public Vector3 DefaultStackPosition => _defaultStackPosition;

    public bool IsFillHapticStarted => _isHapticStarted;

    /// <summary>Pays bills out towards <paramref name="pos"/>, one every <paramref name="duration"/> seconds, until stopped; only a show.</summary>
    public void SpendDollar(Vector3 pos, float duration)
    {
        // A call during a running pay-out is ignored together with its position and duration; to
        // change the target, call StopSpendDollar first.
        if (_spendStarted)
        {
            return;
        }

        _spendStarted = true;
        StopRoutine(_spendDollarRoutine);
        // Starting from zero makes the first bill leave after a full duration, not at once.
        _spendDollarTimer = 0f;
        _spendDollarRoutine = StartRoutine(Spend(pos, duration));
    }

    public void StopSpendDollar()
    {
        if (!_spendStarted)
        {
            return;
        }

        StopRoutine(_spendDollarRoutine);
        _spendDollarRoutine = null;
        Singleton.Get<AudioManager>()?.ResetPitch();
        _spendStarted = false;
    }

    public void ChangeCameraForPlayer(VantorCameraState cameraState, float easeDuration)
    {
        // Asking for the current state again publishes nothing and leaves the save data alone, so
        // callers may repeat a request freely.
        if (cameraState == _currentCamState)
        {
            return;
        }

        _currentCamState = cameraState;
        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(cameraState, easeDuration));
        SaveHelper.GetSaveData<CoreSaveData>().LastCameraState = (int)cameraState;
    }

    public void StartFillHaptic() => _isHapticStarted = true;

    public void StopFillHaptic()
    {
        // Clearing the timer as well makes the next fill wait a whole interval before its first
        // pulse, instead of inheriting the remainder of this one.
        _isHapticStarted = false;
        _hapticTimer = 0f;
    }

    public void ChangeMovementCameraYRotation(float targetRotation) => idlePlayerMovement?.ChangeCameraYRotation(targetRotation);

    public float GetMovementCameraYRotation() => idlePlayerMovement?.GetCameraYRotation() ?? 0f;

    public bool CheckPlayer(int target) => target == InstanceID;

    protected override void Awake()
    {
        // The binding has to exist before OnEnable reattaches it, and the base radius has to be
        // read before the request at the end of Awake, because ApplyCollectRange scales from it.
        _dollarCollectRangeUpgradeData = new UpgradeBinding(this, ApplyCollectRange);
        _startDollarCollectRadius = _currentDollarCollectRadius = dollarDetectorCollider?.Radius ?? 0f;

        _instance = this;
        _transform = Transform;
        _currentCamState = VantorCameraState.Player;
        InstanceID = SceneObject.InstanceId;
        if (stackPosition is not null)
        {
            _defaultStackPosition = stackPosition.LocalPosition;
        }

        GroundChecker = GetComponent<GroundChecker>();

        // The player camera states get this transform to follow before the state change below is
        // published, so the starting state already has its target.
        foreach (var state in (ReadOnlySpan<VantorCameraState>)[VantorCameraState.Player, VantorCameraState.PlayerRoomLeft, VantorCameraState.PlayerRoomRight, VantorCameraState.PlayerRoomTop])
        {
            ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(state, _transform, _transform));
        }

        // Published directly, since ChangeCameraForPlayer would drop it: the field already holds
        // the Player state. An ease of 0 asks for no blend at start.
        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(_currentCamState, 0f));
        _dollarCollectRangeUpgradeData.Request(dollarCollectRangeUpgradeData);
    }

    protected override void OnEnable()
    {
        _dollarCollectRangeUpgradeData.Reattach();
        VantorObjectHelper.AddObj<IdlePlayer>(this);
        if (dollarDetector is not null)
        {
            dollarDetector.TriggerEnter += CollectDollar;
        }
    }

    protected override void OnDisable()
    {
        _dollarCollectRangeUpgradeData.Detach();
        VantorObjectHelper.RemoveObj<IdlePlayer>(this);
        if (dollarDetector is not null)
        {
            dollarDetector.TriggerEnter -= CollectDollar;
        }

        // Disabling ends the pay-out routine, so the next purchase may start a new one.
        _spendStarted = false;
    }

    protected override void OnDestroy()
    {
        _dollarCollectRangeUpgradeData.Dispose();
        // Clears the reference only when it still points here, so destroying an older player does
        // not unregister a newer one.
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    protected override void Update()
    {
        if (!_isHapticStarted)
        {
            return;
        }

        // Time gathers only while a fill is on; with an interval of 0.25 that gives at most four
        // pulses a second.
        _hapticTimer += Time.DeltaTime;
        if (_hapticTimer >= HapticInterval)
        {
            _hapticTimer = 0f;
            PlayFx.SoftHaptic();
        }
    }

    private void CollectDollar(Dollar dollar)
    {
        // Bills lying in a pile are handed over by the pile itself.
        if (!dollar.InGrid)
        {
            dollar.GoToPlayer(this, true);
        }
    }

    private void ApplyCollectRange(UpgradeData upgrade)
    {
        // Scales from the starting radius, not the current one, so repeated upgrades do not
        // compound: a start of 2 becomes 3 at a total of 0.5 and 4 at a total of 1.
        _currentDollarCollectRadius = _startDollarCollectRadius * (1f + upgrade.GetTotalRealValue());
        if (dollarDetectorCollider is not null)
        {
            dollarDetectorCollider.Radius = _currentDollarCollectRadius;
        }
    }

    private IEnumerator Spend(Vector3 pos, float duration)
    {
        var soundTimer = 0f;
        while (true)
        {
            // The sound keeps its own timer, so its pace of one per 0.25 seconds does not depend
            // on how often bills leave.
            soundTimer += Time.DeltaTime;
            if (soundTimer >= SpendSoundInterval)
            {
                soundTimer = 0f;
                PlayFx.Spend();
            }

            _spendDollarTimer += Time.DeltaTime;
            // At most one bill leaves per frame and the surplus time is dropped: with a duration
            // of 0.1 and frames of 0.04 seconds, a bill goes every third frame, 0.12 seconds
            // apart.
            if (_spendDollarTimer >= duration)
            {
                SendDollar(pos, duration);
                _spendDollarTimer = 0f;
            }

            yield return null;
        }
    }

    private void SendDollar(Vector3 pos, float duration)
    {
        // During the cooldown the bill is skipped, not queued; the caller resets its timer either
        // way, so the next try comes a full duration later.
        if (_disableSpend || spendDollarTemplate is null)
        {
            return;
        }

        _disableSpend = true;
        var start = spendDollarPoint ?? _transform;
        // The pool is built on first use and replaced only when another template is assigned, so
        // bills always come from the current template.
        if (_spendPool?.Template != spendDollarTemplate)
        {
            _spendPool = new TemplatePool<Dollar>(spendDollarTemplate);
        }

        var dollar = Dollar.Rent(_spendPool, start.Position, start.Rotation);
        dollar.DisableInteraction = true;
        dollar.GoToPosAndDestroy(pos, duration);
        // The cooldown of 0.05 seconds caps the stream at about 20 bills a second, however short
        // the duration. The delegate is kept in a field so that it is not allocated for each bill.
        Tweens.DelayedCall(SpendCooldownSeconds, _enableSpend ??= EnableSpend);
    }

    private void EnableSpend() => _disableSpend = false;

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _instance = null;
    }
}
