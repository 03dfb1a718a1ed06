/*
 * Turns the command line into an Options object or a message saying why it was refused. Parse
 * walks the arguments once; the Take helpers read the value behind an option, move the shared
 * index onto it and return an error text or null. After the walk Parse checks which options go
 * together, then fills the gaps from environment variables and defaults. The first problem found
 * ends the parse. Whether a path exists or can be written is left to PathChecks.
 */
using System.Globalization;
using System.Runtime.InteropServices;
using VantorCore.Utility;

namespace VantorDesktop;

/// <summary>Reads the command line; never throws on bad input.</summary>
internal static class Cli
{
    public const int DefaultScreenshotFrames = 30;
    /// <summary>
    /// Parse treats a blank value in any of these three variables as if the variable were not set.
    /// </summary>
    public const string AnalyticsUrlVariable = "VANTOR_ANALYTICS_URL";
    public const string AnalyticsAppIdVariable = "VANTOR_ANALYTICS_APP_ID";
    public const string AnalyticsKeyVariable = "VANTOR_ANALYTICS_KEY";
    public const double DefaultHeadlessSeconds = 5d;

    /// <summary>The longest run --seconds accepts: 30 days.</summary>
    public const double MaxSeconds = 30d * 24d * 3600d;

    /// <summary>The shortest run --seconds accepts: one frame.</summary>
    public const double MinSeconds = 1d / 60d;

    /// <summary>
    /// The text is not interpolated: the 30 frames, 5 seconds and 2592000 in it are copies of the
    /// constants above and must change with them. --demo and --bench-frames are parsed but not
    /// listed here.
    /// </summary>
    public const string Usage = """
        Usage: Vantor.Desktop [options]

          --data-dir PATH        folder for saves and settings (default: the user data folder);
                                 created if missing, refused if it cannot be written
          --headless             run the game loop without a window, as fast as possible
          --seconds N            seconds to run, then exit (headless default: 5); from one frame
                                 (1/60) to 30 days (2592000), anything outside is refused
          --autoplay             let the bot play (headless or in the window)
          --guided               with --autoplay: a bot that knows nothing of the mall and follows
                                 only the tutorial's arrows, the compass and the bills it sees
          --report FILE          write a run report (JSON) to FILE at the end, with or without
                                 --autoplay; its folder must exist and be writable
          --seed N               seed of the random generator
          --screenshot FILE      render, save a PNG to FILE and exit; its folder must exist and be
                                 writable
          --frames N             frames to render before the screenshot (default: 30)
          --analytics-url URL    base address of the analytics endpoint (http or https); wins over
                                 VANTOR_ANALYTICS_URL and over analytics.json in the data folder
          --debug                write developer log lines (and fill the test pile of bills by the
                                 checkout)
          --bench-game N         open the game, skip to the mall, warm up, time N unpaced frames
                                 and print their figures (with --report: as JSON); with --autoplay
                                 the bot plays while they are timed
          --bench-scenario NAME  what the mall holds for --bench-game: fresh (default) or wing (the
                                 whole first wing open and 40 customers; needs an empty --data-dir)
          --help                 show this text

        Each option may be given once. Paths are checked before the game starts: a bad one, like
        any other bad argument, ends the program with exit code 2 and a message.
        """;

