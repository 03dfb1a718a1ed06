/*
 * Covers rewarded ads, interstitials and the banner as they behave in a headless game, where a
 * rewarded request pays out without an ad being played. Requests go through the static VantorAds,
 * while results are read from the manager, the counters in AdsStatic and the
 * SkipRewardedSpentREvent messages collected in _skips. Remote switches are set through
 * PublisherClient before the manager is added. Objects due for destruction are checked after one
 * more host step.
 */
using _VantorEssential.MonetizationSystems.Utils;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore;
using VantorEngine;
using VantorEssential.MonetizationSystems;

namespace Vantor.Game.Tests.Monetization.Ads;

public sealed class AdsManagerTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    private readonly List<SkipRewardedSpentREvent> _skips = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the game is up before this
    /// subscription is made.
    /// </summary>
    public AdsManagerTests() => ReactiveMessageHelper.OnEvent<SkipRewardedSpentREvent>().Subscribe(_skips.Add);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Without god mode the request uses one skip and posts one message. In god mode it counts as a
    /// watched ad instead and posts nothing.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0, 1)]
    [InlineData(true, 0, 1, 0)]
    public void A_generic_rewarded_request_runs_its_action_once_and_counts_the_skip_allowance_or_in_god_mode_the_watched_count(bool godMode, int skips, int watched, int skipPosts)
    {
        PublisherClient.Current = new RemoteValues((AdsManager.GodModeKey, godMode));
        var manager = AddManager();
        var claims = 0;

        // The asserts follow without a host step, so the reward must be paid inside this call.
        VantorAds.PlayGenericRewarded("FreeMoney", () => claims++, RewardedAdCategoryTypes.Income, RewardedAdSourceTypes.Shop);

        Assert.Equal(1, claims);
        Assert.Equal((skips, watched), (AdsStatic.UsedSkipItCount, AdsStatic.WatchedRewardedCount));
        Assert.Equal(skipPosts, _skips.Count);
        var reward = Assert.IsType<GenericAdReward>(manager.CurrentAdReward);
        Assert.Equal("RW_FreeMoney", reward.GetRewardName());
        Assert.Equal((RewardedAdCategoryTypes.Income, RewardedAdSourceTypes.Shop, 0f), (reward.RewardedAdCategory(), reward.RewardedAdSource(), reward.GetRewardAmount()));
    }

    [Fact]
    public void The_counters_live_in_the_preference_store_and_survive_a_restart()
    {
        AddManager();
        VantorAds.PlayGenericRewarded("One", null, RewardedAdCategoryTypes.Other, RewardedAdSourceTypes.Other);
        VantorAds.PlayGenericRewarded("Two", null, RewardedAdCategoryTypes.Other, RewardedAdSourceTypes.Other);

        // The two claims before the restart must come back from the store. The count is read by
        // its key first, while no new manager has been added, and the third claim then continues
        // from 2 to 3.
        _game.Restart();

        Assert.Equal(2, PreferenceStore.GetInt(AdsStatic.UsedSkipItCountKey));
        AddManager();
        VantorAds.PlayGenericRewarded("Three", null, RewardedAdCategoryTypes.Other, RewardedAdSourceTypes.Other);
        Assert.Equal(3, AdsStatic.UsedSkipItCount);
    }

    [Fact]
    public void With_ads_destroyed_no_manager_lives_yet_rewards_are_granted_and_buttons_read_skipped()
    {
        PublisherClient.Current = new RemoteValues((AdsManager.DestroyAdsKey, true));
        var manager = AddManager();
        // The manager is gone after this step, so the requests below run without one.
        _game.Host.Step(1f / 60f);
        var claims = 0;

        VantorAds.PlayGenericRewarded("Free", () => claims++, RewardedAdCategoryTypes.Booster, RewardedAdSourceTypes.NormalLevel);
        var opener = SceneObject.Create("free item").AddComponent<ObjectOpenerAdReward>();
        opener.OnComplete = () => claims++;
        opener.CheckAd();
        var checker = SceneObject.Create("button").AddComponent<AdChecker>();
        _game.Host.Step(1f / 60f);

        Assert.False(manager.IsAlive());
        Assert.False(VantorAds.IsAdsActive);
        // One claim comes from the generic request and one from the opener's OnComplete. Neither
        // uses the skip allowance, which stays at 0.
        Assert.Equal(2, claims);
        Assert.Equal(AdChecker.AdStatus.Skipped, checker.CurrentAdStatus);
        Assert.Equal(0, AdsStatic.UsedSkipItCount);
    }

    [Fact]
    public void A_second_manager_goes_away_and_the_first_survives_scene_changes()
    {
        SceneManager.Register("Next", 41, _ => { });
        var first = AddManager();
        var second = AddManager();
        // Lets the second manager's destruction take effect before the scene changes, so the
        // survival of the first is tested on its own.
        _game.Host.Step(1f / 60f);

        _game.Host.LoadScene("Next");

        Assert.True(first.IsAlive());
        Assert.False(second.IsAlive());
        Assert.Same(first, AdsManager.Instance);
    }

    [Fact]
    public void A_checker_reports_skipped_and_checks_again_after_every_use_of_the_skip_allowance()
    {
        AddManager();
        var checks = 0;
        var checker = SceneObject.Create("button").AddComponent<AdChecker>(c => c.onCheckTriggered = () => checks++);
        _game.Host.Step(1f / 60f);
        // Adding the checker may trigger checks of its own, so the test counts from here and not
        // from zero.
        var before = checks;

        VantorAds.PlayGenericRewarded("Free", null, RewardedAdCategoryTypes.Other, RewardedAdSourceTypes.Other);
        Assert.Equal(before + 1, checks);

        // An inactive checker does not react to the next use of the allowance: the count stays at
        // before + 1 and the last status is kept.
        checker.SceneObject.SetActive(false);
        VantorAds.PlayGenericRewarded("Free", null, RewardedAdCategoryTypes.Other, RewardedAdSourceTypes.Other);
        Assert.Equal(before + 1, checks);
        Assert.Equal(AdChecker.AdStatus.Skipped, checker.CurrentAdStatus);
    }

    [Fact]
    public void A_store_reward_pays_each_listener_once()
    {
        AddManager();
        var reward = new StoreAdReward();
        var paid = 0;
        // The listeners add 1 and 10, so the total tells who was paid: 11 means both, once each,
        // while a second payment would give 22.
        reward.OnRewardedSuccess += () => paid++;
        reward.OnRewardedSuccess += () => paid += 10;

        VantorAds.PlayRewarded(reward);
        // Playing the same reward again pays nobody, but it still uses the allowance, which
        // reaches 2.
        VantorAds.PlayRewarded(reward);

        Assert.Equal(11, paid);
        Assert.Equal(2, AdsStatic.UsedSkipItCount);
    }

    /// <summary>
    /// The opener goes away only when destroyOnPurchase is set and dontDestroyObject is not; the
    /// other two rows keep it.
    /// </summary>
    [Theory]
    [InlineData(true, false, false)]
    [InlineData(true, true, true)]
    [InlineData(false, false, true)]
    public void An_object_opener_opens_and_closes_its_objects_and_goes_away_unless_kept(bool destroyOnPurchase, bool dontDestroyObject, bool kept)
    {
        AddManager();
        var shown = SceneObject.Create("shown");
        // Starts in the state opposite to the expected one, so the claim has to switch it on; the
        // hidden object starts active for the same reason.
        shown.SetActive(false);
        var hidden = SceneObject.Create("hidden");
        var completed = 0;
        var opener = SceneObject.Create("offer").AddComponent<ObjectOpenerAdReward>(o =>
        {
            o.rewardName = "FreeKiosk";
            o.destroyOnPurchase = destroyOnPurchase;
            o.dontDestroyObject = dontDestroyObject;
            o.openOnPurchase = [shown];
            o.closeOnPurchase = [hidden];
            o.OnComplete = () => completed++;
        });

        opener.CheckAd();
        _game.Host.Step(1f / 60f);

        Assert.Equal((1, true, false, kept), (completed, shown.ActiveSelf, hidden.ActiveSelf, opener.SceneObject.IsAlive()));
        Assert.Equal(1, AdsStatic.UsedSkipItCount);
    }

    /// <summary>
    /// With 2 watched and 3 skipped, the total is 5 while skips count and 2 while they do not. No
    /// manager is needed, as the sum is made from the stored values.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 2)]
    public void The_total_claimed_count_takes_the_skip_allowance_only_while_its_switch_is_on(bool skipCounts, int total)
    {
        PreferenceStore.SetInt(AdsStatic.WatchedRewardedCountKey, 2);
        PreferenceStore.SetInt(AdsStatic.UsedSkipItCountKey, 3);
        PublisherClient.Current = new RemoteValues((AdsStatic.SkipCountsForTotalKey, skipCounts));

        Assert.Equal(total, AdsStatic.GetTotalClaimedRewardedCount());
    }

    [Fact]
    public void Interstitials_show_nothing_and_only_restart_their_timing_when_one_would_be_due()
    {
        var manager = AddManager();
        manager.StartInterAdTimer();
        // Marks an interstitial as due. The request clears the mark, yet the watched count stays
        // at 0 because nothing was shown.
        manager.CanTriggerInterAd = true;

        VantorAds.PlayInter(InterAdSourceTypes.LevelComplete);

        Assert.False(manager.CanTriggerInterAd);
        Assert.Equal(0, AdsStatic.WatchedInterCount);
    }

    [Fact]
    public void A_banner_hides_once_ads_are_disabled()
    {
        var manager = AddManager();
        var canvas = SceneObject.Create("banner canvas").AddComponent<VantorEngine.UI.Canvas>();
        var root = SceneObject.Create("banner root", canvas.Transform);
        // Hidden first, so the assert below proves that ActivateBanner turns the root on.
        root.SetActive(false);
        var banner = canvas.SceneObject.AddComponent<Banner>(b =>
        {
            b.canvasScaler = canvas;
            b.root = root;
        });
        var disabled = 0;
        manager.AdsDisabledAction += () => disabled++;

        banner.ActivateBanner();
        Assert.Equal((true, true, Banner.ReferencePixelsPerUnit), (root.ActiveSelf, canvas.SceneObject.ActiveSelf, canvas.ReferencePixelsPerUnit));

        manager.DisableAds();
        // Disabling a second time must not raise AdsDisabledAction again: the count stays at 1.
        manager.DisableAds();
        Assert.Equal(1, disabled);
        Assert.False(canvas.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Each call makes a new object, so calling it twice in one scene gives the duplicate that the
    /// single-instance test needs.
    /// </summary>
    private static AdsManager AddManager() => SceneObject.Create("Ads").AddComponent<AdsManager>();
}
