namespace VantorEngine;

/// <summary>
/// Real milliseconds for developer log lines about how long start-up steps take. The program supplies the clock in
/// debug runs; without one (the default, and in every test) nothing is timed. Nothing the game does may depend on it.
/// </summary>
public static class DevClock
{
    /// <summary>Milliseconds since some fixed moment, or null when no clock was supplied.</summary>
    public static Func<double>? Milliseconds { get; set; }

    /// <summary>True when a clock was supplied.</summary>
    public static bool IsRunning => Milliseconds is not null;

    /// <summary>The clock's reading, or 0 without one.</summary>
    public static double Now => Milliseconds?.Invoke() ?? 0d;

    internal static void Reset() => Milliseconds = null;
}
