using VantorCore;

namespace VantorEssential.MonetizationSystems;

/// <summary>Reports a granted reward by its name as a custom publisher event.</summary>
internal static class AdRewardEvents
{
    public static void Report(string rewardName) => PublisherEvents.VantorEvent(rewardName, null);
}
