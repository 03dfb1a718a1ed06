using VantorEngine;
using VantorGame.AutoPlay;

namespace VantorDesktop;

/// <summary>Runs the game loop without a window: fixed 1/60 s frames, as fast as the machine goes.</summary>
internal static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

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

        host.Advance(options.HeadlessSeconds, FrameSeconds);
        var report = bot?.Report;
        host.Quit();
        Console.WriteLine(FormattableString.Invariant($"Ran {Time.FrameCount} frames, {Time.Now:0.00} s of game time."));
        if (report is null)
        {
            return Program.ExitOk;
        }

        Console.WriteLine(report.ToString());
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
}