    /// <summary>Parses <paramref name="args"/>; <paramref name="environment"/> resolves variables for the default data folder.</summary>
    public static CliResult Parse(IReadOnlyList<string> args, Func<string, string?> environment, OSPlatform platform)
    {
        // Null means "not given", which lets the checks after the loop tell an absent option from
        // one given its default: --frames 30 without --screenshot is still refused.
        string? dataDir = null;
        string? report = null;
        string? screenshot = null;
        string? analyticsUrl = null;
        double? seconds = null;
        int? seed = null;
        int? frames = null;
        var headless = false;
        var autoplay = false;
        var guided = false;
        var debug = false;
        var help = false;
        var demo = false;
        // Zero means "not given" for both counts, because TakeInt is called with a minimum of 1
        // and refuses a typed 0.
        var benchFrames = 0;
        var benchGame = 0;
        BenchScenario? scenario = null;
        var seen = new HashSet<string>(StringComparer.Ordinal);

        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? error = null;
            // The short form counts as the long one, so "-h --help" is refused as a repeat. Values
            // do not reach this check, since the Take helpers have already moved i past them.
            var option = arg == "-h" ? "--help" : arg;
            if (option.StartsWith("--", StringComparison.Ordinal) && !seen.Add(option))
            {
                return new CliResult(null, $"{option} is given more than once");
            }

            switch (arg)
            {
                case "--headless": headless = true; break;
                case "--autoplay": autoplay = true; break;
                case "--guided": guided = true; break;
                case "--debug": debug = true; break;
                // This only sets a flag and parsing goes on, so a bad argument next to --help
                // still ends in an error.
                case "--help" or "-h": help = true; break;
                case "--demo": demo = true; break;
                case "--data-dir": error = TakePath(args, ref i, out dataDir); break;
                case "--report": error = TakePath(args, ref i, out report); break;
                case "--screenshot": error = TakePath(args, ref i, out screenshot); break;
                case "--seconds": error = TakeSeconds(args, ref i, out seconds); break;
                case "--analytics-url": error = TakeUrl(args, ref i, out analyticsUrl); break;
                // The lowest int as minimum lets negative seeds through. The variable is assigned
                // even when the value was bad, which does no harm because the error returns before
                // it is used.
                case "--seed": error = TakeInt(args, ref i, int.MinValue, out var s); seed = s; break;
                case "--frames": error = TakeInt(args, ref i, 1, out var f); frames = f; break;
                case "--bench-frames": error = TakeInt(args, ref i, 1, out benchFrames); break;
                case "--bench-game": error = TakeInt(args, ref i, 1, out benchGame); break;
                case "--bench-scenario": error = TakeScenario(args, ref i, out scenario); break;
                default:
                    // A lone "-x" is reported as an unknown option, while "foo" is an unexpected
                    // argument.
                    error = arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'";
                    break;
            }

            if (error is not null)
            {
                return new CliResult(null, error);
            }
        }

        // The checks on combinations wait until all arguments are read, so the options may come in
        // any order.
        if (guided && !autoplay)
        {
            return new CliResult(null, "--guided only goes with --autoplay");
        }

        if (frames is not null && screenshot is null)
        {
            return new CliResult(null, "--frames only goes with --screenshot FILE");
        }

        if (headless && (screenshot is not null || benchFrames > 0 || benchGame > 0))
        {
            return new CliResult(null, "--headless has no window to draw: drop --screenshot/--bench-frames/--bench-game or --headless");
        }

        if (benchFrames > 0 && benchGame > 0)
        {
            return new CliResult(null, "--bench-frames (the stress scene) and --bench-game (the game) are two benchmarks: give one");
        }

        if (scenario is not null && benchGame == 0)
        {
            return new CliResult(null, "--bench-scenario only goes with --bench-game N");
        }

        if (benchGame > 0 && (seconds is not null || demo))
        {
            return new CliResult(null, "--bench-game runs a set number of frames: drop --seconds/--demo");
        }

        // The variable is checked only when --analytics-url is absent, so a bad value in the
        // environment cannot block a run whose option wins anyway.
        var envUrl = Given(environment(AnalyticsUrlVariable));
        if (analyticsUrl is null && envUrl is not null && !VantorPlatformSettings.IsEndpoint(envUrl))
        {
            return new CliResult(null, $"{AnalyticsUrlVariable} is not an http or https address");
        }

