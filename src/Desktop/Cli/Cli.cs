using System.Globalization;
using System.Runtime.InteropServices;

namespace VantorDesktop;

/// <summary>Reads the command line; never throws on bad input.</summary>
internal static class Cli
{
    public const int DefaultScreenshotFrames = 30;
    public const float DefaultHeadlessSeconds = 5f;

    public const string Usage = """
        Usage: Vantor.Desktop [options]

          --data-dir PATH        folder for saves and settings (default: the user data folder)
          --headless             run the game loop without a window, as fast as possible
          --seconds N            game seconds to run, then exit (headless default: 5)
          --autoplay             let the bot play
          --report FILE          write a run report to FILE
          --seed N               seed of the random generator
          --screenshot FILE      render, save a PNG to FILE and exit
          --frames N             frames to render before the screenshot (default: 30)
          --debug                write developer log lines
          --help                 show this text
        """;

    /// <summary>Parses <paramref name="args"/>; <paramref name="environment"/> resolves variables for the default data folder.</summary>
    public static CliResult Parse(IReadOnlyList<string> args, Func<string, string?> environment, OSPlatform platform)
    {
        string? dataDir = null;
        string? report = null;
        string? screenshot = null;
        float? seconds = null;
        int? seed = null;
        int? frames = null;
        var headless = false;
        var autoplay = false;
        var debug = false;
        var help = false;
        var demo = false;
        var benchFrames = 0;

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? error = null;
            switch (arg)
            {
                case "--headless": headless = true; break;
                case "--autoplay": autoplay = true; break;
                case "--debug": debug = true; break;
                case "--help" or "-h": help = true; break;
                case "--demo": demo = true; break;
                case "--data-dir": error = TakePath(args, ref i, out dataDir); break;
                case "--report": error = TakePath(args, ref i, out report); break;
                case "--screenshot": error = TakePath(args, ref i, out screenshot); break;
                case "--seconds": error = TakeSeconds(args, ref i, out seconds); break;
                case "--seed": error = TakeInt(args, ref i, int.MinValue, out var s); seed = s; break;
                case "--frames": error = TakeInt(args, ref i, 1, out var f); frames = f; break;
                case "--bench-frames": error = TakeInt(args, ref i, 1, out benchFrames); break;
                default:
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }

            if (error is not null)
            {
                return new CliResult(null, error);
            }
        }

        if (frames is not null && screenshot is null)
        {
            return new CliResult(null, "--frames only goes with --screenshot FILE");
        }

        if (headless && (screenshot is not null || benchFrames > 0))
        {
            return new CliResult(null, "--headless has no window to draw: drop --screenshot/--bench-frames or --headless");
        }

        var options = new Options
        {
            DataDir = dataDir ?? DataFolder.Default(environment, platform),
            Headless = headless,
            Seconds = seconds,
            Autoplay = autoplay,
            ReportPath = report,
            Seed = seed,
            ScreenshotPath = screenshot,
            Frames = frames ?? DefaultScreenshotFrames,
            Debug = debug,
            Help = help,
            Demo = demo,
            BenchFrames = benchFrames,
        };
        return new CliResult(options, null);
    }

    private static string? TakeValue(IReadOnlyList<string> args, ref int i, out string value)
    {
        var name = args[i];
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
        {
            value = string.Empty;
            return $"{name} needs a value";
        }

        value = args[++i];
        return null;
    }

    private static string? TakePath(IReadOnlyList<string> args, ref int i, out string? path)
    {
        path = null;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        if (string.IsNullOrWhiteSpace(value) || value.IndexOfAny(Path.GetInvalidPathChars()) >= 0)
        {
            return $"{name}: '{value}' is not a usable path";
        }

        try
        {
            path = Path.GetFullPath(value);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{name}: '{value}' is not a usable path";
        }
    }

    private static string? TakeSeconds(IReadOnlyList<string> args, ref int i, out float? seconds)
    {
        seconds = null;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s <= 0f)
        {
            return $"{name}: '{value}' is not a positive number of seconds";
        }

        seconds = s;
        return null;
    }

    private static string? TakeInt(IReadOnlyList<string> args, ref int i, int min, out int number)
    {
        number = 0;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out number) || number < min)
        {
            return min > 0 ? $"{name}: '{value}' is not a whole number of at least {min}" : $"{name}: '{value}' is not a whole number";
        }

        return null;
    }
}
