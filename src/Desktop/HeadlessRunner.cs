using System.Diagnostics;
using VantorEngine;
using VantorGame.AutoPlay;

namespace VantorDesktop;

/// <summary>Runs the game loop without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;
    public const float SecondsPerHour = 3600f;

    public static int Run(Options options)
    {
        using var host = EngineHost.Headless(Program.EngineOptionsFor(options));
        host.LoadScene(Program.RegisterScenes(options));
        AutoPlayer? bot = null;
        if (options.Autoplay)
        {
            // The bot survives the scene loads of the start-up and plays whichever player is live.
            var obj = SceneObject.Create("Autoplay");
            SceneObject.DontDestroyOnLoad(obj);
            bot = obj.AddComponent<AutoPlayer>();
        }

        RunInHours(host, options.HeadlessSeconds, bot);
        var report = bot?.Report;
        host.Quit();
        Console.WriteLine(FormattableString.Invariant($"Ran {Time.FrameCount} frames, {Time.Now:0.00} s of game time."));
        if (report is null)
        {
            return Program.ExitOk;
        }

        Console.WriteLine(report.ToString());
        foreach (var hour in report.hours)
        {
            Console.WriteLine(FormattableString.Invariant(
                $"Hour {hour.hour}: {hour.sceneObjects} scene objects, {hour.gameSecondsPerRealSecond:0}x real time, money {hour.moneyNow:0}, {hour.customersServed} customers served."));
        }

        if (options.ReportPath is { } path)
        {
            try
            {
                AtomicFile.WriteAllText(path, report.ToJson(), new System.Text.UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"Could not write the report to '{path}': {e.Message}");
                return 1;
            }
        }

        return Program.ExitOk;
    }

    /// <summary>Advances the game an hour of game time at a time; with a bot, notes each full hour in its report.</summary>
    private static void RunInHours(EngineHost host, float seconds, AutoPlayer? bot)
    {
        var left = seconds;
        var clock = new Stopwatch();
        for (var hour = 1; left > 0f; hour++)
        {
            var chunk = MathF.Min(left, SecondsPerHour);
            var gameBefore = Time.Now;
            clock.Restart();
            host.Advance(chunk, FrameSeconds);
            clock.Stop();
            left -= chunk;
            if (bot is null || chunk < SecondsPerHour)
            {
                continue;
            }

            var report = bot.Report;
            var real = MathF.Max((float)clock.Elapsed.TotalSeconds, 1e-3f);
            report.hours.Add(new AutoPlayHour
            {
                hour = hour,
                sceneObjects = CountSceneObjects(),
                gameSecondsPerRealSecond = (Time.Now - gameBefore) / real,
                moneyNow = report.moneyNow,
                customersServed = report.customersServed,
            });
        }
    }

    /// <summary>Every object of every loaded scene, active or not.</summary>
    internal static int CountSceneObjects()
    {
        var count = 0;
        var open = new Stack<Transform>();
        foreach (var scene in SceneManager.LoadedScenes)
        {
            foreach (var root in scene.RootObjects)
            {
                open.Push(root.Transform);
            }
        }

        while (open.TryPop(out var transform))
        {
            count++;
            foreach (var child in transform.Children)
            {
                open.Push(child);
            }
        }

        return count;
    }
}
