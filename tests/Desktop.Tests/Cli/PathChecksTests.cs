/*
 * Checks the output paths of a run before it starts, using real files in a temporary folder. A
 * refusal must name the option and the reason, and neither a refusal nor a pass may leave anything
 * behind, which is shown by comparing folder listings from before and after. Further tests cover
 * when the data folder goes unchecked and how the wing benchmark is kept away from existing saves.
 */
using Vantor.Desktop.Tests.Support;
using VantorDesktop;

namespace Vantor.Desktop.Tests.Cli;

/// <summary>
/// xUnit creates a new instance for each test case, so files made by one case are not seen by the
/// next.
/// </summary>
public sealed class PathChecksTests : IDisposable
{
    private readonly TempDir _dir = new();

    /// <summary>
    /// The cases rely on these two: a folder where a file is wanted, and a file where a folder is
    /// wanted.
    /// </summary>
    public PathChecksTests()
    {
        Directory.CreateDirectory(_dir.File("saves"));
        File.WriteAllText(_dir.File("plain.txt"), "x");
    }

    /// <summary>Which option, the path (under the temp folder unless absolute), and the start of the message.</summary>
    public static TheoryData<string, string, string> BadPaths()
    {
        // {dir} stands for the temp folder, which differs per instance and so is unknown to this
        // static method; the test fills it in.
        var cases = new TheoryData<string, string, string>
        {
            { "--report", "missing/run.json", "--report: the folder '{dir}/missing' does not exist" },
            { "--report", "saves", "--report: '{dir}/saves' is a folder; give a file name" },
            { "--report", "plain.txt/run.json", "--report: '{dir}/plain.txt' is a file, not a folder" },
            { "--screenshot", "missing/a/shot.png", "--screenshot: the folder '{dir}/missing/a' does not exist" },
            { "--screenshot", "saves", "--screenshot: '{dir}/saves' is a folder" },
            { "--data-dir", "plain.txt", "--data-dir: '{dir}/plain.txt' is a file, not a folder" },
            { "--data-dir", "plain.txt/deeper/saves", "--data-dir: '{dir}/plain.txt' is a file, so '{dir}/plain.txt/deeper/saves' cannot be created" },
        };

        // Nobody, root included, can create files in /proc: an unwritable folder that needs no permissions set up.
        if (OperatingSystem.IsLinux())
        {
            cases.Add("--report", "/proc/run.json", "--report: cannot write in '/proc' (no files can be created there)");
            cases.Add("--screenshot", "/proc/shot.png", "--screenshot: cannot write in '/proc'");
            // Neither vantor nor saves exists, so the message must name /proc, the nearest folder
            // that does.
            cases.Add("--data-dir", "/proc/vantor/saves", "--data-dir: '/proc/vantor/saves' cannot be created: cannot write in '/proc'");
        }

        return cases;
    }

    public void Dispose() => _dir.Dispose();

    [Theory]
    [MemberData(nameof(BadPaths))]
    public void A_path_that_cannot_be_written_is_refused_before_the_run_and_nothing_is_left(string option, string path, string expected)
    {
        // A rooted path such as /proc/run.json comes through unchanged; the others land in the
        // temp folder.
        var full = Path.GetFullPath(path, _dir.Path);
        var options = option switch
        {
            "--report" => Options(report: full),
            "--screenshot" => Options(screenshot: full),
            _ => Options(dataDir: full),
        };
        var before = Listing();

        var error = PathChecks.Check(options);

        Assert.NotNull(error);
        Assert.StartsWith(expected.Replace("{dir}", _dir.Path, StringComparison.Ordinal), error);
        // A trial file or a newly made folder left by the check would show up here.
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void Writable_places_pass_and_a_missing_data_folder_is_left_for_the_game_to_create()
    {
        var before = Listing();
        // Three levels of the data folder are missing; the check must accept that without creating
        // them.
        var options = Options(dataDir: _dir.File("new/deeper/saves"), report: _dir.File("saves/run.json"), screenshot: _dir.File("shot.png"));

        Assert.Null(PathChecks.Check(options));
        Assert.Equal(before, Listing());
    }

    [Fact]
    public void An_existing_data_folder_that_cannot_be_written_is_left_to_the_game_which_plays_on_in_memory()
    {
        if (OperatingSystem.IsLinux())
        {
            // /proc itself exists, so it passes, unlike /proc/vantor/saves above, which would have
            // to be created.
            Assert.Null(PathChecks.Check(Options(dataDir: "/proc")));
        }
    }

    [Fact]
    public void The_default_data_folder_is_not_checked_here_and_report_and_screenshot_must_differ()
    {
        // plain.txt is refused when given as --data-dir, so passing here shows that the flag turns
        // the check off.
        var defaulted = new Options { DataDir = _dir.File("plain.txt"), DataDirGiven = false };
        Assert.Null(PathChecks.Check(defaulted));

        // Either path would pass alone; the clash is what gets refused.
        var same = Options(report: _dir.File("out.png"), screenshot: _dir.File("out.png"));
        Assert.StartsWith("--report and --screenshot both name", PathChecks.Check(same));
    }

    [Fact]
    public void The_wing_benchmark_never_writes_its_saves_over_a_game()
    {
        static Options Wing(string dir, bool given) => new() { DataDir = dir, DataDirGiven = given, BenchGame = 10, BenchScenario = BenchScenario.Wing };

        // One file is enough to make the folder count as holding a game.
        File.WriteAllText(_dir.File("saves/Zone.vantor"), "{}");
        Assert.StartsWith($"--bench-scenario wing writes its own saves: '{_dir.File("saves")}' is not empty", PathChecks.Check(Wing(_dir.File("saves"), given: true)));
        // This folder does not exist, yet it is refused because it was not named on the command
        // line.
        Assert.StartsWith("--bench-scenario wing writes its own saves: give it an empty --data-dir", PathChecks.Check(Wing(_dir.File("fresh"), given: false)));

        Directory.CreateDirectory(_dir.File("empty"));
        Assert.Null(PathChecks.Check(Wing(_dir.File("empty"), given: true)));
        // A given folder that is still missing counts as empty.
        Assert.Null(PathChecks.Check(Wing(_dir.File("not/yet"), given: true)));
    }

    /// <summary>
    /// Defaults to a good data folder marked as given, so a refusal comes from the path under test.
    /// </summary>
    private Options Options(string? dataDir = null, string? report = null, string? screenshot = null) => new()
    {
        DataDir = dataDir ?? _dir.File("saves"),
        DataDirGiven = true,
        ReportPath = report,
        ScreenshotPath = screenshot,
    };

    /// <summary>
    /// Sorted because the file system promises no order and the comparison depends on it. Names are
    /// compared, not contents.
    /// </summary>
    private string[] Listing() => [.. Directory.EnumerateFileSystemEntries(_dir.Path, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];
}
