/*
 * Launches the seeded game, lets a `RunReporter` watch it and checks the report against what
 * happened. Activity comes from the bot in one test and from direct purchases, upgrades and
 * metered income in the others; stepping the game gives the reporter time to note it. The payback
 * tests go through `Reporting`, which shuts the door and returns the reporter with its meter, and
 * `Make`, which feeds a steady income second by second. The order of income, purchase and income
 * matters there, because it forms the windows before and after an upgrade.
 */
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

        // The extra 0.2 s carries the run past the fifth minute's end, so minutes 1 to 5 are
        // listed and a sixth is not.
        _game.Seconds(300.2f);
        var report = reporter.Report;

        var zones = report.timeline.Where(static e => e.kind == RunEvent.Zone).ToList();
        // A level-up tile's purchase is the room's level, not a zone of its own.
        var levels = report.timeline.Where(static e => e.kind == RunEvent.RoomLevel).ToList();
        // A room-level entry stores the room's name and a level counted from zero, while the
        // purchase is keyed by the tile: R1 at level 1 becomes "R1Level2".
        Assert.Equal(report.zoneBoughtAt.Keys.Order(), zones.Select(static e => e.name).Concat(levels.Select(static e => $"{e.name}Level{e.level + 1}")).Order());
        Assert.All(zones, e => Assert.InRange(report.zoneBoughtAt[e.name] - e.seconds, -1d, 1d));
        Assert.Equal(10f, zones.Single(static e => e.name == "Room1").price);
        Assert.Equal(report.timeline.Select(static e => e.seconds).Order(), report.timeline.Select(static e => e.seconds));

        Assert.Equal(Enumerable.Range(1, 5), report.minutes.Select(static m => m.minute));
        // The minutes may add up to less than the run's total, since the time after the last full
        // minute is in no entry, but never to more.
        Assert.InRange(report.minutes.Sum(static m => m.customersServed), 1, report.customersServed);
        Assert.InRange(report.minutes.Sum(static m => m.moneyEarned), 1f, report.moneyEarned);
        Assert.True(report.MoneyPerMinuteAt(5) > 0f, report.Summary());
        Assert.Null(report.MoneyPerMinuteAt(6));

        Assert.Null(report.firstWingOpenSeconds);

        // The longest wait is at least every gap between two purchases of the timeline.
        var purchases = report.timeline.Where(static e => e.kind != RunEvent.Staff).Select(static e => e.seconds).ToList();
        // Staff entries are left out of the gaps; 0.1 s is allowed for rounding to frames.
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
        // One level-up takes the room from level 0 to 1, and the entry carries the 30 paid at the
        // tile.
        Assert.Equal(("R1", 1, 30f), (level.name, level.level, level.price));
    }

    [Theory]
    [InlineData(10f, 20f, 2d)] // 10 a second more pays back the first speed level's 20 in two seconds
    [InlineData(10f, 12.5f, 8d)]
    [InlineData(10f, 10f, null)] // no gain: it never pays back
    [InlineData(10f, 5f, null)]
    public void An_upgrade_is_measured_by_the_income_made_in_the_windows_before_and_after_it(float before, float after, double? payback)
    {
        // Payback is the price divided by the gain per second: 20 / (20 - 10) = 2 s and 20 / (12.5
        // - 10) = 8 s. A gain of zero or less has no payback, hence null.
        var (reporter, meter) = Reporting();
        var speed = Singleton.Get<UpgradeManager>()!.GetUpgradeData("PlayerSpeed")!;
        Make(meter, before, 200);
        // Read before the upgrade, because buying a level raises the cost to that of the next one.
        var price = speed.Cost;
        speed.Upgrade();
        // Money credited without being made (a gift, a claim) is no income of the upgrade's.
        ScoreStatic.IncreaseScore(5000f);
        Make(meter, after, 120);
        // Until its window after closes, it is measured over what has run, once and again.
        Assert.InRange(Assert.Single(reporter.Report.paybacks).windowAfterSeconds, 119d, 121d);
        Assert.InRange(Assert.Single(reporter.Report.paybacks).windowAfterSeconds, 119d, 121d);

        // With the 120 s already run this makes 301 s, just past the 300 s window after the
        // purchase, so the entry becomes final.
        Make(meter, after, 181);

        var measured = Assert.Single(reporter.Report.paybacks);
        Assert.Equal(("PlayerSpeed", 1, price, true), (measured.name, measured.level, measured.price, measured.measured));
        Assert.InRange(measured.windowBeforeSeconds, 195d, 201d);
        Assert.InRange(measured.windowAfterSeconds, 299d, 301d);
        // 3% either way covers frame timing at the window edges: 10 a second must read between 582
        // and 618 a minute.
        Assert.InRange(measured.incomePerMinuteBefore, before * 60f * 0.97f, before * 60f * 1.03f);
        Assert.InRange(measured.incomePerMinuteAfter, after * 60f * 0.97f, after * 60f * 1.03f);
        if (payback is { } expected)
        {
            Assert.InRange(measured.paybackSeconds!.Value, expected * 0.8d, expected * 1.2d);
            Assert.True(measured.paidBackInRun);
        }
        else
        {
            Assert.Null(measured.paybackSeconds);
        }

        var summary = reporter.Report.Summary();
        // The text stops at "0:0" so that it fits both the 2 s and the 8 s payback.
        Assert.Contains(payback is null ? "0 of 1 upgrades and shop levels paid back within the run (1 measured; 0 of the 1 bought while a zone was left);" : "1 of 1 upgrades and shop levels paid back within the run (1 measured; 1 of the 1 bought while a zone was left), the slowest PlayerSpeed 1 in 0:0", summary);
    }

    [Fact]
    public void Purchases_within_a_minute_share_the_gain_by_their_estimates_and_a_zone_among_them_leaves_them_unmeasured()
    {
        ScoreStatic.IncreaseScore(100f);
        _game.Buy("Room1", settleSeconds: 0.1f);
        var (reporter, meter) = Reporting();
        var upgrades = Singleton.Get<UpgradeManager>()!;
        var income = upgrades.GetUpgradeData("Income")!;
        var speed = upgrades.GetUpgradeData("PlayerSpeed")!;
        Make(meter, 10f, 200);
        var incomePrice = income.Cost;
        income.Upgrade();
        // Ten seconds apart, the two upgrades fall into one group and share a single measured
        // gain.
        Make(meter, 10f, 10);
        // The player stands still: faster walking gains nothing, so the income level takes all the gain.
        speed.Upgrade();
        Make(meter, 20f, 200);
        ScoreStatic.IncreaseScore(100f);
        _game.Buy("BoxRoom", settleSeconds: 0.1f);
        Make(meter, 20f, 30);
        // Bought about 30 s after BoxRoom, this level is grouped with a zone, whose own effect on
        // income cannot be told apart from the upgrade's.
        income.Upgrade();
        Make(meter, 30f, 70);
        // Looked at before the window closes, the zone's group shows its one upgrade, as often as it is looked at.
        Assert.Equal(3, reporter.Report.paybacks.Count);
        Assert.Equal(3, reporter.Report.paybacks.Count);
        // 70 + 231 = 301 s since the second income level, enough to close its window.
        Make(meter, 30f, 231);

        var paybacks = reporter.Report.paybacks;
        Assert.Equal(["Income 1", "PlayerSpeed 1", "Income 2"], paybacks.Select(static p => $"{p.name} {p.level}"));
        var first = paybacks[0];
        Assert.Equal(["PlayerSpeed"], first.boughtWith);
        Assert.InRange(first.estimatedPaybackSeconds!.Value, 45d, 55d); // a tenth more of 600 a minute pays 50 back in 50 s
        // 10 a second more over the windows, all of it the income level's.
        Assert.InRange(first.paybackSeconds!.Value, incomePrice / 10f * 0.9d, incomePrice / 10f * 1.1d);
        // The speed level is measured, but its share of the gain is nothing, so it has no payback;
        // the second income level below is not measured at all.
        Assert.Null(paybacks[1].paybackSeconds);
        Assert.True(paybacks[1].measured);
        Assert.False(paybacks[2].measured);
        Assert.Null(paybacks[2].paybackSeconds);
        Assert.Contains("BoxRoom", paybacks[2].boughtWith);
    }

    private (RunReporter Reporter, IncomeMeter Meter) Reporting()
    {
        // Nobody comes in: all income is the test's own.
        SceneManager.FindFirstObjectOfType<Door>()!.Enabled = false;
        var reporter = SceneObject.Create("run").AddComponent<RunReporter>();
        _game.Seconds(0.1f);
        // The test adds just the reporter; the meter is found on the same scene object and is the
        // one the report reads from.
        return (reporter, reporter.SceneObject.GetComponent<IncomeMeter>()!);
    }

    private void Make(IncomeMeter meter, float perSecond, int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            // The meter takes income before the upgrade bonus, so dividing by the bonus keeps the
            // credited amount at `perSecond` whatever the Income level: at a rate of 0.1, 20 goes
            // in as 18.18 and counts as 20.
            meter.Made(IncomeMeter.Checkout, perSecond / (1f + ScoreStatic.UpgradeRate));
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

        // Two levels are bought with no game step between them, so the reporter must still note
        // both, each with its own price.
        speed.Upgrade();
        speed.Upgrade();
        _game.Seconds(1f);

        var levels = reporter.Report.timeline.Where(static e => e.kind == RunEvent.Upgrade && e.name == "PlayerSpeed").ToList();
        Assert.Equal([1, 2], levels.Select(static e => e.level));
        Assert.Equal(paid, levels[0].price);
        Assert.True(levels[1].price > paid, $"second level cost {levels[1].price}");
    }
}
