/*
 * Pays a store reward to the listeners subscribed when it is granted; a failed or skipped request
 * leaves them subscribed for a later grant.
 */
namespace VantorEssential.MonetizationSystems;

/// <summary>The store's reward: whoever listens is paid once, then forgotten.</summary>
public sealed class StoreAdReward : IAdReward
{
    public event Action? OnRewardedSuccess;

    public void OnReward()
    {
        var listeners = OnRewardedSuccess;
        // Cleared before the call, so a listener that subscribes again while running is kept for
        // the next reward.
        OnRewardedSuccess = null;
        listeners?.Invoke();
    }

    public void OnRewardFailed()
    {
    }

    public void OnRewardSkipped()
    {
    }

    public string GetRewardName() => string.Empty;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => RewardedAdCategoryTypes.Upgrade;

    public RewardedAdSourceTypes RewardedAdSource() => RewardedAdSourceTypes.NormalLevel;
}
