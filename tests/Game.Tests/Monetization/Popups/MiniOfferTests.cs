/*
 * Tests the mini offer: a button that appears after a delay, may hide and respawn, and starts a
 * timed effect when claimed. Its data object holds the timings and the count of showings that
 * lengthens the next duration, while the popup holds the roots, the button and the fill. Most
 * timings are drawn from a range, so the tests either pin minimum and maximum to one value or poll
 * with RunUntil. The last test reads remote settings without opening a popup.
 */
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEssential.PopupSystem;

namespace Vantor.Game.Tests.Monetization.Popups;

public sealed class MiniOfferTests
{
    private const float Step = 0.1f;

    /// <summary>
    /// The delay is drawn at random, so three seeds are tried. Its longest value is 24 s; the check
    /// allows up to 25 s because time is polled in steps.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void With_a_start_delay_the_button_shows_after_ten_to_twenty_four_whole_seconds(int seed)
    {
        using var test = new TestHost(new VantorEngine.EngineOptions { Seed = seed });
        OfferFixture.RegisterMiniTemplate();
        var data = OfferFixture.Mini(20);
        data.enableStartDelay = true;
        var pop = data.OpenPopup(null)!;
        test.Host.Advance(Step);
        Assert.False(ButtonShown(pop));
        // The button is also disabled while hidden, not just out of sight.
        Assert.False(pop.rewardedButton!.myButton!.Enabled);

        var shownAt = RunUntil(test, () => ButtonShown(pop), 30f);

        Assert.InRange(shownAt, 10f, 25f);
        Assert.True(pop.rewardedButton.myButton.Enabled);
    }

    [Fact]
    public void Without_fade_an_untouched_button_stays_and_with_it_hides_and_comes_back_at_once_with_a_longer_duration()
    {
        using var test = new TestHost();
        OfferFixture.RegisterMiniTemplate();
        var stays = OfferFixture.Mini(20);
        stays.enableStartDelay = true;
        // Equal bounds fix the delay at 1 s, so both buttons are surely up after 1.5 s.
        stays.startDelayMin = stays.startDelayMax = 1;
        var fades = OfferFixture.Mini(20);
        fades.enableStartDelay = true;
        fades.startDelayMin = fades.startDelayMax = 1;
        fades.enableFade = true;
        var stayPop = stays.OpenPopup(null)!;
        var fadePop = fades.OpenPopup(null)!;
        test.Host.Advance(1.5f);
        Assert.True(ButtonShown(stayPop) && ButtonShown(fadePop));
        Assert.Equal("20s", fadePop.GetDescription());

        // Hides at 10 to 24 s and, without respawn, is back in the same step with the next duration.
        RunUntil(test, () => fades.ShownCount == 1, 30f);
        Assert.True(ButtonShown(fadePop));
        // One showing has been counted, so the 20 s duration has grown by half to 30 s.
        Assert.Equal("30s", fadePop.GetDescription());
        // A full minute is more than twice the longest hide time, so a button that is still there
        // without fade is not going to hide.
        test.Host.Advance(60f);
        Assert.True(ButtonShown(stayPop));
        Assert.Equal("20s", stayPop.GetDescription());
    }

    [Fact]
    public void A_claim_cancels_the_hide_runs_its_countdown_ends_it_once_and_each_respawn_lengthens_the_next()
    {
        using var test = new TestHost();
        OfferFixture.RegisterMiniTemplate();
        var data = OfferFixture.Mini(20);
        data.enableFade = true;
        // Left alone, the button would hide after 5 s. The tap comes at 1 s, and the hide must not
        // disturb the running countdown.
        data.fadeMin = data.fadeMax = 5;
        data.enableRespawn = true;
        var pop = data.OpenPopup(null)!;
        var ends = 0;
        // The key may carry a prefix before DurationEndKey and is still called at the end of the
        // countdown.
        pop.SetAdditionalAction(() => ends++, "income" + PopupMiniOfferData.DurationEndKey);
        // Adds 100, so a call by mistake shows up at once in the asserts on ends.
        pop.SetAdditionalAction(() => ends += 100, "unrelated");
        data.Fade(pop);
        test.Host.Advance(1f);

        Assert.True(OfferFixture.Tap(pop.rewardedButton));
        var fill = pop.GetAdditionalImage(0)!;
        Assert.True(pop.GetAdditionalRoot(1)!.SceneObject.ActiveSelf, "the timer shows while the effect lasts");
        Assert.False(ButtonShown(pop));
        // 10 of 20 seconds leave the fill at about one half; the advance of 10.5 s below passes
        // the end at 20 s.
        test.Host.Advance(10f);
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        Assert.Equal(0, ends);

        test.Host.Advance(10.5f);
        Assert.Equal(1, ends);
        Assert.False(ButtonShown(pop), "the button waits for its respawn");
        Assert.False(pop.GetAdditionalRoot(1)!.SceneObject.ActiveSelf);

        // The respawn counts as a showing, so the next effect lasts 30 s: still running at 29.5 s,
        // ended at 30.5 s.
        RunUntil(test, () => ButtonShown(pop), 30f);
        Assert.Equal(1, data.ShownCount);
        Assert.Equal("30s", pop.GetDescription());
        Assert.True(OfferFixture.Tap(pop.rewardedButton));
        test.Host.Advance(29.5f);
        Assert.Equal(1, ends);
        test.Host.Advance(1f);
        Assert.Equal(2, ends);
    }

