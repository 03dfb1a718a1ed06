using VantorCore.Debugging;
using VantorEngine;

namespace VantorEssential.MonetizationSystems;

/// <summary>The entry point of every rewarded and interstitial request.</summary>
public static class VantorAds
{
    /// <summary>True while an ad manager exists.</summary>
    public static bool IsAdsActive => AdsManager.Instance.IsAlive();

    /// <summary>Grants the reward through the ad manager, or directly when there is none.</summary>
    public static void PlayRewarded(IAdReward? adReward)
    {
        VantorLog.Log("<<ADS>> Rewarded played");
        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            manager.PlayRewardedAd(adReward);
        }
        else
        {
            adReward?.OnReward();
        }
    }

    /// <summary>Wraps an action in a <see cref="GenericAdReward"/> and plays it.</summary>
    public static void PlayGenericRewarded(string rewardedName, Action? onClaimed, RewardedAdCategoryTypes category, RewardedAdSourceTypes source) =>
        PlayRewarded(new GenericAdReward(onClaimed, rewardedName, category, source));

    public static void PlayInter(InterAdSourceTypes source)
    {
        VantorLog.Log("<<ADS>> Inter played");
        if (AdsManager.Instance is { } manager && manager.IsAlive())
        {
            manager.PlayInterAd(source);
        }
    }
}
