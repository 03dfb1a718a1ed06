/*
 * Checks that a running game told to stop by a process signal writes its last state to the data
 * folder and exits with code 0. Both tests start the game as a separate process, wait until the
 * save generation shows it is in play, send the signal, and only then read the save files. The
 * headless test compares the files with the report the game prints on exit, then relaunches on the
 * same folder. The window test compares two save files with each other and looks for the saved
 * window settings.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Host;

/// <summary>A logout, Ctrl+C or a closed terminal ends the game the way quitting does: everything saved, exit 0.</summary>
public sealed partial class ShutdownSignalTests
{
    public static TheoryData<int> StopSignals => new() { Signals.Terminate, Signals.Interrupt, Signals.Hangup };

    [Theory]
    [MemberData(nameof(StopSignals))]
    public void A_signal_to_a_headless_game_saves_every_category_as_it_was_last_and_exits_0(int signal)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Disposal runs in reverse order, so the game is disposed before the folder it writes to.
        using var dir = new TempDir();
        // A limit of 100000 seconds leaves the signal as the only expected end of the run; the
        // time printed at exit is checked against it below.
        using var game = new RunningGame(["--headless", "--autoplay", "--seconds", "100000", "--data-dir", dir.Path, "--seed", "3"]);
        // Well into play: the first saves are on disk and zones are being bought.
        Assert.True(game.WaitUntil(() => SaveFolder.Generation(dir.Path) >= 5, TimeSpan.FromSeconds(30)), game.Stderr);

        Signals.Send(game.Pid, signal);
        var code = game.WaitForExit();

        Assert.True(code == 0, $"exit {code}\n{game.Stdout}\n{game.Stderr}");
        var ran = RanLine().Match(game.Stdout);
        Assert.True(ran.Success && double.Parse(ran.Groups[1].Value, CultureInfo.InvariantCulture) < 100000, game.Stdout);
        Assert.Null(SaveFolder.Incomplete(dir.Path));

        // The report is the game's last state; the files hold the same.
        var report = ReportLine().Match(game.Stdout);
        Assert.True(report.Success, game.Stdout);
        using var core = SaveFolder.Read(dir.Path, "Core");
        // The report prints whole money while the file keeps a fraction, so the saved value is
        // rounded first: a Score of 1234.4 matches "money 1234".
        Assert.Equal(double.Parse(report.Groups["money"].Value, CultureInfo.InvariantCulture), Math.Round(core.RootElement.GetProperty("Score").GetDouble()));
        using var zones = SaveFolder.Read(dir.Path, "Zone");
        // A zone counts as bought when its remaining price is exactly 0.
        var bought = zones.RootElement.GetProperty("ZoneSaveDict").GetProperty("values").EnumerateArray().Count(static z => z.GetProperty("currentPrice").GetDouble() == 0);
        Assert.Equal(int.Parse(report.Groups["zones"].Value, CultureInfo.InvariantCulture), bought);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));

        // The relaunch plays on from exactly that money.
        var score = core.RootElement.GetProperty("Score").GetDouble();
        // Without --autoplay nobody plays during this one second, so the Score saved at its end
        // should equal the one loaded.
        var (again, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "1", "--data-dir", dir.Path]);
        Assert.True(again == 0, $"exit {again}\n{stdout}\n{stderr}");
        using var relaunched = SaveFolder.Read(dir.Path, "Core");
        Assert.Equal(score, relaunched.RootElement.GetProperty("Score").GetDouble());
    }

    [WindowFact]
    public void A_signal_to_a_game_in_a_window_saves_every_category_and_the_window_and_exits_0()
    {
        foreach (var signal in new[] { Signals.Terminate, Signals.Interrupt })
        {
            using var dir = new TempDir();
            using var game = new RunningGame(["--data-dir", dir.Path, "--seed", "4"]);
            // A fresh game left alone writes only what changes: four sets in its first seconds.
            Assert.True(game.WaitUntil(() => SaveFolder.Generation(dir.Path) >= 4, TimeSpan.FromSeconds(30)), game.Stderr);
            // Taken just before the signal, so a higher number afterwards points to the save made
            // while quitting.
            var before = SaveFolder.Generation(dir.Path);

            Signals.Send(game.Pid, signal);
            var code = game.WaitForExit();

            Assert.True(code == 0, $"signal {signal}: exit {code}\n{game.Stdout}\n{game.Stderr}");
            Assert.True(SaveFolder.Generation(dir.Path) > before, "the quit path wrote a save");
            Assert.Null(SaveFolder.Incomplete(dir.Path));
            Assert.True(File.Exists(Path.Combine(dir.Path, "window.json")), "the window closed through its own path");
            using var core = SaveFolder.Read(dir.Path, "Core");
            using var stock = SaveFolder.Read(dir.Path, "Stock");
            // The stock entry with key 0 holds the same money as Score in Core. Equal values show
            // that the two files were written from one state.
            var money = stock.RootElement.GetProperty("StocksSaveList").EnumerateArray().First(static e => e.GetProperty("Key").GetInt32() == 0);
            Assert.Equal(core.RootElement.GetProperty("Score").GetDouble(), money.GetProperty("Value").GetDouble());
        }
    }

    [GeneratedRegex(@"Ran \d+ frames, ([0-9.]+) s of game time")]
    private static partial Regex RanLine();

    [GeneratedRegex(@"money (?<money>\d+), \d+ customers served, (?<zones>\d+) zones bought")]
    private static partial Regex ReportLine();
}
