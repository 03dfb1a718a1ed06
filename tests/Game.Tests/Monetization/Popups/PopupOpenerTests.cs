/*
 * Covers two components that open popups from the scene: PopupWorldOpener, opened by a call and
 * closed by a timer, and PopupOfferTrigger, which can open at start and close on a direct claim.
 * Both expose the popup they opened through Popup, and the tests check that it is cleared once the
 * popup closes or the trigger is destroyed.
 */
using VantorEngine;
using VantorEssential.PopupSystem;

namespace Vantor.Game.Tests.Monetization.Popups;

public sealed class PopupOpenerTests
{
    [Fact]
    public void A_world_opener_reopens_nothing_while_its_popup_is_up_and_closes_it_after_its_real_time_delay_restarted_by_each_open()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var opener = SceneObject.Create("opener").AddComponent<PopupWorldOpener>(o =>
        {
            o.targetPopup = OfferFixture.Offer("world");
            o.autoClose = true;
            o.autoCloseDuration = 3f;
        });
        opener.Open();
        var pop = opener.Popup!;
        // Game time stands still from here on, so the delay can only run out in real time.
        Time.TimeScale = 0f;
        test.Host.Advance(2f);

        // Opening again at 2 s keeps the popup but restarts the 3 s delay. At 4.5 s, past the
        // first deadline, it is still open; at 5.5 s, past 2 + 3, it is closed.
        opener.Open();
        Assert.Same(pop, opener.Popup);
        test.Host.Advance(2.5f);
        Assert.False(pop.IsClosed);

        test.Host.Advance(1f);
        Assert.True(pop.IsClosed);
        Assert.Null(opener.Popup);
    }

    [Fact]
    public void A_trigger_opens_at_start_and_its_direct_claim_closes_the_offer_unless_told_not_to()
    {
        using var test = new TestHost();
        OfferFixture.RegisterTemplate();
        var claims = 0;
        var auto = SceneObject.Create("auto").AddComponent<PopupOfferTrigger>(t =>
        {
            t.popupData = OfferFixture.Offer("auto", rewarded: false);
            t.triggerOnStart = true;
            t.onClaimedEditorEvent = () => claims++;
        });
        // OpenPopup is not called here: triggerOnStart has to open the offer while the host
        // advances.
        test.Host.Advance(0.1f);
        var pop = auto.Popup!;
        Assert.True(OfferFixture.Tap(pop.directClaimButton));
        Assert.True(pop.IsClosed);
        Assert.Equal(1, claims);

        var kept = SceneObject.Create("kept").AddComponent<PopupOfferTrigger>(t =>
        {
            t.popupData = OfferFixture.Offer("kept", rewarded: false);
            t.popupData.closeOnClaim = false;
            t.disableAutoClose = true;
        });
        kept.OpenPopup();
        Assert.True(OfferFixture.Tap(kept.Popup!.directClaimButton));
        Assert.False(kept.Popup!.IsClosed);

        kept.Destroy();
        test.Host.Advance(0.1f);
        Assert.False(kept.IsAlive());
        Assert.Null(kept.Popup);
    }
}
