/*
 * Checks in the launched game that earned stars and diamonds fly to their counters as icons, and
 * that the interface can be hidden and shown. The flight tests compare the stock before, during
 * and after the icons' flight, so the moment of measuring matters as much as the amounts.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorEngine;
using VantorGame.UI;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The currency counters and the icons that fly into them, in the real game's interface.</summary>
public sealed class HudCounterTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static StockUIController Counters => SceneManager.FindFirstObjectOfType<StockUIController>()!;

    private static int Flying() => SceneManager.FindObjectsOfType<StockSpawnObject>().Count;

    [Fact]
    public void A_bought_zones_stars_fly_into_the_star_badge_and_count_when_they_arrive()
    {
        var badge = SceneManager.FindFirstObjectOfType<ExperienceUIController>()!;
        var before = StockStatic.GetStock(StockTypes.Exp);
        var shownBefore = badge.starCountTextField!.Value;

        // The wait is cut from the default 1 s to 0.1 s so that the icons are still in the air
        // when they are counted.
        _game.Buy("Room1", settleSeconds: 0.1f);
        var flying = Flying();
        var whileFlying = StockStatic.GetStock(StockTypes.Exp);
        _game.Seconds(3f);

        Assert.Equal(2, flying);
        // The balance must not move while the icons fly; the two stars are added only by the later
        // check.
        Assert.Equal(before, whileFlying);
        Assert.Equal(0, Flying());
        Assert.Equal(before + 2f, StockStatic.GetStock(StockTypes.Exp));
        Assert.NotEqual(shownBefore, badge.starCountTextField.Value);
        Assert.Equal($"{before + 2f}/{badge.NextStarCount}", badge.starCountTextField.Value);
    }

    [Fact]
    public void Forty_diamonds_fly_thirty_at_a_time_and_all_forty_count()
    {
        var before = StockStatic.GetStock(StockTypes.Diamond);

        StockStatic.SpawnStock(StockTypes.Diamond, 40, 1f);
        _game.Host.Step(LaunchedGame.Frame);
        var flying = Flying();
        _game.Seconds(3f);

        // Only MaxSpawnCount icons may exist at once, yet the balance must still rise by the full
        // 40.
        Assert.Equal(StockSpawnerController.MaxSpawnCount, flying);
        Assert.Equal(before + 40f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(StockCounterCard.FormatBalance(StockTypes.Diamond, before + 40f), Counters.stockCounterCardDict[StockTypes.Diamond].counterTextField!.Value);
    }

    [Fact]
    public void The_counters_hide_and_show_with_the_whole_interface()
    {
        var panel = Counters.rootTransform!.SceneObject;
        Assert.True(panel.ActiveInHierarchy);

        ReactiveMessageHelper.Publish(new UIManager.AllUICloseREvent());
        // No frame is stepped after the message, so the panel has to change during Publish itself.
        Assert.False(panel.ActiveInHierarchy);

        ReactiveMessageHelper.Publish(new UIManager.AllUIOpenREvent());
        Assert.True(panel.ActiveInHierarchy);
    }
}
