using VantorCore;
using VantorCore.Debugging;

namespace VantorEssential.PopupSystem;

/// <summary>The offers' claim reports; they go to the developer log.</summary>
internal static class OfferEvents
{
    public const string OfferNameKey = "offer_name";

    public static VantorParams For(string offerName) => VantorParams.New().Set(OfferNameKey, offerName);

    public static void DirectClaimed(VantorParams? param) => Report("direct_claimed", param);

    public static void RewardedClaimed(VantorParams? param) => Report("rewarded_claimed", param);

    public static void RewardedFailed(VantorParams? param) => Report("rewarded_failed", param);

    public static void PriceClaimed(VantorParams? param) => Report("price_claimed", param);

    public static void Custom(string key, string name) => VantorLog.Log($"<<EVENTS>> {key}: {name}");

    private static void Report(string key, VantorParams? param) =>
        VantorLog.Log($"<<EVENTS>> {key}: {(param is not null && param.stringVals.TryGetValue(OfferNameKey, out var name) ? name : string.Empty)}");
}
