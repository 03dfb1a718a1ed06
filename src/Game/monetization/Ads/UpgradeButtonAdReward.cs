/*
 * Gives an upgrade card its rewarded level and then reports the grant; a failed or skipped request
 * changes nothing.
 */
using VantorEngine;
using VantorGame.InGame.UpgradeSystem;

namespace VantorEssential.MonetizationSystems;

/// <summary>The reward of an upgrade card's rewarded button: the card's free level.</summary>
public sealed class UpgradeButtonAdReward(UpgradeButton upgradeButton) : IAdReward
{
    public const string NamePrefix = "RW_StartUpgrade_";

    private readonly UpgradeButton _upgradeButton = upgradeButton;

    public void OnReward()
    {
        // The card may be gone by the time the reward arrives; no level is given then, but the
        // report below still goes out.
        if (_upgradeButton.IsAlive())
        {
            _upgradeButton.UpgradeWithRewarded();
        }

        AdRewardEvents.Report(GetRewardName());
    }

    public void OnRewardFailed()
    {
    }

    public void OnRewardSkipped()
    {
    }

    /// <summary>
    /// Read at each call, so the report in OnReward carries the name the button holds after the
    /// upgrade has run.
    /// </summary>
    public string GetRewardName() => NamePrefix + _upgradeButton.OfferName;

    public float GetRewardAmount() => 0f;

    public RewardedAdCategoryTypes RewardedAdCategory() => RewardedAdCategoryTypes.Upgrade;

    public RewardedAdSourceTypes RewardedAdSource() => RewardedAdSourceTypes.NormalLevel;
}
