/*
 * Pins down the command line grammar: defaults, accepted values, refusals with their messages, and
 * the default data folder of each platform. Accepted command lines go through the Parse helper,
 * which fails the test with the parser's own error, while refused ones call the parser directly to
 * inspect that error. Platform and environment are passed in as arguments, so the results do not
 * depend on the machine running the tests.
 */
using System.Runtime.InteropServices;
using VantorDesktop;

namespace Vantor.Desktop.Tests.Cli;

public sealed class CliTests
{
    /// <summary>
    /// HOME is the one variable set, so the default data folder must be derived from it and not
    /// from XDG_DATA_HOME.
    /// </summary>
    private static readonly Func<string, string?> _env = name => name == "HOME" ? "/home/ann" : null;

    /// <summary>
    /// For arguments expected to be valid; a refusal fails here and shows the parser's message.
    /// </summary>
    private static Options Parse(params string[] args)
    {
        var result = VantorDesktop.Cli.Parse(args, _env, OSPlatform.Linux);
        Assert.True(result.Ok, result.Error);
        return result.Options!;
    }

    [Fact]
    public void No_arguments_open_the_game_with_defaults()
    {
        var o = Parse();
        Assert.Equal("/home/ann/.local/share/vantor-mall", o.DataDir);
        Assert.False(o.Headless);
        Assert.Null(o.Seed);
        Assert.Null(o.ScreenshotPath);
        // The length a headless run gets when --seconds is absent.
        Assert.Equal(5d, o.HeadlessSeconds);
        Assert.False(o.Help);
    }

    [Fact]
    public void Every_option_is_read()
    {
        // The seed -7 starts with a dash and must still be read as a value, whereas "--data-dir
        // --headless" is refused below as a missing value.
        var o = Parse("--data-dir", "/tmp/vm", "--headless", "--seconds", "2.5", "--autoplay", "--guided", "--report", "/tmp/r.json", "--seed", "-7", "--debug");
        Assert.Equal("/tmp/vm", o.DataDir);
        Assert.True(o.Headless);
        Assert.Equal(2.5d, o.Seconds);
        Assert.True(o.Autoplay);
        Assert.True(o.Guided);
        Assert.Equal("/tmp/r.json", o.ReportPath);
        Assert.Equal(-7, o.Seed);
        Assert.True(o.Debug);
    }

    [Fact]
    public void Screenshot_takes_a_frame_count_and_defaults_to_thirty()
    {
        var shot = Parse("--screenshot", "out.png", "--frames", "12");
        // A relative screenshot path is made absolute against the current folder.
        Assert.Equal(Path.GetFullPath("out.png"), shot.ScreenshotPath);
        Assert.Equal(12, shot.Frames);
        Assert.Equal(30, Parse("--screenshot", "a.png").Frames);
    }

    /// <summary>
    /// The first case leaves the scenario out and gets Fresh. The third names the scenario before
    /// --bench-game, so whether the two belong together can't be judged until the whole line is
    /// read.
    /// </summary>
    [Theory]
    [InlineData("Fresh", false, "--bench-game", "600")]
    [InlineData("Wing", true, "--bench-game", "20", "--bench-scenario", "wing", "--autoplay")]
    [InlineData("Fresh", false, "--bench-scenario", "fresh", "--bench-game", "20")]
    public void The_game_benchmark_takes_a_scenario_and_the_bot(string scenario, bool autoplay, params string[] args)
    {
        var o = Parse(args);
        Assert.True(o.BenchGame > 0);
        Assert.True(o.Bench);
        // Bench is true for the game benchmark too, so BenchFrames staying 0 is what tells it from
        // the stress scene.
        Assert.Equal(0, o.BenchFrames);
        Assert.Equal(scenario, o.BenchScenario.ToString());
        Assert.Equal(autoplay, o.Autoplay);
    }

    /// <summary>
    /// The upper limit is 30 x 86400 = 2592000 s. The lower is one frame, 1/60 = 0.016666667 s;
    /// 0.01666666 lies just under that and is still taken, so the limit has a small tolerance for
    /// rounded input.
    /// </summary>
    [Theory]
    [InlineData("2592000", 2592000d)]
    [InlineData("0.0166667", 0.0166667d)]
    [InlineData("0.01666666", 0.01666666d)]
    [InlineData("1e3", 1000d)]
    public void Seconds_from_one_frame_to_thirty_days_are_taken(string value, double expected) =>
        Assert.Equal(expected, Parse("--seconds", value).Seconds);

    [Fact]
    public void Only_a_data_dir_from_the_command_line_counts_as_given()
    {
        // PathChecks relies on this flag: it leaves a defaulted folder unchecked.
        Assert.False(Parse().DataDirGiven);
        Assert.True(Parse("--data-dir", "/tmp/vm").DataDirGiven);
    }

