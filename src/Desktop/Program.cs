using VantorEngine;
using VantorGame.Scenes;

namespace VantorDesktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        var seconds = 5f;
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i] == "--seconds" && i + 1 < args.Length)
            {
                seconds = float.Parse(args[++i], System.Globalization.CultureInfo.InvariantCulture);
            }
        }

        using var host = EngineHost.Headless(new EngineOptions { RethrowComponentErrors = false });
        host.LoadScene(GameScenes.Register());
        host.Advance(seconds);
        host.Quit();
        Console.WriteLine($"Ran {Time.FrameCount} frames, {Time.Now:0.00} s of game time.");
        return 0;
    }
}
