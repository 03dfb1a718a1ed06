using VantorEngine;

namespace VantorDesktop;

/// <summary>Runs the game loop without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    public static int Run(Options options)
    {
        using var host = EngineHost.Headless(Program.EngineOptionsFor(options));
        host.LoadScene(Program.RegisterScenes(options));
        var session = RunSession.Attach(options);
        Play(host, options.HeadlessSeconds);
        host.Quit();
        Console.WriteLine(FormattableString.Invariant($"Ran {Time.FrameCount} frames, {Time.NowAsDouble:0.00} s of game time."));
        session.Finish(Console.Out, Console.Error);
        return Program.ExitOk;
    }

    /// <summary>Steps <paramref name="seconds"/> of fixed frames, as <see cref="EngineHost.Advance"/> does, ending early at a frame boundary when a quit is asked for (a signal).</summary>
    private static void Play(EngineHost host, double seconds)
    {
        var frames = (long)Math.Floor((seconds / FrameSeconds) + 1e-3);
        for (long i = 0; i < frames; i++)
        {
            if (Application.QuitRequested)
            {
                return;
            }

            host.Step(FrameSeconds);
        }

        var rest = seconds - (frames * (double)FrameSeconds);
        if (rest > 1e-5 && !Application.QuitRequested)
        {
            host.Step((float)rest);
        }
    }
}
