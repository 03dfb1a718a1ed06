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
        host.Advance(options.HeadlessSeconds, FrameSeconds);
        host.Quit();
        Console.WriteLine(FormattableString.Invariant($"Ran {Time.FrameCount} frames, {Time.NowAsDouble:0.00} s of game time."));
        session.Finish(Console.Out, Console.Error);
        return Program.ExitOk;
    }
}
