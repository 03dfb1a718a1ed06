using VantorCore.Analytics;
using VantorCore.Utility;
using VantorDesktop.Demo;
using VantorDesktop.Host;
using VantorDesktop.Window;
using VantorEngine;
using VantorGame.Scenes;

namespace VantorDesktop;

internal static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailure = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>How long the exit waits at most for reports still on their way to the analytics endpoint.</summary>
    public static readonly TimeSpan ReportFlushTimeout = TimeSpan.FromSeconds(2);

    public static EngineOptions EngineOptionsFor(Options options) => new()
    {
        DataPath = options.DataDir,
        Seed = options.Seed ?? Random.Shared.Next(),
        RethrowComponentErrors = false,
        BackgroundWrites = true,

        // A headless run plays hundreds of game seconds a real one; its saves may trail by an autosave interval of
        // game time, a few milliseconds of the run, instead of holding up nearly every write's frame.
        MaxWriteLagSeconds = options.Headless ? VantorCore.Managers.GameManager.AutoSaveSeconds : EngineOptions.DefaultMaxWriteLagSeconds,
        Debug = options.Debug,
        StartUtc = DateTime.UtcNow,
    };

    /// <summary>In debug runs, gives the host's log lines about start-up steps a real clock.</summary>
    public static void StartDevClock(Options options)
    {
        if (options.Debug)
        {
            DevClock.Milliseconds = static () => System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
        }
    }

    /// <summary>Registers the game's scenes (and the renderer's own when asked for) and returns the scene to start on.</summary>
    public static string RegisterScenes(Options options)
    {
        // Set with the scenes: the host that was just made reset the game's statics, and the platform manager reads these.
        VantorPlatformSettings.Overrides = new AnalyticsOverrides(options.AnalyticsUrl, options.AnalyticsAppId, options.AnalyticsKey);
        var first = GameScenes.Register();
        if (options.BenchFrames > 0 || options.Demo)
        {
            return DemoScenes.Register(bench: options.BenchFrames > 0);
        }

        return first;
    }

    /// <summary>After the quit path: gives the last reports (the forced ends of running events) a moment to go out.</summary>
    public static void FlushReports() => AnalyticsTransport.Flush(ReportFlushTimeout);

    private static int Main(string[] args)
    {
        var result = Cli.Parse(args, Environment.GetEnvironmentVariable, DataFolder.Current);
        if (!result.Ok)
        {
            Console.Error.WriteLine($"Vantor.Desktop: {result.Error}.");
            Console.Error.WriteLine("Run with --help to see the options.");
            return ExitUsage;
        }

        var options = result.Options!;
        if (options.Help)
        {
            Console.WriteLine(Cli.Usage);
            return ExitOk;
        }

        if (PathChecks.Check(options) is { } pathError)
        {
            Console.Error.WriteLine($"Vantor.Desktop: {pathError}.");
            return ExitUsage;
        }

        // Registered before the window or the host exists, so a signal at any moment ends the game through its quit path.
        using var signals = ShutdownSignals.Listen();
        try
        {
            if (options.Headless)
            {
                return HeadlessRunner.Run(options);
            }

            if (!DisplayProbe.HasDisplay(Environment.GetEnvironmentVariable))
            {
                Console.Error.WriteLine("Vantor.Desktop: no display (neither DISPLAY nor WAYLAND_DISPLAY is set), so no window can open.");
                Console.Error.WriteLine("Run with --headless to play without a window, or start an X server (e.g. Xvfb) first.");
                return ExitNoDisplay;
            }

            DisplayLoss.Install(static () => EngineHost.Current?.Quit());
            return DesktopApp.Run(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Vantor.Desktop: cannot use the data folder '{options.DataDir}': {e.Message}");
            return ExitFailure;
        }
    }
}
