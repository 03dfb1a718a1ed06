/*
 * Starts the game with a given remote config, claims one rewarded ad and checks which of two
 * static counters rose. Missing or broken JSON must behave as god mode off.
 */
using VantorEngine;
using VantorEssential.MonetizationSystems;

namespace Vantor.Game.Tests.Analytics;

/// <summary>A tuned value read from remote-config.json reaches the ads: god mode decides which counter a rewarded claim raises.</summary>
public sealed class RemoteAdsSwitchTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("""{ "mt_enable_ads_god_mode": true }""", true)]
    [InlineData("""{ "mt_enable_ads_god_mode": tru""", false)]
    public void The_remote_god_mode_switch_decides_which_counter_a_rewarded_claim_raises(string? remoteConfig, bool godMode)
    {
        using var game = new AnalyticsGame(url: null, remoteConfig: remoteConfig);
        SceneObject.Create("Ads").AddComponent<AdsManager>();
        var claimed = 0;

        VantorAds.PlayGenericRewarded("free_cash", () => claimed++, RewardedAdCategoryTypes.Income, RewardedAdSourceTypes.Shop);

        Assert.Equal(1, claimed);
        // The claim is paid either way; god mode gives (1, 0), otherwise (0, 1), so the counters
        // never both rise.
        Assert.Equal((godMode ? 1 : 0, godMode ? 0 : 1), (AdsStatic.WatchedRewardedCount, AdsStatic.UsedSkipItCount));
    }
}
