namespace VantorEngine;

/// <summary>Calendar time: the instant the host started plus the real seconds it has stepped since; nothing here reads the wall clock.</summary>
public static class Clock
{
    /// <summary>The start instant of a host that was given none (tests): a fixed date, so runs repeat.</summary>
    public static readonly DateTime DefaultStartUtc = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The instant the host started, in UTC.</summary>
    public static DateTime StartUtc { get; private set; } = DefaultStartUtc;

    /// <summary>The current instant in UTC, moving with the host's unscaled time.</summary>
    public static DateTime UtcNow => StartUtc.AddTicks((long)(Time.UnscaledNowAsDouble * TimeSpan.TicksPerSecond));

    internal static void Reset(DateTime startUtc)
    {
        StartUtc = startUtc.Kind == DateTimeKind.Utc ? startUtc : startUtc.ToUniversalTime();
    }
}
