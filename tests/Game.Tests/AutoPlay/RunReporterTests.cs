using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Scenes;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>The run report as a balancing tool: its timeline, minutes and milestones agree with what the run did.</summary>
public sealed class RunReporterTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 5, debug: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Five_minutes_of_the_bot_fill_the_timeline_and_the_minutes()
    {
        var bot = SceneObject.Create("bot");
        bot.AddComponent<AutoPlayer>();
        var reporter = bot.AddComponent<RunReporter>();

        _game.Seconds(300.2f);
        var report = reporter.Report;

        var zones = report.timeline.Where(static e => e.kind == RunEvent.Zone).ToList();
        // A level-up tile's purchase is the room's level, not a zone of its own.
        var levels = report.timeline.Where(static e => e.kind == RunEvent.RoomLevel).ToList();
        Assert.Equal(report.zoneBoughtAt.Keys.Order(), zones.Select(static e => e.name).Concat(levels.Select(static e => $"{e.name}Level{e.level + 1}")).Order());
        Assert.All(zones, e => Assert.InRange(report.zoneBoughtAt[e.name] - e.seconds, -1d, 1d));
        Assert.Equal(10f, zones.Single(static e => e.name == "Room1").price);
        Assert.Equal(report.timeline.Select(static e => e.seconds).Order(), report.timeline.Select(static e => e.seconds));

        Assert.Equal(Enumerable.Range(1, 5), report.minutes.Select(static m => m.minute));
        Assert.InRange(report.minutes.Sum(static m => m.customersServed), 1, report.customersServed);
        Assert.InRange(report.minutes.Sum(static m => m.moneyEarned), 1f, report.moneyEarned);
        Assert.True(report.MoneyPerMinuteAt(5) > 0f, report.Summary());
        Assert.Null(report.MoneyPerMinuteAt(6));

        Assert.Null(report.firstWingOpenSeconds);

        // The longest wait is at least every gap between two purchases of the timeline.
        var purchases = report.timeline.Where(static e => e.kind != RunEvent.Staff).Select(static e => e.seconds).ToList();
        for (var i = 1; i < purchases.Count; i++)
        {
            Assert.True(report.longestWaitSeconds >= purchases[i] - purchases[i - 1] - 0.1d, report.Summary());
        }

        Assert.Contains("\"firstWingOpenSeconds\"", report.ToJson());
        Assert.StartsWith("Balance: tutorial end ", report.Summary());
    }

    [Fact]
    public void A_shop_level_up_is_noted_once_as_the_room_level_with_the_tile_price()
    {
        var reporter = SceneObject.Create("run").AddComponent<RunReporter>();
        SceneManager.FindFirstObjectOfType<Door>()!.Enabled = false;
        ScoreStatic.IncreaseScore(100f);
        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        r1.ChangeRoomStatus(RoomStatus.Available);
        _game.Seconds(1f);

        _game.Buy("R1Level2");
        _game.Seconds(1f);

        Assert.Equal(1, r1.CurrentLevel);
        var timeline = reporter.Report.timeline;
        Assert.DoesNotContain(timeline, static e => e.name == "R1Level2");
        var level = Assert.Single(timeline, static e => e.kind == RunEvent.RoomLevel);
        Assert.Equal(("R1", 1, 30f), (level.name, level.level, level.price));
    }

    [Theory]
    [InlineData(10f, 20f, 2d)] // 10 a second more pays back the first speed level's 20 in two seconds
    [InlineData(10f, 12.5f, 8d)]
    [InlineData(10f, 10f, null)] // no gain: it never pays back
    [InlineData(10f, 5f, null)]
    public void An_upgrade_is_measured_by_the_income_three_minutes_before_and_after_it(float before, float after, double? payback)
    {
        // Nobody comes in: all income is the test's own.
        SceneManager.FindFirstObjectOfType<Door>()!.Enabled = false;
        var reporter = SceneObject.Create("run").AddComponent<RunReporter>();
        var speed = Singleton.Get<UpgradeManager>()!.GetUpgradeData("PlayerSpeed")!;
        Earn(before, 200);
        var price = speed.Cost;
        speed.Upgrade();
        Earn(after, 179);
        Assert.Empty(reporter.Report.paybacks);

        Earn(after, 2);

        var measured = Assert.Single(reporter.Report.paybacks);
        Assert.Equal(("PlayerSpeed", 1, price), (measured.name, measured.level, measured.price));
        Assert.InRange(measured.incomePerMinuteBefore, before * 60f * 0.97f, before * 60f * 1.03f);
        Assert.InRange(measured.incomePerMinuteAfter, after * 60f * 0.97f, after * 60f * 1.03f);
        if (payback is { } expected)
        {
            Assert.InRange(measured.paybackSeconds!.Value, expected * 0.8d, expected * 1.2d);
        }
        else
        {
            Assert.Null(measured.paybackSeconds);
        }

        var summary = reporter.Report.Summary();
        Assert.Contains(payback is null ? "0 of 1 upgrades and shop levels paid back;" : "1 of 1 upgrades and shop levels paid back, the slowest in", summary);
    }

    private void Earn(float perSecond, int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            ScoreStatic.IncreaseScore(perSecond);
            _game.Seconds(1f);
        }
    }

    [Fact]
    public void An_upgrade_level_is_noted_with_the_cost_paid_for_it()
    {
        var reporter = SceneObject.Create("run").AddComponent<RunReporter>();
        _game.Seconds(1f);
        var speed = Singleton.Get<UpgradeManager>()!.GetUpgradeData("PlayerSpeed")!;
        var paid = speed.Cost;

        speed.Upgrade();
        speed.Upgrade();
        _game.Seconds(1f);

        var levels = reporter.Report.timeline.Where(static e => e.kind == RunEvent.Upgrade && e.name == "PlayerSpeed").ToList();
        Assert.Equal([1, 2], levels.Select(static e => e.level));
        Assert.Equal(paid, levels[0].price);
        Assert.True(levels[1].price > paid, $"second level cost {levels[1].price}");
    }
}
