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

        Play(host, options.HeadlessSeconds);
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
            var json = report.ToJson();
            try
            {
                AtomicFile.WriteAllText(path, json, new System.Text.UTF8Encoding(false));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The run itself went well; its report is not lost with the file.
                Console.Error.WriteLine($"Could not write the report to '{path}' ({e.Message}); here it is:");
                Console.WriteLine(json);
            }
        }

        return Program.ExitOk;
    }

    /// <summary>Steps <paramref name="seconds"/> of fixed frames, as <see cref="EngineHost.Advance"/> does, ending early at a frame boundary when a quit is asked for.</summary>
    private static void Play(EngineHost host, float seconds)
    {
        var frames = (int)MathF.Floor((seconds / FrameSeconds) + 1e-3f);
        for (var i = 0; i < frames; i++)
        {
            if (Application.QuitRequested)
            {
                return;
            }

            host.Step(FrameSeconds);
        }

        var rest = seconds - (frames * FrameSeconds);
        if (rest > 1e-5f && !Application.QuitRequested)
        {
            host.Step(rest);
        }
    }
}
