using System.Text.RegularExpressions;
using Vantor.Desktop.Tests.Support;

namespace Vantor.Desktop.Tests.Host;

/// <summary>A full or read-only data folder: the game plays on, says so once, exits 0, leaves nothing behind, and keeps what the folder held.</summary>
public sealed partial class DataFolderFaultTests
{
    [RootFact]
    public void A_full_disk_and_a_read_only_mount_never_stop_the_game_and_the_relaunch_keeps_what_was_on_disk()
    {
        using var disk = new SmallDisk(kilobytes: 512);
        var played = Play(disk.Saves, seconds: 40);
        Assert.True(played.Code == 0, played.Output);

        foreach (var fault in new[] { "full", "read-only" })
        {
            var before = Snapshot(disk.Saves);
            if (fault == "full")
            {
                disk.Fill();
            }
            else
            {
                disk.ReadOnly(true);
            }

            var report = Path.Combine(disk.Saves, "report.json");
            var run = Play(disk.Saves, seconds: 40, "--report", report);

            Assert.True(run.Code == 0, $"{fault}: {run.Output}");
            Assert.Single(ErrorLine().Matches(run.Stderr));
            Assert.Contains("Progress cannot be saved", run.Stderr, StringComparison.Ordinal);
            Assert.Contains("\"moneyNow\"", run.Stdout, StringComparison.Ordinal);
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

            // The relaunch loads exactly what the folder held before the fault, and saves again.
            var relaunch = Play(disk.Saves, seconds: 1);
            Assert.True(relaunch.Code == 0, relaunch.Output);
            Assert.DoesNotContain("[Error]", relaunch.Stderr, StringComparison.Ordinal);
            Assert.Equal(MoneyIn(before), MoneyIn(Snapshot(disk.Saves)));
            Assert.Null(SaveFolder.Incomplete(disk.Saves));
        }
    }

    private static (int Code, string Stdout, string Stderr, string Output) Play(string dir, int seconds, params string[] extra)
    {
        var (code, stdout, stderr) = DesktopProcess.Run(["--headless", "--autoplay", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dir, "--seed", "5", .. extra]);
        return (code, stdout, stderr, $"exit {code}\n{stdout}\n{stderr}");
    }

    private static Dictionary<string, string> Snapshot(string dir) =>
        Directory.GetFiles(dir).Where(static f => !f.EndsWith("report.json", StringComparison.Ordinal))
            .ToDictionary(static f => Path.GetFileName(f), static f => Convert.ToBase64String(File.ReadAllBytes(f)));

    private static string MoneyIn(Dictionary<string, string> files) =>
        MoneyField().Match(System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(files["Core.vantor"]))).Value;

    [GeneratedRegex(@"^\[Error\]", RegexOptions.Multiline)]
    private static partial Regex ErrorLine();

    [GeneratedRegex("\"Score\":[^,]+")]
    private static partial Regex MoneyField();
}
