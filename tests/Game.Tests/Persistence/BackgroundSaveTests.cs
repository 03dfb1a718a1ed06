/*
 * Checks that saves written in the background reach the disk, by running a TestHost, changing save
 * data, and then reading the files it left. One test drains a long queue through Quit, the other
 * lets a single frame exceed the allowed write lag; both end by comparing the files with the
 * manifest's fingerprints.
 */
using Newtonsoft.Json.Linq;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence;

/// <summary>Saves written off the main thread: nothing handed to the writer is lost at quit, and the disk never trails the game for long.</summary>
public sealed class BackgroundSaveTests
{
    [Fact]
    public void Quit_returns_only_when_every_save_before_it_is_on_disk_as_one_complete_set()
    {
        // The huge lag limit keeps frames from waiting for the writer, so only Quit can be what
        // gets the last save to disk.
        using var test = new TestHost(new EngineOptions { Seed = 1, BackgroundWrites = true, MaxWriteLagSeconds = 1e6 });
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        var upgrades = SaveHelper.GetSaveData<UpgradeSaveData>();
        for (var i = 1; i <= 40; i++)
        {
            core.Score = i;
            // Five rooms are rewritten in turn; the last round, 40, puts level 40 in Room0.
            upgrades.RoomDataDict[$"Room{i % 5}"] = new RoomData { level = i, isActivated = true };
            SaveHelper.SaveChanged();
            test.Host.Step(1f / 60f);
        }

        test.Host.Quit();

        Assert.Equal(40f, (float)ReadRecord(test.DataPath, "Core")["Score"]!);
        Assert.Contains("\"level\":40", File.ReadAllText(Path.Combine(test.DataPath, "Upgrade" + DiscController.AfterPath)), StringComparison.Ordinal);
        AssertFilesMatchTheManifest(test.DataPath);
    }

    [Fact]
    public void A_frame_waits_for_a_write_that_trails_the_game_by_more_than_the_lag()
    {
        using var test = new TestHost(new EngineOptions { Seed = 1, BackgroundWrites = true, MaxWriteLagSeconds = 0.05 });
        SaveHelper.GetSaveData<CoreSaveData>().Score = 7f;
        SaveHelper.SaveChanged();

        // A 0.1 s frame is twice the 0.05 s limit, so Step must not return before the write is
        // done.
        test.Host.Step(0.1f);

        Assert.Equal(7f, (float)ReadRecord(test.DataPath, "Core")["Score"]!);
        AssertFilesMatchTheManifest(test.DataPath);
    }

    /// <summary>
    /// A leading byte order mark is cut off because the JSON parser would reject it.
    /// </summary>
    private static JObject ReadRecord(string folder, string category) =>
        JObject.Parse(File.ReadAllText(Path.Combine(folder, category + DiscController.AfterPath)).TrimStart('\uFEFF'));

    private static void AssertFilesMatchTheManifest(string folder)
    {
        var files = (JObject)JObject.Parse(File.ReadAllText(Path.Combine(folder, SaveManifest.FileName)))["Files"]!;
        foreach (var (name, fingerprint) in files)
        {
            var bytes = File.ReadAllBytes(Path.Combine(folder, name + DiscController.AfterPath));
            Assert.Equal((string?)fingerprint, SaveManifest.FingerprintOf(bytes));
        }
    }
}
