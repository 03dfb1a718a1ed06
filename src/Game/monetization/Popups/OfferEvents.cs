/*
 * Turns offer outcomes into publisher events: the claim methods pass the caller's parameters to
 * the adapter, while Custom sends a key of the caller's choice with parameters built by For.
 */
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore;

namespace VantorEssential.PopupSystem;

/// <summary>The offers' claim reports, sent on as publisher events with the offer's name.</summary>
internal static class OfferEvents
{
    public const string OfferNameKey = "offer_name";

    public static VantorParams For(string offerName) => VantorParams.New().Set(OfferNameKey, offerName);

    /// <summary>
    /// Null parameters do not drop the event; it goes out with an empty offer name.
    /// </summary>
    public static void DirectClaimed(VantorParams? param) => PopupPublisherEventAdapter.DirectClaimed(param ?? For(string.Empty));

    public static void RewardedClaimed(VantorParams? param) => PopupPublisherEventAdapter.RewardedClaimed(param ?? For(string.Empty));

    public static void RewardedFailed(VantorParams? param) => PopupPublisherEventAdapter.RewardedFailed(param ?? For(string.Empty));

    public static void PriceClaimed(VantorParams? param) => PopupPublisherEventAdapter.PriceClaimed(param ?? For(string.Empty));

    /// <summary>
    /// OfferAdReward reports failed and skipped requests through here.
    /// </summary>
    public static void Custom(string key, string name) => PublisherEvents.VantorEvent(key, For(name));
}
