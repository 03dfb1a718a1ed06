/*
 * Passes a granted rewarded request on to the spin controller it was built with; failing or
 * skipping changes nothing.
 */
using _Game.Scripts.InGame.Bonus;

namespace VantorEssential.MonetizationSystems;

/// <summary>The reward of a rewarded spin claim: freezes the spin's result.</summary>
public sealed class SpinAdReward(SpinController spin) : IAdReward
{
    public const string RewardName = "RW_Spin_Claimed";

    private readonly SpinController _spin = spin;

    /// <summary>
    /// AdsManager calls this before raising its grant counter, and unlike GenericAdReward no
    /// publisher event is reported here.
    /// </summary>
    public void OnReward() => _spin.OnReward();

    public void OnRewardFailed()
    {
    }

    public void OnRewardSkipped()
    {
    }

    public string GetRewardName() => RewardName;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => RewardedAdCategoryTypes.Upgrade;

    public RewardedAdSourceTypes RewardedAdSource() => RewardedAdSourceTypes.NormalLevel;
}
