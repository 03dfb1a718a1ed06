using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Scenes;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>The estimates the bot buys by hear the money where the mall makes it.</summary>
public sealed class UpgradeChoiceTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 3, debug: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_shop_level_and_the_income_level_are_estimated_from_the_money_the_shop_makes()
    {
        // Nobody comes in: every visit is the test's.
        SceneManager.FindFirstObjectOfType<Door>()!.Enabled = false;
        ScoreStatic.IncreaseScore(100f);
        _game.Buy("Room1", settleSeconds: 0.1f);
        var meter = IncomeMeter.On(SceneObject.Create("meter"));
        var r1 = LaunchedGame.Room("R1");
        _game.Seconds(1f);
        var start = VantorEngine.Time.NowAsDouble;
        for (var visit = 0; visit < 30; visit++)
        {
            r1.ChangeRoomStatus(RoomStatus.Unavailable);
            _game.Seconds(4f);
        }

        var now = VantorEngine.Time.NowAsDouble;
        var made = 30 * r1.defaultDollarAmount * r1.GetMoneyMultiplier();
        var perMinute = made * 60f / (float)(now - start);
        Assert.InRange(meter.ShopPerMinute("R1", start, now), perMinute * 0.95f, perMinute * 1.05f);
        Assert.InRange(meter.PerMinute(IncomeMeter.All, start, now), perMinute * 0.95f, perMinute * 1.05f);
        Assert.Equal(0f, meter.PerMinute(IncomeMeter.Checkout, start, now));

        // A visit pays x1 at level 1. Level 2's free card pays x2; its x3 card costs 600 and its x4 card 5 diamonds.
        Assert.Equal(1, r1.GetMoneyMultiplier());
        Assert.True(ScoreStatic.GameScore.Value < 630f);
        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Diamond));
        var level = UpgradeChoice.EstimateSeconds(r1, 30f, meter);
        Assert.InRange(level!.Value, 30d * 60d / perMinute * 0.95d, 30d * 60d / perMinute * 1.05d);

        // With the money for the x3 card, twice the income more, for the level and the card.
        ScoreStatic.IncreaseScore(1000f);
        var withCard = UpgradeChoice.EstimateSeconds(r1, 30f, meter);
        Assert.InRange(withCard!.Value, 630d * 60d / (2d * perMinute) * 0.95d, 630d * 60d / (2d * perMinute) * 1.05d);

        // A tenth more of everything made.
        var income = Singleton.Get<UpgradeManager>()!.GetUpgradeData(UpgradeChoice.Income)!;
        var estimate = UpgradeChoice.EstimateSeconds(income, meter);
        Assert.InRange(estimate!.Value, income.Cost * 60d / (perMinute * 0.1d) * 0.95d, income.Cost * 60d / (perMinute * 0.1d) * 1.05d);

        // The collect range shortens no work the income waits on.
        Assert.Null(UpgradeChoice.EstimateSeconds(Singleton.Get<UpgradeManager>()!.GetUpgradeData("CollectRange")!, meter));
    }
}
