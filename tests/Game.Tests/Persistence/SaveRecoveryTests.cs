/*
 * Tests how SaveHelper recovers when files are missing, unreadable or belong to a set that was
 * only partly written, and that SaveChanged leaves unchanged categories alone. Each test saves
 * through SaveHelper, alters the directory by hand where it needs damage, and drops the static
 * records with ResetSaveDict so that the next read goes to disk. Results are judged by the loaded
 * values, the files left behind, the collected warnings and StorageStatus.
 */
using System.Text;
using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence;

public sealed class SaveRecoveryTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-recover-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly List<string> _warnings = new();

    public SaveRecoveryTests()
    {
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        DevLog.Written += (level, line) => { if (level != LogLevel.Info) _warnings.Add(line); };
        SaveHelper.ResetSaveDict();
    }

    public void Dispose()
    {
        _host.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void A_set_cut_short_before_its_manifest_loads_as_the_whole_previous_set()
    {
        SaveHelper.LoadAll();
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        var zones = SaveHelper.GetSaveData<ZoneSaveData>();
        core.Score = 300f;
        zones.ZoneSaveDict["Shop"] = new ZoneContainer { fullPrice = 100f, currentPrice = 100f };
        SaveHelper.SaveTogether(SaveCategory.Zone, SaveCategory.Core);
        // Manifest of the first complete set, with score 300 and price 100; it is put back below
        // to make the second set look unfinished.
        var manifest = File.ReadAllBytes(Path.Combine(_dir, "Saves.manifest"));

        // A purchase: the zone file reached the disk, then the process died before the money and the manifest.
        core.Score = 200f;
        zones.ZoneSaveDict["Shop"].currentPrice = 0f;
        SaveHelper.SaveTogether(SaveCategory.Zone, SaveCategory.Core);
        // The second save completed, so its later steps are undone by hand: Core returns to its
        // previous copy and the manifest to the first set, while Zone.vantor keeps the price of 0.
        File.Copy(Path.Combine(_dir, "Core.vantor.bak"), Path.Combine(_dir, "Core.vantor"), overwrite: true);
        File.WriteAllBytes(Path.Combine(_dir, "Saves.manifest"), manifest);
        SaveHelper.ResetSaveDict();

        SaveHelper.LoadAll();

        Assert.Equal(300f, SaveHelper.GetSaveData<CoreSaveData>().Score);
        // Taking the main files as they stand would give score 300 with price 0, a purchase that
        // cost nothing. The load must go back to the zone of the first set, and do so without a
        // warning.
        Assert.Equal(100f, SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict["Shop"].currentPrice);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void A_missing_main_file_loads_its_previous_copy_and_the_copy_survives_the_next_saves()
    {
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        core.Score = 300f;
        SaveHelper.SaveData<CoreSaveData>();
        // A save writes only a record that changed: a second change puts the score into the previous copy as well.
        core.LevelNumber = 1;
        SaveHelper.SaveData<CoreSaveData>();
        File.Delete(Path.Combine(_dir, "Core.vantor"));
        SaveHelper.ResetSaveDict();

        Assert.Equal(300f, SaveHelper.GetSaveData<CoreSaveData>().Score);
        SaveHelper.SaveAll();
        // Moves game time past the SaveAll throttle, so the second call is not skipped for coming
        // too soon.
        _host.Advance(1f);
        SaveHelper.SaveAll();

        Assert.Contains("\"Score\":300.0", File.ReadAllText(Path.Combine(_dir, "Core.vantor")), StringComparison.Ordinal);
        // The previous copy was the only source of the score after the main file vanished, so
        // neither save may replace it with a record that lacks the 300.
        Assert.Contains("\"Score\":300.0", File.ReadAllText(Path.Combine(_dir, "Core.vantor.bak")), StringComparison.Ordinal);
        Assert.Single(_warnings, static w => w.Contains("missing", StringComparison.Ordinal));
    }

    [Fact]
    public void A_category_that_cannot_be_read_is_played_from_defaults_reported_and_never_written_over()
    {
        SaveHelper.LoadAll();
        SaveHelper.ResetSaveDict();
        // Unreadable, like a file without read permission: open fails although the file is there.
        var zone = Path.Combine(_dir, "Zone.vantor");
        File.Delete(zone);
        // A directory under the file's name exists but cannot be opened as a file. The child
        // inside keeps it from being empty, so it cannot be removed without a recursive delete.
        Directory.CreateDirectory(Path.Combine(zone, "kept"));

        SaveHelper.LoadAll();
        SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict["Shop"] = new ZoneContainer { fullPrice = 10f, currentPrice = 0f };
        // Both this save and the SaveAll below include Zone, whose record has changed, and still
        // must leave the path alone.
        StockStatic.SavePurchase(SaveCategory.Zone);
        _host.Advance(1f);
        SaveHelper.SaveAll();

        Assert.True(Directory.Exists(Path.Combine(zone, "kept")));
        Assert.True(StorageStatus.HasProblem);
        Assert.Contains("cannot be read", StorageStatus.Message, StringComparison.Ordinal);
        // A failed open says nothing about the content, so the category is reported but not set
        // aside as corrupt.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt"));
        Assert.True(File.Exists(Path.Combine(_dir, "Core.vantor")));
    }

    [Fact]
    public void Saving_what_changed_writes_only_the_changed_categories_as_one_set()
    {
        SaveHelper.LoadAll();
        // Taken after LoadAll has written the defaults, so a later difference can come only from
        // SaveChanged.
        var stamps = Directory.GetFiles(_dir, "*.vantor").ToDictionary(static f => f, File.ReadAllBytes);
        SaveHelper.GetSaveData<TaskSaveData>().ShowedOrderedTaskList.Add("t1");

        SaveHelper.SaveChanged();

        // Compares content rather than write times; the list must contain Task.vantor and no other
        // name.
        var changed = stamps.Where(p => !p.Value.AsSpan().SequenceEqual(File.ReadAllBytes(p.Key))).Select(static p => Path.GetFileName(p.Key));
        Assert.Equal(["Task.vantor"], changed);
        Assert.Contains("\"ShowedOrderedTaskList\":[\"t1\"]", Encoding.UTF8.GetString(File.ReadAllBytes(Path.Combine(_dir, "Task.vantor"))), StringComparison.Ordinal);
    }
}
