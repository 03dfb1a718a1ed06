/*
 * Plays the offer schedule in simulated time and checks when a card appears, which one it is and
 * what it pays. The constructor registers the game's templates, loads the schedule with the offers
 * it names and hands them to an OfferScheduler; xUnit does this anew for each test case. A test
 * first writes zones into the save with BuyZones, then advances the host and reads Card or
 * MiniOffer from the scheduler. Pay lands in the shared ScoreStatic, so it is checked as the
 * difference from a score read just before the click.
 */
using _Game.Scripts.InGame.Bonus;
using _Game.Systems.StockSystem;
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorCore.Managers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.Content;
using VantorGame.Scenes.Popups;

namespace Vantor.Game.Tests.Monetization.Popups;

/// <summary>The shipped offer schedule on a scene of its own: no mall, only the zone record it reads.</summary>
public sealed class OfferSchedulerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host is up before templates are
    /// registered and assets loaded.
    /// </summary>
    private readonly TestHost _test = new();
    private readonly OfferScheduler _scheduler;

    public OfferSchedulerTests()
    {
        OfferTemplates.Register();
        var schedule = DataAssets.Load<OfferScheduleData>(PopupsStep.ScheduleAsset);
        _scheduler = SceneObject.Create("Offers").AddComponent<OfferScheduler>(s =>
        {
            s.schedule = schedule;
            // The schedule holds its offers as asset names; each is loaded as the data type its
            // slot needs, the income offer as a mini offer.
            s.cashOffer = DataAssets.Load<PopupDataOffer>(schedule.cashOffer);
            s.spinTeaserOffer = DataAssets.Load<PopupDataOffer>(schedule.spinTeaserOffer);
            s.spinOffer = DataAssets.Load<PopupDataOffer>(schedule.spinOffer);
            s.incomeOffer = DataAssets.Load<PopupMiniOfferData>(schedule.incomeOffer);
        });
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// An earliest time of 0 means that no offer may come at all: two zones are too few even after
    /// 600 s, and three zones are too early at 299 s. With three zones and 302 s the card must open
    /// between 300 and 301.5 s.
    /// </summary>
    [Theory]
    [InlineData(2, 600f, 0f)]
    [InlineData(3, 299f, 0f)]
    [InlineData(3, 302f, 300f)]
    public void No_offer_comes_before_five_minutes_of_play_and_three_zones(int zones, float seconds, float earliest)
    {
        BuyZones(zones);
        float? openedAt = null;
        for (var t = 0f; t < seconds; t += 0.5f)
        {
            _test.Host.Advance(0.5f);
            // Keeps the first moment a card is seen: once openedAt has a value, the right side is
            // no longer evaluated. The half-second steps limit how exact that moment is, which the
            // 1.5 s tolerance allows for.
            openedAt ??= _scheduler.Card is not null ? Time.Now : null;
        }

        if (earliest == 0f)
        {
            Assert.Null(openedAt);
            Assert.Null(_scheduler.MiniOffer);
        }
        else
        {
            Assert.InRange(openedAt!.Value, earliest, earliest + 1.5f);
            Assert.Equal("free_cash", _scheduler.Card!.Data!.popupID);
        }
    }

    [Fact]
    public void After_an_offer_closes_the_next_waits_its_interval_and_the_second_is_the_lucky_spin_whose_needle_sets_the_pay()
    {
        BuyZones(3);
        _test.Host.Advance(302f);
        var first = _scheduler.Card!;
        _test.Host.Advance(100f);
        // An open card is not replaced, however long the player leaves it.
        Assert.Same(first, _scheduler.Card);
        first.ClosePopup();

        // The interval runs from the close: nothing after 230 s, the next card by 242 s.
        _test.Host.Advance(230f);
        Assert.Null(_scheduler.Card);
        _test.Host.Advance(12f);
        var card = _scheduler.Card!;
        Assert.Equal("lucky_spin_card", card.Data!.popupID);
        Assert.Null(card.GetComponent<SpinController>());
        Assert.False(card.rewardedButton!.SceneObject.ActiveSelf);
        // The card promises the highest pay, three times the cash amount for three zones, the same
        // upper bound the claimed value is held to below.
        Assert.Equal("up to " + DigitUnitConverter.GetDigitText((decimal)(3f * _scheduler.CashAmount(3))), card.GetDescription());

        // The spin opens only when the player asks for it from its card.
        Assert.True(card.directClaimButton!.myButton!.Click());
        var spin = PopupStatic.ActivePopup!.GetComponent<SpinController>()!;
        Assert.True(spin.CanSpin);
        _test.Host.Advance(1f);
        var before = ScoreStatic.GameScore.Value;
        Assert.True(PopupStatic.ActivePopup.rewardedButton!.myButton!.Click());

        // The free cash card and the spin card make two; the spin window opened from the card adds
        // nothing to the count.
        Assert.Equal(2, _scheduler.OffersOpened);
        Assert.Equal(before + spin.ClaimedValue, ScoreStatic.GameScore.Value);
        Assert.InRange(spin.ClaimedValue, 1.5f * _scheduler.CashAmount(3), 3f * _scheduler.CashAmount(3));
    }

    [Fact]
    public void A_window_the_player_must_see_never_waits_behind_an_edge_card_and_the_next_card_waits_for_a_quiet_screen()
    {
        OfferFixture.RegisterTemplate();
        BuyZones(3);
        _test.Host.Advance(302f);
        var card = _scheduler.Card!;

        // Unlike two queued offers, this one opens at once although a scheduler card is still on
        // screen.
        var levelUp = OfferFixture.Offer("level_up", rewarded: false).OpenPopup(null)!;
        Assert.True(levelUp.IsOpened && !levelUp.IsHidden);
        Assert.Same(levelUp, PopupStatic.ActivePopup);

        card.ClosePopup();
        // 600 s is far more than the usual pause, yet no card comes while the level-up window is
        // open.
        _test.Host.Advance(600f);
        Assert.Null(_scheduler.Card);
        // The pause between cards counts only time with nothing on screen.
        levelUp.ClosePopup();
        // Counting starts from zero after the close: no card at 238 s, one at 241 s.
        _test.Host.Advance(238f);
        Assert.Null(_scheduler.Card);
        _test.Host.Advance(3f);
        Assert.NotNull(_scheduler.Card);
    }

    [Fact]
    public void A_closed_free_cash_offer_leaves_a_cooldown_titled_with_its_amount_that_pays_it_if_claimed()
    {
        BuyZones(4);
        _test.Host.Advance(305f);
        var offer = _scheduler.Card!;
        // PressClose takes the player's way out, and the cooldown must be the top popup straight
        // away, without an Advance.
        Assert.True(offer.PressClose());

        var cooldown = Assert.IsType<PopupOffer>(PopupStatic.TopPopup());
        Assert.Equal("free_cash_cooldown", cooldown.Data!.popupID);
        Assert.Equal(DigitUnitConverter.GetDigitText((decimal)_scheduler.CashAmount(4)), cooldown.GetTitle());
        _test.Host.Advance(1f);
        var before = ScoreStatic.GameScore.Value;
        Assert.True(cooldown.rewardedButton!.myButton!.Click());
        Assert.Equal(before + _scheduler.CashAmount(4), ScoreStatic.GameScore.Value);
    }

    [Fact]
    public void The_double_income_mini_offer_comes_later_beside_the_offers_and_doubles_income_for_its_countdown()
    {
        BuyZones(3);
        // Nothing at 419 s; by 446 s the mini offer is up and its button has passed the start
        // delay. The free cash card, open all along, does not hold it back.
        _test.Host.Advance(419f);
        Assert.Null(_scheduler.MiniOffer);
        _test.Host.Advance(27f);
        var mini = _scheduler.MiniOffer!;
        Assert.True(mini.GetAdditionalRoot(0)!.SceneObject.ActiveSelf, "the button shows after its start delay");
        Assert.NotNull(_scheduler.Card);

        Assert.True(mini.rewardedButton!.myButton!.Click());
        Assert.Equal(2f, IncomeBonus.Multiplier);
        Assert.Equal("60s", mini.GetDescription());
        var before = ScoreStatic.GameScore.Value;
        // With the multiplier at 2, an increase of 10 must add 20 to the score.
        ScoreStatic.IncreaseScore(10f);
        Assert.Equal(before + 20f, ScoreStatic.GameScore.Value);
        // The countdown is 60 s: income is still doubled at 59 s and back to normal at 60.5 s.
        _test.Host.Advance(59f);
        Assert.Equal(2f, IncomeBonus.Multiplier);
        _test.Host.Advance(1.5f);
        Assert.Equal(1f, IncomeBonus.Multiplier);
        Assert.False(mini.GetAdditionalRoot(0)!.SceneObject.ActiveSelf, "it waits for its respawn");
    }

    private static void BuyZones(int count)
    {
        // A zone counts as bought when its currentPrice has come down to 0. The extra zone with 10
        // left to pay must not count: BuyZones(2) stores three records and still brings no offer.
        var zones = SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict;
        for (var i = 0; i < count; i++)
        {
            zones.Add("Zone" + i, new ZoneContainer { fullPrice = 10f, currentPrice = 0f });
        }

        zones.Add("Unbought", new ZoneContainer { fullPrice = 10f, currentPrice = 10f });
    }
}
