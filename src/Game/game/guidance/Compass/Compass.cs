using _Game.Systems.ExperienceSystem;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.CameraSystem;
using VantorGame.InGame.ZoneSystem;

namespace _Game.Scripts.InGame.LandingTasks;

/// <summary>
/// Flies the camera to up to two zones that can still be bought, once a game has started and on every tap of the
/// compass button, and to what each claimed experience level opened.
/// </summary>
public sealed class Compass : Component
{
    /// <summary>The landing the compass asks for: blend, hold and camera distance.</summary>
    public const float LandingDuration = 1f;
    public const float LandingWaitTime = 0.5f;
    public const float LandingDistance = 12f;

    /// <summary>Most zones shown by one show.</summary>
    public const int ZonesPerShow = 2;

    /// <summary>Game seconds from the start to the first show, and from a tap to the button's return.</summary>
    public const float FirstShowDelay = 1f;
    public const float ButtonReturnDelay = 5f;

    public List<Zone> zones = new();
    /// <summary>Element i is where to fly after claiming level i + 1; an empty element flies nowhere.</summary>
    public List<Transform?> levelCompleteZones = new();

    private CompassButton? _compassButton;
    private bool _guidanceRunning;
    private bool _firstShowDue = true;

    /// <summary>Lands on up to two active zones of the list in order; with <paramref name="showCompassAgain"/> the tapped button returns 5 s later.</summary>
    public void ShowObjects(bool showCompassAgain)
    {
        var shown = 0;
        foreach (var zone in zones)
        {
            if (shown >= ZonesPerShow)
            {
                break;
            }

            if (zone.IsAlive() && zone.SceneObject.ActiveInHierarchy)
            {
                ReactiveMessageHelper.Publish(new OnCameraLandingREvent(zone.Transform, LandingDuration, LandingWaitTime, false, LandingDistance));
                shown++;
            }
        }

        if (showCompassAgain)
        {
            var button = _compassButton;
            Tweens.DelayedCall(ButtonReturnDelay, () => button?.TriggerOpen()).SetTarget(this);
        }
    }

    public void RemoveZoneBuild(Zone zone)
    {
        if (zones.Remove(zone))
        {
            zone.OnCompassBuild -= RemoveZoneBuild;
        }
    }

    public void RemoveZoneBuy(Zone zone)
    {
        if (zones.Remove(zone))
        {
            zone.OnCompassBuy -= RemoveZoneBuy;
        }
    }

    protected override void Awake()
    {
        foreach (var zone in zones)
        {
            zone.OnCompassBuild += RemoveZoneBuild;
            zone.OnCompassBuy += RemoveZoneBuy;
        }

        ReactiveMessageHelper.OnEvent<ExperienceREvents.ExperienceLevelDataClaimedREvent>().SubscribeFor(this, LevelClaimed);
        ReactiveMessageHelper.OnEvent<OnTaskCloseUIREvent>().SubscribeFor(this, GuidanceButtons);
    }

    protected override void Start() =>
        Tweens.DelayedCall(FirstShowDelay, () =>
        {
            // While the tutorial guides the player, its own arrows and landings lead; the first show waits for its end.
            if (!_guidanceRunning && !TutorialRunning())
            {
                _firstShowDue = false;
                ShowObjects(false);
            }

            ReactiveMessageHelper.OnEvent<CompassButtonClickedREvent>().SubscribeFor(this, Clicked);
        }).SetTarget(this);

    protected override void OnDestroy() => Tweens.Kill(this);

    private static bool TutorialRunning() =>
        Singleton.Get<VantorTaskManager>() is { CurrentOrderedTask: not null };

    private void Clicked(CompassButtonClickedREvent click)
    {
        _compassButton = click.CompassButton;
        _compassButton.TriggerClose(false);
        ShowObjects(true);
    }

    private void GuidanceButtons(OnTaskCloseUIREvent message)
    {
        _guidanceRunning = !message.SendStatus;
        // The tutorial ended in this run: point at what to buy next at once.
        if (message.SendStatus && _firstShowDue && Time.Now > FirstShowDelay)
        {
            _firstShowDue = false;
            ShowObjects(false);
        }
    }

    private void LevelClaimed(ExperienceREvents.ExperienceLevelDataClaimedREvent claim)
    {
        if (claim.ExperienceLevelData is null)
        {
            return;
        }

        var index = claim.ExperienceLevelData.level - 1;
        if (index >= 0 && index < levelCompleteZones.Count && levelCompleteZones[index] is { } target && target.IsAlive())
        {
            ReactiveMessageHelper.Publish(new OnCameraLandingREvent(target, LandingDuration, LandingWaitTime, false, LandingDistance));
        }
    }
}
