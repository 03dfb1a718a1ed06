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
        Program.StartDevClock(options);
        host.LoadScene(Program.RegisterScenes(options));
        var session = RunSession.Attach(options);
        Play(host, options.HeadlessSeconds, session);
        host.Quit();
        Program.FlushReports();
        Console.WriteLine(FormattableString.Invariant($"Ran {Time.FrameCount} frames, {Time.NowAsDouble:0.00} s of game time."));
        session.Finish(Console.Out, Console.Error);
        return Program.ExitOk;
    }

    /// <summary>
    /// Steps <paramref name="seconds"/> of fixed frames, as <see cref="EngineHost.Advance"/> does, ending early at a frame
    /// boundary when a quit is asked for (a signal); at the end of every full game hour notes the objects alive and how
    /// fast the hour ran.
    /// </summary>
    private static void Play(EngineHost host, double seconds, RunSession session)
    {
        var frames = (long)Math.Floor((seconds / FrameSeconds) + 1e-3);
        var clock = Stopwatch.StartNew();
        var hourStart = Time.NowAsDouble;
        var hour = 0;
        void NoteFinishedHour()
        {
            // Half a frame of slack: frame times do not add up to an hour exactly.
            if (Time.NowAsDouble - hourStart < SecondsPerHour - (FrameSeconds * 0.5))
            {
                return;
            }

            var real = Math.Max(clock.Elapsed.TotalSeconds, 1e-3);
            session.NoteHour(++hour, CountSceneObjects(), (float)((Time.NowAsDouble - hourStart) / real));
            hourStart = Time.NowAsDouble;
            clock.Restart();
        }

        for (long i = 0; i < frames; i++)
        {
            if (Application.QuitRequested)
            {
                return;
            }

            host.Step(FrameSeconds);
            NoteFinishedHour();
        }

        var rest = seconds - (frames * (double)FrameSeconds);
        if (rest > 1e-5 && !Application.QuitRequested)
        {
            host.Step((float)rest);
            NoteFinishedHour();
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