    [Fact]
    public void Relative_data_dir_becomes_absolute() => Assert.Equal(Path.GetFullPath("saves"), Parse("--data-dir", "saves").DataDir);

    /// <summary>
    /// The first value is the start of the expected message and the rest are the arguments. Repeats
    /// are refused even when the values agree, and -h counts as --help. NaN fails as not positive,
    /// while 1e400, too large for a double, is reported as over 30 days just like Infinity. 0.016 s
    /// is 0.96 of a frame, too far below one to be rounding.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unexpected argument 'play'", "play")]
    [InlineData("--seconds needs a value", "--seconds")]
    [InlineData("--seconds: 'soon' is not a positive number", "--seconds", "soon")]
    [InlineData("--seconds: '0' is not a positive number", "--seconds", "0")]
    [InlineData("--seconds: 'NaN' is not a positive number", "--seconds", "NaN")]
    [InlineData("--seed: '1.5' is not a whole number", "--seed", "1.5")]
    [InlineData("--frames: '0' is not a whole number of at least 1", "--screenshot", "a.png", "--frames", "0")]
    [InlineData("--data-dir needs a value", "--data-dir", "--headless")]
    [InlineData("--frames only goes with --screenshot", "--frames", "3")]
    [InlineData("--guided only goes with --autoplay", "--guided", "--headless")]
    [InlineData("--headless has no window", "--headless", "--screenshot", "a.png")]
    [InlineData("--bench-frames: 'x' is not a whole number", "--bench-frames", "x")]
    [InlineData("--bench-game: '0' is not a whole number of at least 1", "--bench-game", "0")]
    [InlineData("--headless has no window", "--headless", "--bench-game", "10")]
    [InlineData("--bench-frames (the stress scene) and --bench-game (the game) are two benchmarks", "--bench-frames", "10", "--bench-game", "10")]
    [InlineData("--bench-scenario only goes with --bench-game", "--bench-scenario", "wing")]
    [InlineData("--bench-scenario: 'full' is not a scenario (fresh or wing)", "--bench-game", "5", "--bench-scenario", "full")]
    [InlineData("--bench-game runs a set number of frames", "--bench-game", "5", "--seconds", "3")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed", "2")]
    [InlineData("--headless is given more than once", "--headless", "--seconds", "3", "--headless")]
    [InlineData("--data-dir is given more than once", "--data-dir", "/a", "--data-dir", "/a")]
    [InlineData("--report is given more than once", "--report", "a.json", "--autoplay", "--report", "b.json")]
    [InlineData("--help is given more than once", "-h", "--help")]
    [InlineData("--seconds: '1e38' is more than 30 days (2592000 s)", "--seconds", "1e38")]
    [InlineData("--seconds: '1e400' is more than 30 days", "--seconds", "1e400")]
    [InlineData("--seconds: 'Infinity' is more than 30 days", "--seconds", "Infinity")]
    [InlineData("--seconds: '2592000.5' is more than 30 days", "--seconds", "2592000.5")]
    [InlineData("--seconds: '1e-30' is less than one frame (1/60 s)", "--seconds", "1e-30")]
    [InlineData("--seconds: '0.016' is less than one frame", "--seconds", "0.016")]
    public void Bad_arguments_are_refused_with_a_reason(string expected, params string[] args)
    {
        var result = VantorDesktop.Cli.Parse(args, _env, OSPlatform.Linux);
        Assert.False(result.Ok);
        // Comparing the start lets a case give a shortened message, as the "30 days" cases do.
        Assert.StartsWith(expected, result.Error);
    }

    /// <summary>
    /// A relative XDG_DATA_HOME is ignored in favour of the HOME default, and macOS ignores the
    /// variable even when it is absolute.
    /// </summary>
    [Theory]
    [InlineData("LINUX", "/data/x", null, "/data/x/vantor-mall")]
    [InlineData("LINUX", null, null, "/home/ann/.local/share/vantor-mall")]
    [InlineData("LINUX", "relative/dir", null, "/home/ann/.local/share/vantor-mall")]
    [InlineData("OSX", "/data/x", null, "/home/ann/Library/Application Support/vantor-mall")]
    [InlineData("WINDOWS", null, "/roaming", "/roaming/vantor-mall")]
    public void Default_data_folder_follows_the_platform(string platform, string? xdg, string? appData, string expected)
    {
        string? Env(string name) => name switch
        {
            "HOME" => "/home/ann",
            "XDG_DATA_HOME" => xdg,
            "APPDATA" => appData,
            _ => null,
        };

        // Building the platform from its name lets any machine check all three layouts.
        var folder = DataFolder.Default(Env, OSPlatform.Create(platform));
        // Separators are unified because the path may be joined with those of the machine running
        // the test.
        Assert.Equal(expected, folder.Replace('\\', '/'));
    }
}
