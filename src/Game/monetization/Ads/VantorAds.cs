using VantorCore.Debugging;

namespace VantorEssential.MonetizationSystems;

/// <summary>The entry point of every rewarded button: no advertisement is shown, the reward is granted within the call.</summary>
public static class VantorAds
{
    public static void PlayRewarded(IAdReward? adReward)
    {
        VantorLog.Log("<<ADS>> Rewarded played");
        adReward?.OnReward();
    }
}
