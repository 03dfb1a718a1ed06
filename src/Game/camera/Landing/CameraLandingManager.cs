using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.PlayerSystem;

namespace VantorGame.CameraSystem;

/// <summary>
/// Plays requested camera landings one after the other on the two landing cameras, holding the player still from
/// the first landing taken until the camera is back on the player.
/// </summary>
public sealed class CameraLandingManager : ManagerBase
{
    /// <summary>Real seconds after the start call before the first landing may play.</summary>
    public const float StartDelay = 0.2f;

    /// <summary>Longest real time a staying landing holds the camera and the player before it lets go by itself.</summary>
    public const float MaxStaySeconds = 6f;

    /// <summary>Seconds of the blend back to the player's camera, and of the wait before the player may move again.</summary>
    public const float ReturnTime = 1f;

    public List<CameraLandingData> landingDataList = new();

    private CameraLandingData? _activeLandingData;
    private int _cameraChangeIndex;
    private bool _isStarted;
    private bool _canStay;

    /// <summary>True from the first queued landing taken until the camera is sent back to the player.</summary>
    public bool HasCameraLanding { get; set; }

    /// <summary>The landing on screen now, or none.</summary>
    public CameraLandingData? ActiveLanding => _activeLandingData;

    /// <summary>True while the room's upgrade popup is open.</summary>
    public bool InUpgradeWindow { get; set; }

    public override void Construct()
    {
        MakeSingleton<CameraLandingManager>();
        ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().SubscribeFor(this, Enqueue);
        ReactiveMessageHelper.OnEvent<OnBreakCanStayCameraLandingREvent>().SubscribeFor(this, _ => BreakStay());
    }

    public override void ManagerStart() =>
        Tweens.DelayedCall(StartDelay, () => _isStarted = true, ignoreTimeScale: true).SetTarget(this);

    protected override void Update()
    {
        if (!_isStarted || (_canStay && _activeLandingData is not null) || landingDataList.Count == 0)
        {
            return;
        }

        if (!HasCameraLanding)
        {
            HasCameraLanding = true;
            ReactiveMessageHelper.Publish(new OnPlayerMovementStateChangeREvent(true));
        }

        if (_activeLandingData is not null)
        {
            return;
        }

        var landing = landingDataList[0];
        landingDataList.RemoveAt(0);
        if (!landing.landingTarget.IsAlive() || !landing.landingTarget.SceneObject.ActiveInHierarchy)
        {
            // A target gone while queued (a customer who left, destroyed or put away) is skipped, as if its landing had just ended.
            EndLanding(null);
            return;
        }

        _activeLandingData = landing;
        var state = _cameraChangeIndex == 0 ? VantorCameraState.Landing1 : VantorCameraState.Landing2;
        ReactiveMessageHelper.Publish(new ChangeCameraFramingTransposerDistanceREvent(state, landing.distance));
        ReactiveMessageHelper.Publish(new ChangeCameraStateFollowerREvent(state, landing.landingTarget, landing.landingTarget));
        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(state, landing.landingDuration));
        _cameraChangeIndex = 1 - _cameraChangeIndex;
        if (!_canStay)
        {
            ScheduleEnd(landing);
        }
        else
        {
            LimitStay(landing);
        }
    }

    protected override void OnDestroy() => Tweens.Kill(this);

    private void Enqueue(OnCameraLandingREvent request)
    {
        landingDataList.Add(new CameraLandingData(request.LandingTarget, request.LandingDuration, request.LandingWaitTime, request.CanStay, request.Distance));
        if (request.CanStay)
        {
            _canStay = true;
        }
    }

    private void BreakStay()
    {
        _canStay = false;
        if (_activeLandingData is null)
        {
            return;
        }

        if (landingDataList.Count == 0)
        {
            ScheduleEnd(_activeLandingData);
        }
        else
        {
            _activeLandingData = null;
        }
    }

    // A staying landing follows a target that may never leave: the player is never held for longer than this. Its own
    // method, so the closure is made only when a landing starts rather than on every frame's call of Update.
    private void LimitStay(CameraLandingData landing) =>
        Tweens.DelayedCall(MaxStaySeconds, () =>
        {
            if (ReferenceEquals(landing, _activeLandingData) && _canStay)
            {
                BreakStay();
            }
        }, ignoreTimeScale: true).SetTarget(this);

    private void ScheduleEnd(CameraLandingData landing) =>
        Tweens.DelayedCall(landing.landingWaitTime + landing.landingDuration, () => EndLanding(landing), ignoreTimeScale: true).SetTarget(this);

    /// <summary>Ends <paramref name="landing"/> if it is still the one on screen (a dropped landing's late timer does nothing).</summary>
    private void EndLanding(CameraLandingData? landing)
    {
        if (landing is not null && !ReferenceEquals(landing, _activeLandingData))
        {
            return;
        }

        _activeLandingData = null;
        if (landingDataList.Count > 0)
        {
            return;
        }

        HasCameraLanding = false;
        var playerState = IdlePlayer.Instance is { } player ? player.CurrentCamState : VantorCameraState.Player;
        ReactiveMessageHelper.Publish(new ChangeCameraStateREvent(playerState, ReturnTime));
        Tweens.DelayedCall(ReturnTime, ReleasePlayer, ignoreTimeScale: true).SetTarget(this);
    }

    private void ReleasePlayer()
    {
        // A sequence begun during the return keeps the player still.
        if (!HasCameraLanding)
        {
            ReactiveMessageHelper.Publish(new OnPlayerMovementStateChangeREvent(false));
        }
    }
}
