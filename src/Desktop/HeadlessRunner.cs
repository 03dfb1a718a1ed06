using System.Diagnostics;
using VantorEngine;

namespace VantorDesktop;

/// <summary>Runs the game loop without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;
    public const double SecondsPerHour = 3600d;

    public static int Run(Options options)
    {
        using var host = EngineHost.Headless(Program.EngineOptionsFor(options));
        host.LoadScene(Program.RegisterScenes(options));
        var session = RunSession.Attach(options);
        RunInHours(host, options.HeadlessSeconds, session);
        host.Quit();
        Console.WriteLine(FormattableString.Invariant($"Ran {Time.FrameCount} frames, {Time.NowAsDouble:0.00} s of game time."));
        session.Finish(Console.Out, Console.Error);
        return Program.ExitOk;
    }

    /// <summary>Advances the game an hour of game time at a time and notes each full hour in the run's report.</summary>
    private static void RunInHours(EngineHost host, double seconds, RunSession session)
    {
        var left = seconds;
        var clock = new Stopwatch();
        for (var hour = 1; left > 0d; hour++)
        {
            var chunk = Math.Min(left, SecondsPerHour);
            var gameBefore = Time.NowAsDouble;
            clock.Restart();
            host.Advance(chunk, FrameSeconds);
            clock.Stop();
            left -= chunk;
            if (chunk >= SecondsPerHour)
            {
                var real = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
                session.NoteHour(hour, CountSceneObjects(), (float)((Time.NowAsDouble - gameBefore) / real));
            }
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
