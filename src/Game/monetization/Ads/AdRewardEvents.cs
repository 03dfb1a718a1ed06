using VantorCore.Debugging;

namespace VantorEssential.MonetizationSystems;

/// <summary>Reports a granted reward by its name as a custom publisher event.</summary>
internal static class AdRewardEvents
{
    public static void Report(string rewardName) => VantorLog.Log("<<ADS>> Reward granted: " + rewardName);
}
