/*
 * Checks a timer that runs on an owner component, counts up to a target and reports through
 * callbacks. `Start` creates the owner and the timer and writes each callback to a `Journal`, so
 * the tests compare event sequences. A test first opens its own headless host, then moves time by
 * hand with `Step` and `Advance`; the timer makes no progress between those calls.
 */
using _VantorEssential.PopupSystem.Scripts.Utils;
using VantorEngine;

namespace Vantor.Game.Tests.Monetization.Timer;

public sealed class VantorTimerTests
{
    // An eighth of a second is exact in binary, so ticks of a quarter second fall on frame boundaries.
    private const float Frame = 0.125f;

    [Fact]
    public void A_timer_starts_on_the_next_frame_ticks_at_its_rate_and_ends_one_tick_after_reaching_the_target()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (timer, journal) = Start(1f, 0.25f);
        Assert.Empty(journal.Events);

        host.Step(Frame);
        Assert.Equal(new[] { "start", "tick 0" }, journal.Events);

        // Nine frames at two per tick: "tick 1" falls on the eighth and the ninth adds nothing, so
        // the timer is still running. The tenth frame, stepped below, is the next tick, and that
        // is where it ends.
        host.Advance(1.125f, Frame);
        Assert.Equal(new[] { "tick 0.25", "tick 0.5", "tick 0.75", "tick 1" }, journal.Events.Skip(2));
        Assert.True(timer.IsRunning);

        host.Step(Frame);
        Assert.Equal("end", journal.Events[^1]);
        Assert.False(timer.IsRunning);
    }

    [Fact]
    public void Stop_ends_early_with_the_end_callback_at_the_next_tick_and_kill_ends_without_it()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (stopped, stopJournal) = Start(10f, 0.25f);
        var (killed, killJournal) = Start(10f, 0.25f);
        host.Advance(0.5f, Frame);

        stopped.StopTimer();
        killed.Kill();
        // `StopTimer` only takes effect at the next tick, so the end callback has not run yet. The
        // quarter second that follows is one full tick interval.
        Assert.DoesNotContain("end", stopJournal.Events);
        host.Advance(0.25f, Frame);

        Assert.Equal("end", stopJournal.Events[^1]);
        Assert.Equal(1, stopJournal.Events.Count(static e => e == "end"));
        host.Advance(2f, Frame);
        Assert.DoesNotContain("end", killJournal.Events);
        Assert.False(killed.IsRunning);
        Assert.True(killed.IsKilled);
    }

    [Fact]
    public void A_paused_timer_keeps_its_time_however_long_the_pause_and_continues_from_there()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (timer, journal) = Start(1f, 0.25f);
        // Of these five frames the first only starts the timer at 0; the other four count to 0.5.
        host.Advance(0.625f, Frame);
        Assert.Equal(0.5f, timer.CurrentTime);

        timer.Pause(true);
        host.Advance(5f, Frame);
        Assert.Equal(0.5f, timer.CurrentTime);
        Assert.DoesNotContain("end", journal.Events);

        timer.Pause(false);
        host.Step(Frame);
        // One frame after resuming adds 0.125 to the 0.5 held before, so none of the 5 s pause was
        // counted.
        Assert.Equal(0.625f, timer.CurrentTime);
        host.Advance(0.75f, Frame);
        // Six more frames would carry the time to 1.375, but it stops at the target of 1.
        Assert.Equal(1f, timer.CurrentTime);
        Assert.Equal("end", journal.Events[^1]);
    }

    [Fact]
    public void A_paused_timer_can_still_be_stopped_or_killed()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (stopped, stopJournal) = Start(10f, 0.25f);
        var (killed, _) = Start(10f, 0.25f);
        host.Advance(0.5f, Frame);
        stopped.Pause(true);
        killed.Pause(true);
        host.Advance(0.5f, Frame);

        stopped.StopTimer();
        killed.Kill();
        host.Advance(0.25f, Frame);

        // Nobody resumed the timer, so the end callback must come through while it is still
        // paused.
        Assert.Equal("end", stopJournal.Events[^1]);
        Assert.False(stopped.IsRunning);
        Assert.False(killed.IsRunning);
    }

    [Fact]
    public void A_tick_rate_of_zero_ticks_once_per_frame()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (_, journal) = Start(10f, 0f);

        host.Advance(1f, 0.1f);

        // Ten frames of 0.1 s give ten ticks, the opening "tick 0" included.
        Assert.Equal(10, journal.Events.Count(static e => e.StartsWith("tick", StringComparison.Ordinal)));
    }

    [Fact]
    public void Retargeting_restarts_extends_or_shortens_the_countdown()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (timer, journal) = Start(1f, 0.25f);
        host.Advance(0.625f, Frame);

        timer.ResetTargetTime(2f);
        Assert.Equal(0f, timer.CurrentTime);
        host.Advance(1.25f, Frame);
        // The time has passed the old target of 1 without ending, and has not yet reached the new
        // target of 2.
        Assert.True(timer.CurrentTime is > 1f and < 1.5f, $"time {timer.CurrentTime}");

        timer.IncreaseTargetTime(1f);
        Assert.Equal(3f, timer.TargetTime);
        // Taking 10 from a target of 3 stops at 0 instead of going to -7. The current time is then
        // beyond the target, so the timer ends within the next tick interval.
        timer.DecreaseTargetTime(10f);
        Assert.Equal(0f, timer.TargetTime);
        host.Advance(0.25f, Frame);

        // `Skip(1)` drops the "start" entry, which is the first one left once the ticks are
        // filtered out.
        Assert.Equal(new[] { "increased", "decreased", "end" }, journal.Events.Where(static e => !e.StartsWith("tick", StringComparison.Ordinal)).Skip(1));
    }

    [Fact]
    public void A_timer_whose_host_is_destroyed_ends_without_its_end_callback()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (timer, journal) = Start(1f, 0.25f);
        host.Advance(0.5f, Frame);

        EngineObject.Destroy(journal.Host.SceneObject);
        // Long enough to pass the 1 s target, so an end callback that outlived its owner would
        // show up.
        host.Advance(2f, Frame);

        Assert.False(timer.IsRunning);
        Assert.DoesNotContain("end", journal.Events);
    }

    /// <summary>
    /// Handlers are attached after the timer is constructed. That loses no event, because the first
    /// callback comes only with the next frame.
    /// </summary>
    private static (VantorTimer Timer, Journal Journal) Start(float target, float tickRate)
    {
        var owner = SceneObject.Create("popup").AddComponent<TimerHost>();
        var journal = new Journal(owner);
        var timer = new VantorTimer(owner, target, tickRate);
        timer.OnTickingStartedAction += () => journal.Events.Add("start");
        timer.OnTickingAction += () => journal.Events.Add($"tick {timer.CurrentTime}");
        timer.OnTickingEndAction += () => journal.Events.Add("end");
        timer.OnTimeIncreasedAction += () => journal.Events.Add("increased");
        timer.OnTimeDecreasedAction += () => journal.Events.Add("decreased");
        return (timer, journal);
    }

    /// <summary>
    /// Keeps the owner next to the log so that a test can destroy the object the timer runs on.
    /// </summary>
    private sealed class Journal(TimerHost host)
    {
        public TimerHost Host { get; } = host;

        public List<string> Events { get; } = new();
    }

    private sealed class TimerHost : Component;
}
