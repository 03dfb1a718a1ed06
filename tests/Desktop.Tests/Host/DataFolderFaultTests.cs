using System.Text.RegularExpressions;
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Host;

/// <summary>A data folder that fills up or turns read-only under a running game: it plays on, says so once, exits 0, leaves nothing behind, and keeps what the folder held.</summary>
public sealed partial class DataFolderFaultTests
{
    [RootFact]
    public void A_full_disk_and_a_read_only_mount_never_stop_the_game_and_the_relaunch_keeps_what_was_on_disk()
    {
        using var disk = new SmallDisk(kilobytes: 512);
        var (code, stdout, stderr) = DesktopProcess.Run(Args(disk.Saves, seconds: 40));
        Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");

        foreach (var fault in new[] { "full", "read-only" })
        {
            using (var game = new RunningGame(Args(disk.Saves, seconds: 100000)))
            {
                var started = SaveFolder.Generation(disk.Saves);
                Assert.True(game.WaitUntil(() => SaveFolder.Generation(disk.Saves) > started, TimeSpan.FromSeconds(30)), game.Stderr);
                if (fault == "full")
                {
                    disk.Fill();
                }
                else
                {
                    disk.ReadOnly(true);
                }

                // Whichever write meets the failing folder first, progress or settings, reports it once.
                Assert.True(game.WaitUntil(() => game.Stderr.Contains("cannot be saved (the data folder is full or read-only)", StringComparison.Ordinal), TimeSpan.FromSeconds(30)), $"{fault}: {game.Stderr}");
                var before = Snapshot(disk.Saves);

                // It plays on in memory; then it ends the way a logout does, and the quit path's saves fail as well.
                Assert.False(game.WaitUntil(() => game.HasExited, TimeSpan.FromSeconds(1)), $"{fault}: the game stopped\n{game.Stderr}");
                Signals.Send(game.Pid, Signals.Terminate);
                var exit = game.WaitForExit();

                Assert.True(exit == 0, $"{fault}: exit {exit}\n{game.Stdout}\n{game.Stderr}");
                Assert.Single(ErrorLine().Matches(game.Stderr));
                Assert.Contains("zones bought", game.Stdout, StringComparison.Ordinal);
                Assert.Empty(Directory.GetFiles(disk.Saves, "*.tmp"));
                Assert.Equal(before, Snapshot(disk.Saves));

                if (fault == "full")
                {
                    disk.Free();
                }
                else
                {
                    disk.ReadOnly(false);
                }

                // The relaunch loads the last complete save the folder held when it failed (a set the fault cut short
                // goes back one step), and saves again. It stands idle past the loading screen, so its saves are read.
                (code, stdout, stderr) = DesktopProcess.Run(["--headless", "--seconds", "3", "--data-dir", disk.Saves]);
                Assert.True(code == 0, $"exit {code}\n{stdout}\n{stderr}");
                Assert.DoesNotContain("[Error]", stderr, StringComparison.Ordinal);
                Assert.Equal(CommittedMoneyIn(before), MoneyIn(Snapshot(disk.Saves)));
                Assert.Null(SaveFolder.Incomplete(disk.Saves));
            }
        }
    }

    private static string[] Args(string dir, int seconds) =>
        ["--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir, "--seed", "5"];

    // A write in flight comes and goes as a temp file; none may be left once the game has exited (checked apart).
    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(static f => !f.EndsWith(".tmp", StringComparison.Ordinal))
            .ToDictionary(static f => Path.GetFileName(f), static f => Convert.ToBase64String(File.ReadAllBytes(f)));

    private static string MoneyIn(Dictionary<string, string> files) => MoneyIn(files["Core.vantor"]);

    /// <summary>The money of the Core file the manifest names: the file itself, or its previous copy when the fault cut a set short.</summary>
    private static string CommittedMoneyIn(Dictionary<string, string> files)
    {
        using var manifest = System.Text.Json.JsonDocument.Parse(Convert.FromBase64String(files["Saves.manifest"]));
        var committed = manifest.RootElement.GetProperty("Files").GetProperty("Core").GetString();
        var file = new[] { "Core.vantor", "Core.vantor.bak" }.First(f => files.ContainsKey(f) && SaveFolder.Fingerprint(Convert.FromBase64String(files[f])) == committed);
        return MoneyIn(files[file]);
    }

    private static string MoneyIn(string file) => MoneyField().Match(System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(file))).Value;

    [GeneratedRegex(@"^\[Error\]", RegexOptions.Multiline)]
    private static partial Regex ErrorLine();

    [GeneratedRegex("\"Score\":[^,]+")]
    private static partial Regex MoneyField();
}
