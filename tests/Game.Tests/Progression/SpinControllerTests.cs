/*
 * Runs the spin popup in exact time steps and checks the multiplier under its needle, the text and
 * the amount paid. OpenSpin opens the popup, waits half a second and then builds the spin with a
 * score, so the times in the tests count from that build. A claim arrives through the offer's
 * rewarded button or the ad facade and reports its amount through OnClaimed.
 */
using _Game.Scripts.InGame.Bonus;
using VantorEssential.PopupSystem;
using VantorGame.Scenes.Popups;

namespace Vantor.Game.Tests.Progression;

public sealed class SpinControllerTests
{
    // Frames of 1/64 s add up exactly, so the needle lands on known spots.
    private const float Frame = 1f / 64f;

    [Fact]
    public void Built_with_a_score_the_needle_starts_on_the_top_band_and_swings_into_the_lower_ones()
    {
        using var test = new TestHost();
        var (spin, _) = OpenSpin(test, 100);
        Assert.Equal(3f, spin.CurrentMultiplier);
        Assert.Equal("300", spin.claimTextField!.Value);

        test.Host.Advance(0.125f, Frame);
        Assert.Equal(2f, spin.CurrentMultiplier);
        Assert.Equal("200", spin.claimTextField.Value);

        // Time adds up across the calls, so this reads the needle at 0.3125 s.
        test.Host.Advance(0.1875f, Frame);
        Assert.Equal(1.5f, spin.CurrentMultiplier);
        Assert.Equal("150", spin.claimTextField.Value);
    }

    /// <summary>
    /// The bands mirror around half a second: 13 frames (0.203125 s) and 51 frames (0.796875 s)
    /// both give x2, and after a full second the needle is back on x3. The text drops fractions, so
    /// 45 * 1.5 = 67.5 shows as 67.
    /// </summary>
    [Theory]
    [InlineData(0.203125f, 2f, "90")]
    [InlineData(0.40625f, 1.5f, "67")]
    [InlineData(0.609375f, 1.5f, "67")]
    [InlineData(0.796875f, 2f, "90")]
    [InlineData(1f, 3f, "135")]
    public void The_text_shows_the_score_times_the_band_under_the_needle_as_it_swings_back_and_forth(float seconds, float multiplier, string text)
    {
        using var test = new TestHost();
        var (spin, _) = OpenSpin(test, 45);

        test.Host.Advance(seconds, Frame);

        Assert.Equal(multiplier, spin.CurrentMultiplier);
        Assert.Equal(text, spin.claimTextField!.Value);
    }

    [Fact]
    public void The_needle_turns_from_its_minimum_to_its_maximum_angle_across_the_gauge()
    {
        using var test = new TestHost();
        var (spin, _) = OpenSpin(test, 45);
        test.Host.Advance(0.25f, Frame);

        // After 16 frames, a quarter of a second, the needle stands three quarters of the way
        // along its arc.
        Assert.Equal(spin.zRotateValueMin + (0.75f * (spin.zRotateValueMax - spin.zRotateValueMin)), spin.rotateRoot!.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Stopping_keeps_the_needle_and_text_and_the_offers_rewarded_claim_freezes_the_result_rounding_halves_to_even()
    {
        using var test = new TestHost();
        var (spin, pop) = OpenSpin(test, 45);
        var paid = new List<int>();
        spin.OnClaimed += paid.Add;
        // Stops on the x1.5 band, where a score of 45 gives a half and so exposes the rounding.
        test.Host.Advance(0.40625f, Frame);

        Assert.True(spin.spinButton!.Click());
        var stoppedAt = spin.NeedlePosition;
        test.Host.Advance(1f, Frame);
        Assert.False(spin.CanSpin);
        Assert.Equal(stoppedAt, spin.NeedlePosition);
        Assert.Equal("67", spin.claimTextField!.Value);

        Assert.True(pop.rewardedButton!.myButton!.Click());
        // The payout rounds 67.5 to the even neighbour 68, while the text still reads 67, so the
        // two must not be compared directly.
        Assert.Equal(new[] { 68 }, paid);
        Assert.Equal(68, spin.ClaimedValue);
    }

    [Fact]
    public void A_spin_reward_played_through_the_ad_facade_freezes_the_spin_once()
    {
        using var test = new TestHost();
        var (spin, _) = OpenSpin(test, 100);
        var paid = new List<int>();
        spin.OnClaimed += paid.Add;

        var reward = new VantorEssential.MonetizationSystems.SpinAdReward(spin);
        // The needle has not moved since the build, so the x3 band pays 300. The list is read
        // straight after the call, so the reward must arrive within it, and exactly once.
        VantorEssential.MonetizationSystems.VantorAds.PlayRewarded(reward);

        Assert.Equal(new[] { 300 }, paid);
        Assert.False(spin.CanSpin);
        Assert.Equal("RW_Spin_Claimed", reward.GetRewardName());
    }

    private static (SpinController Spin, PopupOffer Pop) OpenSpin(TestHost test, int score)
    {
        OfferTemplates.Register();
        var data = new PopupDataOffer { popupID = "spin", popupTemplate = OfferTemplates.Spin, hasRewardedButton = true };
        var pop = data.OpenPopup(null)!;
        var spin = pop.GetComponent<SpinController>()!;
        // Let the popup start and its rewarded button unlock before the needle is set going.
        test.Host.Advance(0.5f, Frame);
        spin.Build(score);
        return (spin, pop);
    }
}
