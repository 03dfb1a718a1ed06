namespace VantorEssential.MonetizationSystems;

/// <summary>What a rewarded button grants, handed to the ad facade, which grants it when the request is fulfilled.</summary>
public interface IAdReward
{
    void OnReward();

    void OnRewardFailed();

    void OnRewardSkipped();

    string GetRewardName();

    float GetRewardAmount();

    RewardedAdCategoryTypes RewardedAdCategory();

    RewardedAdSourceTypes RewardedAdSource();
}
