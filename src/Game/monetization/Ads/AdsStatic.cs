using VantorCore;
using VantorEngine;

namespace VantorEssential.MonetizationSystems;

/// <summary>The ad counters, kept in the preference store across runs and never reset.</summary>
public static class AdsStatic
{
    public const string WatchedRewardedCountKey = "WatchedRewardedCount";
    public const string WatchedInterCountKey = "WatchedInterCount";
    public const string UsedSkipItCountKey = "UsedSkipItCount";
    public const string SkipCountsForTotalKey = "mt_enable_skip_it_count_for_total_rewarded_count";

    public static int WatchedRewardedCount => PreferenceStore.GetInt(WatchedRewardedCountKey);

    public static int WatchedInterCount => PreferenceStore.GetInt(WatchedInterCountKey);

    public static int UsedSkipItCount => PreferenceStore.GetInt(UsedSkipItCountKey);

    public static int IncreaseWatchedRewardedCount() => Increase(WatchedRewardedCountKey);

    public static int IncreaseWatchedInterCount() => Increase(WatchedInterCountKey);

    public static int IncreaseUsedSkipItCount() => Increase(UsedSkipItCountKey);

    /// <summary>Rewarded grants in total; the skip allowance counts unless the remote switch says otherwise.</summary>
    public static int GetTotalClaimedRewardedCount() =>
        PublisherExtension.GetRemoteBool(SkipCountsForTotalKey, true) ? WatchedRewardedCount + UsedSkipItCount : WatchedRewardedCount;

    private static int Increase(string key)
    {
        var value = PreferenceStore.GetInt(key) + 1;
        PreferenceStore.SetInt(key, value);
        // A grant is worth keeping at once: a crash before the next focus loss would lose it otherwise.
        PreferenceStore.Save();
        return value;
    }
}
