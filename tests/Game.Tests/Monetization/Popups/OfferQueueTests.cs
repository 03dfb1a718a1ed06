/*
 * Checks how offer popups queue, which claim buttons they show and what a claim sets off. Each
 * test starts a TestHost, registers the shared offer template, opens offers from data built by
 * OfferFixture and then advances the clock by hand. Some results are asserted straight after a
 * close, with no Advance between, because the next offer has to open within that call. The active
 * offer is read from the shared PopupStatic.
 */
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEngine;

namespace Vantor.Game.Tests.Monetization.Popups;

public sealed class OfferQueueTests
{
    [Fact]
    public void Offers_opened_in_one_frame_show_one_at_a_time_in_arrival_order()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var first = OfferFixture.Offer("first").OpenPopup(null)!;
        var second = OfferFixture.Offer("second").OpenPopup(null)!;
        var third = OfferFixture.Offer("third").OpenPopup(null)!;
        test.Host.Advance(0.5f);

        // All three popups exist as objects after OpenPopup; a waiting one is told apart by being
        // hidden and not opened.
        Assert.True(first.IsOpened);
        Assert.False(first.IsHidden);
        Assert.All(new[] { second, third }, p => Assert.True(p.IsHidden && !p.IsOpened));
        Assert.Equal("first", PopupStatic.ActiveOffer?.popupID);

        // No Advance follows the close, so the second offer must open inside ClosePopup itself
        // while the third goes on waiting.
        first.ClosePopup();
        Assert.True(second.IsOpened);
        Assert.False(second.IsHidden);
        Assert.True(third.IsHidden);
        Assert.Equal("second", PopupStatic.ActiveOffer?.popupID);

        second.ClosePopup();
        Assert.True(third.IsOpened && !third.IsHidden);
        third.ClosePopup();
        Assert.Null(PopupStatic.ActiveOffer);

        var later = OfferFixture.Offer("later").OpenPopup(null)!;
        Assert.True(later.IsOpened, "with the queue drained the next offer opens at once");
    }

    [Fact]
    public void A_waiting_offer_that_was_destroyed_is_skipped_and_an_active_offer_destroyed_unclosed_does_not_hold_the_queue()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var first = OfferFixture.Offer("first").OpenPopup(null)!;
        var gone = OfferFixture.Offer("gone").OpenPopup(null)!;
        var third = OfferFixture.Offer("third").OpenPopup(null)!;
        // The waiting offer is destroyed, not closed, and time advances before the first one
        // closes. The queue therefore meets an entry whose object is gone and has to go on to the
        // third.
        EngineObject.Destroy(gone.SceneObject);
        test.Host.Advance(0.1f);

        first.ClosePopup();
        test.Host.Advance(0.1f);
        Assert.True(third.IsOpened);

        // A scene change destroys the active offer without closing it.
        EngineObject.Destroy(third.SceneObject);
        test.Host.Advance(0.1f);
        // The third offer never ran ClosePopup, so this opens at once only if the queue notices
        // that its active offer is no longer alive.
        var next = OfferFixture.Offer("next").OpenPopup(null)!;
        Assert.True(next.IsOpened);
    }

    /// <summary>
    /// The first three values are the flags set on the offer, the last three the buttons expected.
    /// In the second row no flag is set and the direct button still shows; in the third the
    /// rewarded flag alone keeps it hidden.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, false, false)]
    [InlineData(false, false, false, true, false, false)]
    [InlineData(false, true, false, false, true, false)]
    [InlineData(true, true, false, true, true, false)]
    [InlineData(false, false, true, false, false, true)]
    public void An_offer_shows_the_buttons_its_flags_name_and_a_direct_button_when_it_has_no_other(
        bool direct, bool rewarded, bool price, bool directShown, bool rewardedShown, bool priceShown)
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        // Offer takes the rewarded flag before the direct one, the reverse of the order in the
        // rows above.
        var pop = OfferFixture.Offer("o", rewarded, direct, price).OpenPopup(null)!;
        test.Host.Advance(0.1f);

        Assert.Equal(directShown, pop.directClaimButton!.SceneObject.ActiveSelf);
        Assert.Equal(rewardedShown, pop.rewardedButton!.SceneObject.ActiveSelf);
        Assert.Equal(priceShown, pop.priceButton!.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void The_rewarded_button_grants_once_unless_the_offer_may_be_claimed_again(bool multiple, int grants)
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var data = OfferFixture.Offer("o");
        // The offer has to outlive its first claim; if it closed, a count of 1 would say nothing
        // about hasMultipleRewarded.
        data.closeOnClaim = false;
        data.hasMultipleRewarded = multiple;
        var pop = data.OpenPopup(null)!;
        var granted = 0;
        pop.OnRewardedClaimedAction += () => granted++;
        test.Host.Advance(0.1f);
        // At 0.1 s the tap is refused; after the next 0.5 s it must be accepted.
        Assert.False(OfferFixture.Tap(pop.rewardedButton), "the rewarded button waits a moment after opening");

        test.Host.Advance(0.5f);
        for (var i = 0; i < 3; i++)
        {
            // The result of the tap is ignored, since a single-claim offer may refuse the second
            // and third; only the number of grants counts.
            OfferFixture.Tap(pop.rewardedButton);
            test.Host.Advance(0.1f);
        }

        Assert.Equal(grants, granted);
    }

    [Fact]
    public void A_direct_claim_runs_the_claim_callbacks_once_and_closes_the_offer()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        // No claim flag is set here, so the button tapped below is the direct one that shows by
        // default.
        var pop = OfferFixture.Offer("o", rewarded: false).OpenPopup(null)!;
        var journal = new List<string>();
        pop.OnClaimedCommonAction += () => journal.Add("common");
        pop.OnDirectClaimedAction += () => journal.Add("direct");
        pop.OnPopupClosedAction += () => journal.Add("closed");
        test.Host.Advance(0.1f);

        Assert.True(OfferFixture.Tap(pop.directClaimButton));
        test.Host.Advance(0.1f);

        // The order matters as well as the count: the common callback runs before the direct one,
        // and the close comes last.
        Assert.Equal(new[] { "common", "direct", "closed" }, journal);
        Assert.False(pop.IsAlive());
    }

    [Fact]
    public void Claims_and_granted_rewards_reach_the_publisher_as_events()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var lines = new List<string>();
        // A named local function lets the finally block remove the same handler. DevLog is static,
        // so a handler or flag left behind would reach other tests.
        void Capture(LogLevel level, string line) => lines.Add(line);
        var wasEnabled = DevLog.Enabled;
        DevLog.Enabled = true;
        DevLog.Written += Capture;
        try
        {
            var pop = OfferFixture.Offer("free_cash", rewarded: false).OpenPopup(null)!;
            test.Host.Advance(0.1f);
            Assert.True(OfferFixture.Tap(pop.directClaimButton));
            // This second event comes from a rewarded ad and not from a popup; its name "spin" has
            // to appear in the log as RW_spin.
            VantorEssential.MonetizationSystems.VantorAds.PlayGenericRewarded("spin", null, VantorEssential.MonetizationSystems.RewardedAdCategoryTypes.Other, VantorEssential.MonetizationSystems.RewardedAdSourceTypes.Other);
        }
        finally
        {
            DevLog.Written -= Capture;
            DevLog.Enabled = wasEnabled;
        }

        Assert.Contains(lines, l => l.Contains(PopupPublisherEventAdapter.DirectClaimedKey, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("RW_spin", StringComparison.Ordinal));
    }
}
