/*
 * Wraps a callback as a rewarded grant: OnReward runs it and then reports the prefixed id as a
 * publisher event. Category and source are only carried for callers to read.
 */
namespace VantorEssential.MonetizationSystems;

/// <summary>A reward that runs one action.</summary>
public sealed class GenericAdReward(Action? rewardAction, string id, RewardedAdCategoryTypes category, RewardedAdSourceTypes source) : IAdReward
{
    public const string NamePrefix = "RW_";

    private readonly Action? _rewardAction = rewardAction;
    private readonly string _id = id;
    private readonly RewardedAdCategoryTypes _category = category;
    private readonly RewardedAdSourceTypes _source = source;

    public void OnReward()
    {
        // A null action is skipped but the grant is still reported; an action that throws prevents
        // the report.
        _rewardAction?.Invoke();
        AdRewardEvents.Report(GetRewardName());
    }

    public void OnRewardFailed()
    {
    }

    public void OnRewardSkipped()
    {
    }

    /// <summary>
    /// An id of "Coins" gives "RW_Coins".
    /// </summary>
    public string GetRewardName() => NamePrefix + _id;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => _category;

    public RewardedAdSourceTypes RewardedAdSource() => _source;
}
