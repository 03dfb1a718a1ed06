/*
 * Follows an offer with a cooldown from its closing to a late claim or to the end of its time, and
 * checks the formula for growing durations. Closing hides the source offer and makes a second
 * PopupOffer the active popup; a claim there is credited to the source, and both then go away
 * together. OpenSourceWithCooldown prepares the pair, and the tests move time through the host.
 */
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEngine;
using VantorEssential.PopupSystem;

namespace Vantor.Game.Tests.Monetization.Popups;

public sealed class CooldownOfferTests
{
    [Fact]
    public void A_closed_offer_leaves_its_cooldown_which_claimed_in_time_grants_the_offers_rewarded_claim_once()
    {
        using var test = new TestHost();
        var (source, granted) = OpenSourceWithCooldown(test, duration: 30);

        Assert.True(source.PressClose());
        var cooldown = Assert.IsType<PopupOffer>(PopupStatic.ActivePopup);
        Assert.NotSame(source, cooldown);
        Assert.True(source.IsAlive() && source.IsHidden, "the closed offer waits, hidden, for its cooldown");
        test.Host.Advance(1f);

        Assert.True(OfferFixture.Tap(cooldown.rewardedButton));
        // The listener sits on the source offer, so a count of 1 after tapping the cooldown's
        // button shows that the claim was passed back.
        Assert.Equal(1, granted());
        // Gives both popups time to be destroyed; the count is read again afterwards to catch a
        // second grant on the way out.
        test.Host.Advance(0.1f);
        Assert.False(cooldown.IsAlive());
        Assert.False(source.IsAlive(), "the offer goes with its cooldown");
        Assert.Equal(1, granted());
    }

    [Fact]
    public void A_cooldown_empties_its_fill_over_its_duration_and_closes_without_a_grant_when_time_runs_out()
    {
        using var test = new TestHost();
        var (source, granted) = OpenSourceWithCooldown(test, duration: 30);
        source.PressClose();
        var cooldown = PopupStatic.ActivePopup!;
        var fill = cooldown.GetAdditionalImage(0)!;
        Assert.Equal(1f, fill.FillAmount);

        // 15 of 30 seconds leave the fill at about one half. The next advance reaches 29.5 s, just
        // before the end, and the last one 30.5 s, just after it.
        test.Host.Advance(15f);
        Assert.InRange(fill.FillAmount, 0.48f, 0.52f);
        test.Host.Advance(14.5f);
        Assert.True(cooldown.IsAlive());

        test.Host.Advance(1f);
        Assert.False(cooldown.IsAlive());
        Assert.False(source.IsAlive());
        Assert.Equal(0, granted());
        Assert.Null(PopupStatic.ActiveOffer);
    }

    [Fact]
    public void An_offer_claimed_before_closing_leaves_no_cooldown_and_one_without_cooldown_is_simply_gone()
    {
        using var test = new TestHost();
        var (source, granted) = OpenSourceWithCooldown(test, duration: 30);
        // The claim is made on the source itself, so closing has nothing left to offer and no
        // cooldown opens.
        OfferFixture.Tap(source.rewardedButton);
        test.Host.Advance(0.1f);
        Assert.Equal(1, granted());
        Assert.Null(PopupStatic.ActivePopup);

        var plain = OfferFixture.Offer("plain").OpenPopup(null)!;
        test.Host.Advance(3f);
        plain.PressClose();
        test.Host.Advance(0.1f);
        Assert.False(plain.IsAlive());
        Assert.Null(PopupStatic.ActivePopup);
    }

    /// <summary>
    /// The duration is multiplied by 1 + rate * shown: 20 * 2.5 gives 50. Halves go to the even
    /// number, so 5 * 1.5 = 7.5 becomes 8 and 3 * 1.5 = 4.5 becomes 4. A duration of 0 is raised to
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(20, 0.5f, 0, 20)]
    [InlineData(20, 0.5f, 1, 30)]
    [InlineData(20, 0.5f, 3, 50)]
    [InlineData(5, 0.5f, 1, 8)]
    [InlineData(3, 0.5f, 1, 4)]
    [InlineData(1, 0.5f, 0, 1)]
    [InlineData(0, 0.5f, 4, 1)]
    public void The_incremental_duration_grows_per_showing_rounds_halves_to_even_and_is_at_least_a_second(int duration, float rate, int shown, int expected) =>
        Assert.Equal(expected, PopupDataOffer.IncrementalDuration(duration, rate, shown));

    /// <summary>
    /// Returns the count as a function because it changes after this method ends; a plain int would
    /// stay at 0.
    /// </summary>
    private static (PopupOffer Source, Func<int> Granted) OpenSourceWithCooldown(TestHost test, int duration)
    {
        OfferFixture.RegisterTemplate();
        var data = OfferFixture.Offer("cash");
        data.hasCooldown = true;
        data.cooldownOfferData = OfferFixture.Cooldown("cash_cooldown", duration);
        var source = data.OpenPopup(null)!;
        var granted = 0;
        source.OnRewardedClaimedAction += () => granted++;
        // Without opening data the close button shows at once and the rewarded button unlocks a moment later.
        test.Host.Advance(0.5f);
        return (source, () => granted);
    }
}
