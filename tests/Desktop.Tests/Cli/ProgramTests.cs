/*
 * Runs the built program as a child process and judges it from outside, by exit code, output
 * streams and files. Code 0 means the run or the help succeeded, 2 that arguments or paths were
 * refused, and 3 that no window could be opened. Runs that need a data folder get a temporary one,
 * so no real saves are touched.
 */
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Cli;

/// <summary>The built program's exit codes and messages, run as a child process.</summary>
public sealed class ProgramTests
{
    [Fact]
    public void Bad_arguments_exit_2_with_a_message_on_stderr()
    {
        var (code, stdout, stderr) = DesktopProcess.Run(["--seconds", "-1"]);
        Assert.Equal(2, code);
        Assert.Contains("--seconds: '-1' is not a positive number of seconds", stderr);
        Assert.Contains("--help", stderr);
        // The complaint must stay off stdout, where a caller may be reading results.
        Assert.Empty(stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, stdout, _) = DesktopProcess.Run(["--help"]);
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--autoplay", "--guided", "--report", "--seed", "--screenshot", "--frames", "--debug" })
        {
            Assert.Contains(option, stdout);
        }
    }

    [Fact]
    public void Headless_runs_the_requested_game_time_in_sixtieths()
    {
        using var dir = new TempDir();
        var (code, stdout, _) = DesktopProcess.Run(["--headless", "--seconds", "5", "--data-dir", dir.Path, "--seed", "3"]);
        Assert.Equal(0, code);
        // 5 s at 60 frames a second gives 300 frames.
        Assert.Contains("Ran 300 frames, 5.00 s of game time.", stdout);
    }

    [Fact]
    public void A_report_path_that_cannot_be_written_stops_the_run_before_it_starts_and_creates_nothing()
    {
        using var dir = new TempDir();
        var saves = dir.File("saves");
        // The 600 s would make a long run, but the refusal has to come first.
        var (code, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "600", "--data-dir", saves, "--report", dir.File("no-such-folder/run.json")]);

        Assert.Equal(2, code);
        Assert.Contains($"--report: the folder '{dir.File("no-such-folder")}' does not exist", stderr);
        Assert.DoesNotContain("Ran ", stdout);
        // The saves folder must be missing too, not just the report.
        Assert.Empty(Directory.EnumerateFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_report_is_written_without_the_bot_too()
    {
        using var dir = new TempDir();
        var report = dir.File("run.json");
        // --autoplay is left out, so the report has to come from a plain headless run.
        var (code, stdout, _) = DesktopProcess.Run(["--headless", "--seconds", "2", "--data-dir", dir.File("saves"), "--report", report, "--seed", "3"]);

        Assert.Equal(0, code);
        Assert.Contains("Run: 2 s of game time", stdout);
        var json = File.ReadAllText(report);
        Assert.Contains("\"autoplay\": false", json);
        Assert.Contains("\"gameSeconds\": 2.0", json);
        Assert.Contains("\"moneyNow\": 10.0", json);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_open_and_exits_3()
    {
        using var dir = new TempDir();
        // No --headless is passed, so the program needs a window, and neither X11 nor Wayland is
        // offered.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = DesktopProcess.Run(["--data-dir", dir.Path], env);
        Assert.Equal(3, code);
        Assert.Contains("no display", stderr);
    }
}
