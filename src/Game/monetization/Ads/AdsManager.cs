using System.Collections;
using VantorCore;
using VantorCore.Debugging;
using VantorEngine;

namespace VantorEssential.MonetizationSystems;

/// <summary>
/// Owns the rewarded path for the whole process. No advertisement is shown: every rewarded request is granted at once
/// and counted, interstitials and banners show nothing. The ad network's switches stay readable with their defaults.
/// </summary>
public sealed class AdsManager : Component
{
    public const string GodModeKey = "mt_enable_ads_god_mode";
    public const string DestroyAdsKey = "mt_destroy_ads";
    public const string InitDelayKey = "mt_delay_ads_init_duration";
    public const string InterTriggerTimeKey = "mt_inter_ad_trigger_time";
    public const string InterIdleTriggerTimeKey = "mt_inter_ad_idle_trigger_time";
    public const string InterInstantPlayThresholdKey = "mt_inter_ad_trigger_instant_play_threshold";
    public const string EnableTriggerPointsKey = "mt_enable_ad_trigger_points";
    public const string EnableInstantPlayKey = "mt_enable_inter_ad_trigger_instant_play";
    public const string ResetInterAfterShownKey = "mt_reset_inter_after_shown";
    public const string EnableBannerKey = "mt_enable_banner_ad";

    public float interAdTriggerThreshold = 30f;
    public float interAdTriggerInstantThreshold = 90f;

    private float _interAdCurrentTimer;

    /// <summary>The live manager, or none.</summary>
    public static AdsManager? Instance { get; private set; }

    public bool IsInterAdReady { get; private set; }

    public bool IsAdsInit { get; private set; }

    public bool IsAdsDisabled { get; private set; }

    public bool CanTriggerInterAd { get; set; }

    public bool IsInterAdPaused { get; private set; }

    public bool IsBannerLoaded { get; private set; }

    public bool IsRewardedAdsReady { get; private set; }

    /// <summary>The reward of the latest rewarded request.</summary>
    public IAdReward? CurrentAdReward { get; private set; }

    public float InterAdCurrentTimer => _interAdCurrentTimer;

    public Action? AdsDisabledAction { get; set; }

    public Action? AdsInitAction { get; set; }

    public Action? RewardedAdsInitAction { get; set; }

    public Action? InterWatchedAction { get; set; }

    public Action? RewardedWatchedAction { get; set; }

    public static bool EnableGodMode => PublisherExtension.GetRemoteBool(GodModeKey, false);

    public static bool DestroyAds => PublisherExtension.GetRemoteBool(DestroyAdsKey, false);

    public float InterAdTriggerThreshold => PublisherExtension.GetRemoteFloat(InterTriggerTimeKey, interAdTriggerThreshold);

    public float InterAdIdleThreshold => PublisherExtension.GetRemoteFloat(InterIdleTriggerTimeKey, interAdTriggerThreshold);

    public float InterAdTriggerInstantPlayThreshold => PublisherExtension.GetRemoteFloat(InterInstantPlayThresholdKey, interAdTriggerInstantThreshold);

    public static bool EnableAdTriggerPoints => PublisherExtension.GetRemoteBool(EnableTriggerPointsKey, false);

    public static bool EnableAdTriggerInstantPlay => PublisherExtension.GetRemoteBool(EnableInstantPlayKey, false);

    public static bool ResetInterAfterShown => PublisherExtension.GetRemoteBool(ResetInterAfterShownKey, false);

    public static bool EnableBannerAds => PublisherExtension.GetRemoteBool(EnableBannerKey, true);

    /// <summary>Grants the reward now, once, and counts the grant.</summary>
    public void PlayRewardedAd(IAdReward? adReward)
    {
        CurrentAdReward = adReward;
        if (EnableGodMode)
        {
            adReward?.OnReward();
            CheckRewardedCount(adReward);
            return;
        }

        adReward?.OnReward();
        var used = AdsStatic.IncreaseUsedSkipItCount();
        VantorLog.Log(string.Format("Used Skip It Increased: {0}", used));
        ReactiveSystem.ReactiveMessageHelper.Publish(new SkipRewardedSpentREvent());
    }

    /// <summary>Counts a rewarded request fulfilled in god mode.</summary>
    public void CheckRewardedCount(IAdReward? adReward)
    {
        var watched = AdsStatic.IncreaseWatchedRewardedCount();
        VantorLog.Log(string.Format("Watched Rewarded Increased: {0}", watched));
    }

    /// <summary>Kept for an ad network: nothing here counts interstitials.</summary>
    public void CheckInterCount()
    {
    }

    /// <summary>Shows nothing; only restarts the interstitial timing when one would be due.</summary>
    public void PlayInterAd(InterAdSourceTypes source)
    {
        if (!IsAdsDisabled && IsInterAdReady && CanTriggerInterAd && !EnableGodMode)
        {
            _interAdCurrentTimer = 0f;
            CanTriggerInterAd = false;
        }
    }

    public void DisableAds()
    {
        if (IsAdsDisabled)
        {
            return;
        }

        IsAdsDisabled = true;
        AdsDisabledAction?.Invoke();
    }

    public void ResetInterAdTimer()
    {
        _interAdCurrentTimer = 0f;
        CanTriggerInterAd = false;
    }

    public void ResetInterAdTimer(string calledFrom) => _interAdCurrentTimer = 0f;

    public void PauseInterAd() => IsInterAdPaused = true;

    public void ResumeInterAd() => IsInterAdPaused = false;

    public void StartInterAdTimer() => IsInterAdReady = true;

    public void StopInterAdTimer() => IsInterAdReady = false;

    /// <summary>No ad network is initialized.</summary>
    public void InitAds()
    {
    }

    /// <summary>No banner is shown.</summary>
    public void PlayBannerAd()
    {
    }

    /// <summary>No banner is shown.</summary>
    public void StopBannerAd()
    {
    }

    /// <summary>No banner is shown.</summary>
    public void ShowBanner()
    {
    }

    /// <summary>No banner is shown.</summary>
    public void HideBanner()
    {
    }

    protected override void Awake()
    {
        _interAdCurrentTimer = 0f;
        if (DestroyAds || (Instance.IsAlive() && !ReferenceEquals(Instance, this)))
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (!DestroyAds && ReferenceEquals(Instance, this))
        {
            StartRoutine(InitDelay(PublisherExtension.GetRemoteFloat(InitDelayKey, 0f)));
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }

    /// <summary>Waits the remote start-up delay; there is no ad network to start after it.</summary>
    private static IEnumerator InitDelay(float seconds)
    {
        if (seconds > 0f)
        {
            yield return new WaitForSeconds(seconds);
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        Instance = null;
    }
}