    [Fact]
    public void A_duration_of_zero_gives_a_one_second_countdown()
    {
        using var test = new TestHost();
        OfferFixture.RegisterMiniTemplate();
        var pop = OfferFixture.Mini(0).OpenPopup(null)!;
        var ends = 0;
        pop.SetAdditionalAction(() => ends++, PopupMiniOfferData.DurationEndKey);
        test.Host.Advance(0.5f);
        OfferFixture.Tap(pop.rewardedButton);

        // No end after 0.8 s but one after 1.2 s, which places the countdown at about one second
        // instead of zero.
        test.Host.Advance(0.8f);
        Assert.Equal(0, ends);
        test.Host.Advance(0.4f);
        Assert.Equal(1, ends);
    }

    [Fact]
    public void Remote_settings_overwrite_only_the_values_they_hold()
    {
        using var test = new TestHost();
        // Values are split at commas and read by position. The general set gives a flag, a
        // duration and a rate in percent, so 25 becomes 0.25. In the fade set x is not a number
        // and the maximum is absent, so 10 and 25 stay. Surplus values in the respawn set are
        // ignored.
        GeneralHelper.RemoteConfig = new Remote(new()
        {
            ["general"] = "1,45,25",
            ["fade"] = "1,x",
            ["respawn"] = "0,3,9,7,7",
        });
        var data = OfferFixture.Mini(20);
        data.enableRespawn = true;

        data.SetGeneralSettings("general");
        data.SetFadeRemote("fade");
        data.SetRespawnRemote("respawn");
        // The key has no entry, so the start delay stays off.
        data.SetStartDelayRemote("missing");

        Assert.True(data.ignoreFilling);
        Assert.Equal(45, data.duration);
        Assert.Equal(0.25f, data.incrementalRate);
        Assert.True(data.enableFade);
        Assert.Equal((10, 25), (data.fadeMin, data.fadeMax));
        Assert.False(data.enableRespawn);
        Assert.Equal((3, 9), (data.respawnDurationMin, data.respawnDurationMax));
        Assert.False(data.enableStartDelay);
    }

    /// <summary>
    /// Additional root 0 holds the button and root 1 the timer, so the two can be shown
    /// independently.
    /// </summary>
    private static bool ButtonShown(PopupOffer pop) => pop.GetAdditionalRoot(0)!.SceneObject.ActiveSelf;

    /// <summary>
    /// Tests the condition before each step, so one that already holds returns without moving time.
    /// The result is the host's clock, not the time spent in here, and includes what the test
    /// advanced before.
    /// </summary>
    private static float RunUntil(TestHost test, Func<bool> condition, float limit)
    {
        for (var t = 0f; t < limit; t += Step)
        {
            if (condition())
            {
                return VantorEngine.Time.Now;
            }

            test.Host.Advance(Step);
        }

        Assert.Fail("did not happen within " + limit + " s");
        // Not reached, as Assert.Fail throws; the compiler still asks for a return value.
        return 0f;
    }

    /// <summary>
    /// Returns the caller's default for a key it does not hold, which is how a missing setting
    /// leaves the data unchanged.
    /// </summary>
    private sealed class Remote(Dictionary<string, string> values) : IRemoteConfigReader
    {
        public string GetRemoteString(string key, string defaultValue) => values.GetValueOrDefault(key, defaultValue);
    }
}
