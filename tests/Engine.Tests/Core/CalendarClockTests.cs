/*
 * Checks that calendar time follows the real time a host is advanced by, whatever the time scale,
 * and is kept in UTC.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

/// <summary>The calendar clock starts where the host was told and moves with real (unscaled) time only.</summary>
public sealed class CalendarClockTests
{
    [Fact]
    public void The_clock_moves_with_real_time_even_while_the_game_is_paused_and_a_new_host_starts_over()
    {
        var start = new DateTime(2026, 3, 1, 10, 15, 30, DateTimeKind.Utc);
        using (var host = EngineHost.Headless(new EngineOptions { StartUtc = start }))
        {
            Assert.Equal(start, Clock.UtcNow);
            Time.TimeScale = 0f;
            // Runs 181 frames of 0.5 s. Both numbers are exact in binary, so the clock can be
            // compared without a tolerance.
            host.Advance(90.5d, 0.5f);

            Assert.Equal(start.AddSeconds(90.5), Clock.UtcNow);
            Assert.Equal(0d, Time.NowAsDouble);
        }

        // The first host is disposed by now, and its time must not carry over.
        using var next = EngineHost.Headless();
        Assert.Equal(Clock.DefaultStartUtc, Clock.UtcNow);
    }

    [Fact]
    public void A_local_start_instant_is_kept_as_the_same_moment_in_utc()
    {
        var local = new DateTime(2026, 7, 1, 12, 0, 0, DateTimeKind.Local);
        using var host = EngineHost.Headless(new EngineOptions { StartUtc = local });

        // Kind needs its own check because DateTime equality compares only the ticks.
        Assert.Equal(DateTimeKind.Utc, Clock.UtcNow.Kind);
        Assert.Equal(local.ToUniversalTime(), Clock.UtcNow);
    }
}
