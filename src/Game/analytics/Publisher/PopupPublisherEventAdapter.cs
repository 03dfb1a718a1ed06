/*
 * Forwards popup claim outcomes, each under its own key, to PublisherEvents.VantorEvent, which
 * logs the key with the displayed level.
 */
using VantorCore;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

/// <summary>What the popups report about their claims, as custom publisher events.</summary>
public static class PopupPublisherEventAdapter
{
    public const string DirectClaimedKey = "popup_direct_claimed";
    public const string RewardedClaimedKey = "popup_rewarded_claimed";
    public const string RewardedFailedKey = "popup_rewarded_failed";
    public const string PriceClaimedKey = "popup_price_claimed";

    /// <summary>
    /// VantorEvent does not read param, so its contents do not reach the log; decreaseLevel stays
    /// 0, so the level shown is DisplayLevelNumber itself.
    /// </summary>
    public static void DirectClaimed(VantorParams param) => PublisherEvents.VantorEvent(DirectClaimedKey, param);

    public static void RewardedClaimed(VantorParams param) => PublisherEvents.VantorEvent(RewardedClaimedKey, param);

    public static void RewardedFailed(VantorParams param) => PublisherEvents.VantorEvent(RewardedFailedKey, param);

    public static void PriceClaimed(VantorParams param) => PublisherEvents.VantorEvent(PriceClaimedKey, param);
}
