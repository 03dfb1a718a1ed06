using VantorEngine;
using VantorEssential.MonetizationSystems;

namespace VantorEssential.PopupSystem;

/// <summary>The reward of an offer's rewarded button: claims the offer once per request.</summary>
public sealed class OfferAdReward(PopupOffer pop, PopupDataOffer data) : IAdReward
{
    private bool _granted;

    public void OnReward()
    {
        // One grant per request; a single-claim offer also refuses requests after its first grant.
        if (_granted || !pop.IsAlive() || (pop.IsAdWatchedOnce && !data.hasMultipleRewarded))
        {
            return;
        }

        _granted = true;
        pop.IsAdWatchedOnce = true;
        pop.ClaimRewarded();
    }

    public void OnRewardFailed()
    {
        OfferEvents.Custom("rewarded_failed", GetRewardName());
        pop.FailRewarded();
    }

    public void OnRewardSkipped()
    {
        OfferEvents.Custom("rewarded_skipped", GetRewardName());
        pop.SkipRewarded();
    }

    public string GetRewardName() => "RW_" + data.popupID;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => data.rewardedAdCategory;

    public RewardedAdSourceTypes RewardedAdSource() => data.rewardedAdSource;
}
