namespace VantorEssential.MonetizationSystems;

/// <summary>What a rewarded button grants, handed to <see cref="VantorAds.PlayRewarded"/>.</summary>
public interface IAdReward
{
    void OnReward();

    /// <summary>Kept for an ad network; a request here never fails.</summary>
    void OnRewardFailed();

    /// <summary>Kept for an ad network; a request here is never skipped.</summary>
    void OnRewardSkipped();

    string GetRewardName();

    float GetRewardAmount();

    RewardedAdCategoryTypes RewardedAdCategory();

    RewardedAdSourceTypes RewardedAdSource();
}
