/*
 * Plays a launched game until OfferScheduler puts up a free-cash card, then checks when it comes,
 * where it sits and what it pays. The test buys zones, lets game time run with Seconds and reads
 * the scheduler's Card, which is null while no card is up. xUnit creates and disposes an instance
 * for each test, so the game in the field starts fresh.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;

namespace Vantor.Game.Tests.Scenes;

public sealed class OfferSceneTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static OfferScheduler Scheduler => SceneManager.FindFirstObjectOfType<OfferScheduler>()!;

    [Fact]
    public void In_the_mall_free_cash_comes_after_the_first_minutes_and_zones_waits_at_the_edge_and_pays_exactly()
    {
        ScoreStatic.IncreaseScore(200f);
        _game.Buy("Room1");
        _game.Buy("BoxRoom");
        _game.Seconds(300f);
        Assert.Null(Scheduler.Card);

        // The 300 seconds before this brought no card; after this further purchase one is up
        // within two seconds.
        _game.Buy("Room2");
        _game.Seconds(2f);
        var pop = Scheduler.Card!;
        Assert.Equal("free_cash", pop.Data!.popupID);
        Assert.Null(pop.backgroundImage);
        var card = pop.midGroundRoot!.GetScreenRect();
        Assert.True(card.Max.X > Screen.Width - 30f && card.Min.X > Screen.Width / 2f, $"the card sits at the right edge: {card}");
        Assert.False(UIEvents.IsPointOverUI(new Vector2(Screen.Width / 2f, Screen.Height * 0.7f)), "the play field stays free");

        // Amount and balance are read before the click, because the payout is checked straight
        // after it with no game time in between.
        var amount = Scheduler.CashAmount(3);
        var before = ScoreStatic.GameScore.Value;
        Assert.True(pop.rewardedButton!.myButton!.Click());
        Assert.Equal(before + amount, ScoreStatic.GameScore.Value, 2);
        _game.Seconds(0.5f);
        Assert.Null(Scheduler.Card);
    }
}
