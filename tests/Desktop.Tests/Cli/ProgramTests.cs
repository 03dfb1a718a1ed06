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
        Assert.Empty(stdout);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, stdout, _) = DesktopProcess.Run(["--help"]);
        Assert.Equal(0, code);
        foreach (var option in new[] { "--data-dir", "--headless", "--seconds", "--autoplay", "--report", "--seed", "--screenshot", "--frames", "--debug" })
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
        Assert.Contains("Ran 300 frames, 5.00 s of game time.", stdout);
    }

    [Fact]
    public void Without_a_display_the_window_refuses_to_open_and_exits_3()
    {
        using var dir = new TempDir();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        var (code, _, stderr) = DesktopProcess.Run(["--data-dir", dir.Path], env);
        Assert.Equal(3, code);
        Assert.Contains("no display", stderr);
    }
}
