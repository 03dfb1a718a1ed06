/*
 * Runs one of two caller-supplied actions depending on how a rewarded request ends, and reports
 * the reward name after a grant; a skip runs neither.
 */
namespace VantorEssential.MonetizationSystems;

/// <summary>The reward of a rewarded upgrade: runs the upgrade action.</summary>
public sealed class UpgradeAdReward(Action? upgradeAction, Action? failedAction, string upgradeName) : IAdReward
{
    private readonly Action? _upgradeAction = upgradeAction;
    private readonly Action? _failedAction = failedAction;
    private readonly string _upgradeName = upgradeName;

    public void OnReward()
    {
        // The action comes first, so an exception from it prevents the report; with a null action
        // the report is still sent.
        _upgradeAction?.Invoke();
        AdRewardEvents.Report(GetRewardName());
    }

    public void OnRewardFailed() => _failedAction?.Invoke();

    public void OnRewardSkipped()
    {
    }

    public string GetRewardName() => GenericAdReward.NamePrefix + _upgradeName;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => RewardedAdCategoryTypes.Upgrade;

    public RewardedAdSourceTypes RewardedAdSource() => RewardedAdSourceTypes.NormalLevel;
}