        var options = new Options
        {
            DataDir = dataDir ?? DataFolder.Default(environment, platform),
            DataDirGiven = dataDir is not null,
            Headless = headless,
            Seconds = seconds,
            Autoplay = autoplay,
            Guided = guided,
            ReportPath = report,
            Seed = seed,
            ScreenshotPath = screenshot,
            Frames = frames ?? DefaultScreenshotFrames,
            Debug = debug,
            Help = help,
            Demo = demo,
            BenchFrames = benchFrames,
            BenchGame = benchGame,
            BenchScenario = scenario ?? BenchScenario.Fresh,
            AnalyticsUrl = analyticsUrl ?? envUrl,
            AnalyticsAppId = Given(environment(AnalyticsAppIdVariable)),
            AnalyticsKey = Given(environment(AnalyticsKeyVariable)),
        };
        return new CliResult(options, null);
    }

    /// <summary>
    /// Reads the argument after the option and leaves i on it, so the loop's own i++ lands on the
    /// next option. Anything starting with two dashes counts as the next option: "--report --debug"
    /// gives "--report needs a value". A single dash passes, which is what lets "--seed -5" work.
    /// On failure i does not move.
    /// </summary>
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
        // The name is taken before TakeValue moves i; read later, args[i] would be the value and
        // the message would name the wrong thing.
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
            // Makes the path absolute against the current folder: "out.png" started in /tmp
            // becomes /tmp/out.png. PathChecks needs this, as it takes the parent folder from the
            // path and compares the report and screenshot paths as plain strings.
            path = Path.GetFullPath(value);
            return null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{name}: '{value}' is not a usable path";
        }
    }

    private static string? Given(string? value) => string.IsNullOrWhiteSpace(value) ? null : value.Trim();

    // The address is not echoed back: it may carry a user name and password.
    private static string? TakeUrl(IReadOnlyList<string> args, ref int i, out string? url)
    {
        url = null;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        if (!VantorPlatformSettings.IsEndpoint(value))
        {
            return $"{name}: not an http or https address";
        }

        url = value.Trim();
        return null;
    }

    private static string? TakeSeconds(IReadOnlyList<string> args, ref int i, out double? seconds)
    {
        seconds = null;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        // The invariant culture makes the point the decimal mark on every machine. NaN needs its
        // own test because every comparison with it is false, so it would slip through all the
        // range checks. Infinity parses as a number and is caught by the upper limit.
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) || double.IsNaN(s) || s <= 0d)
        {
            return $"{name}: '{value}' is not a positive number of seconds";
        }

        // A run must end and must run: a billion years or a femtosecond is a typo, not a request.
        if (s > MaxSeconds)
        {
            return FormattableString.Invariant($"{name}: '{value}' is more than 30 days ({MaxSeconds:0} s)");
        }

        // A hair of rounding below 1/60 (0.0166666) still means one frame.
        if (s < MinSeconds * 0.999)
        {
            // The bound works out at about 0.01665: 0.0166666 passes and 0.0166 is refused. An
            // accepted value is kept as typed, not rounded up to 1/60.
            return $"{name}: '{value}' is less than one frame (1/60 s)";
        }

        seconds = s;
        return null;
    }

    private static string? TakeScenario(IReadOnlyList<string> args, ref int i, out BenchScenario? scenario)
    {
        scenario = null;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        // Names must match exactly, so "Wing" is refused. Null marks an unknown name and selects
        // the error below; a new scenario needs an arm here and a mention in that message and in
        // Usage.
        scenario = value switch
        {
            "fresh" => BenchScenario.Fresh,
            "wing" => BenchScenario.Wing,
            _ => null,
        };
        return scenario is null ? $"{name}: '{value}' is not a scenario (fresh or wing)" : null;
    }

    /// <summary>
    /// Reads a whole number no lower than min, which is itself allowed. A positive min also appears
    /// in the message: "--frames 0" is answered with "at least 1".
    /// </summary>
    private static string? TakeInt(IReadOnlyList<string> args, ref int i, int min, out int number)
    {
        number = 0;
        var name = args[i];
        var error = TakeValue(args, ref i, out var value);
        if (error is not null)
        {
            return error;
        }

        // A number too large for an int, such as 3000000000, fails to parse and gets the same
        // message as text. A value below min stays in number, so callers must look at the error
        // first.
        if (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out number) || number < min)
        {
            return min > 0 ? $"{name}: '{value}' is not a whole number of at least {min}" : $"{name}: '{value}' is not a whole number";
        }

        return null;
    }
}
