namespace VantorDesktop;

/// <summary>What the command line asked for.</summary>
internal sealed class Options
{
    /// <summary>Folder for saves, preferences, window settings and screenshots.</summary>
    public required string DataDir { get; init; }

    /// <summary>True when the data folder came from --data-dir rather than the platform default.</summary>
    public bool DataDirGiven { get; init; }

    /// <summary>Runs the engine loop without a window.</summary>
    public bool Headless { get; init; }

    /// <summary>Seconds to run before exiting (game time headless, real time in the window); null runs until closed (headless: 5 s).</summary>
    public double? Seconds { get; init; }

    /// <summary>Lets the bot play.</summary>
    public bool Autoplay { get; init; }

    /// <summary>The bot plays only from what the guidance shows (with <see cref="Autoplay"/>).</summary>
    public bool Guided { get; init; }

    /// <summary>Where to write the run report at the end, if anywhere.</summary>
    public string? ReportPath { get; init; }

    /// <summary>Seed of the engine's random generator; null picks one.</summary>
    public int? Seed { get; init; }

    /// <summary>Renders <see cref="Frames"/> frames, saves this PNG and exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Frames rendered before the screenshot.</summary>
    public int Frames { get; init; } = Cli.DefaultScreenshotFrames;

    /// <summary>Writes developer log lines.</summary>
    public bool Debug { get; init; }

    /// <summary>Base address of the studio's analytics endpoint (--analytics-url, else VANTOR_ANALYTICS_URL); null leaves it to analytics.json.</summary>
    public string? AnalyticsUrl { get; init; }

    /// <summary>App id for the analytics endpoint (VANTOR_ANALYTICS_APP_ID); null leaves it to analytics.json.</summary>
    public string? AnalyticsAppId { get; init; }

    /// <summary>Authorization key for the analytics endpoint (VANTOR_ANALYTICS_KEY): from the environment only, never the command line, where other users could read it.</summary>
    public string? AnalyticsKey { get; init; }

    /// <summary>Prints the usage and exits.</summary>
    public bool Help { get; init; }

    /// <summary>Shows the renderer's demo scene instead of the game (hidden).</summary>
    public bool Demo { get; init; }

    /// <summary>Draws the heavy benchmark scene for this many frames unpaced, prints frame times and exits (hidden).</summary>
    public int BenchFrames { get; init; }

    /// <summary>Times this many frames of the real game in the window, unpaced, prints their figures and exits.</summary>
    public int BenchGame { get; init; }

    /// <summary>What the mall holds when the game benchmark starts.</summary>
    public BenchScenario BenchScenario { get; init; } = BenchScenario.Fresh;

    /// <summary>True for either benchmark (the stress scene or the real game).</summary>
    public bool Bench => BenchFrames > 0 || BenchGame > 0;

    /// <summary>Game seconds the headless run lasts.</summary>
    public double HeadlessSeconds => Seconds ?? Cli.DefaultHeadlessSeconds;
}
