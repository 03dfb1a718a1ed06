/*
 * Exercises SaveHelper against real files in a temporary directory whose name is new for each test
 * instance. The constructor starts a headless host on that directory and clears SaveHelper's
 * static records; Dispose clears them again and deletes the directory. A test usually plants or
 * saves a file, calls ResetSaveDict to stand in for a restart, then loads again and checks the
 * record, the bytes on disk or the collected warnings. Because the records are static, whatever a
 * test needs after a "restart" has to be on disk before the reset.
 */
using System.Text;
using _Game.Systems.StockSystem;
using Vantor.Variable;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence;

public sealed class SaveHelperTests : IDisposable
{
    /// <summary>
    /// UTF-8 byte order mark that saved files must begin with; the default-file test puts it before
    /// the expected JSON, and Text skips the same three bytes.
    /// </summary>
    private static readonly byte[] _bom = [0xEF, 0xBB, 0xBF];
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-save-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly List<string> _warnings = new();

    public SaveHelperTests()
    {
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        // Collects each line that is not Info, so a test that asserts an empty list also fails on
        // a message it did not foresee.
        DevLog.Written += (level, line) => { if (level != LogLevel.Info) _warnings.Add(line); };
        SaveHelper.ResetSaveDict();
    }

    public void Dispose()
    {
        SaveHelper.ResetSaveDict();
        _host.Dispose();
        // Directory.Delete throws when the directory is missing, so a test must have created it or
        // saved something by this point.
        Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// The expected text fixes the member order, the trailing ".0" on whole floats and the form of
    /// a map as two parallel lists, "keys" and "values". Renaming or reordering a saved field
    /// breaks these rows.
    /// </summary>
    public static TheoryData<string, string> DefaultFiles => new()
    {
        { "Core", "{\"LevelNumber\":0,\"MilestoneLevel\":0,\"Score\":0.0,\"LastCameraState\":0,\"IsFirstStartCompleted\":false}" },
        { "Upgrade", "{\"UpgradeList\":[],\"RoomDataDict\":{\"keys\":[],\"values\":[]},\"FillableDataDict\":{\"keys\":[],\"values\":[]}}" },
        { "Store", "{\"CostumeList\":[],\"CurrentCostume\":\"\",\"AccessoryList\":[],\"CurrentAccessory\":\"\",\"LastUnlockedCosmeticLevel\":0}" },
        { "Zone", "{\"ZoneSaveDict\":{\"keys\":[],\"values\":[]}}" },
        { "Remote", "{}" },
        { "Task", "{\"CompletedOrderedTaskList\":[],\"CompletedCombinedTaskList\":[],\"ShowedCombinedTaskList\":[],\"ShowedOrderedTaskList\":[]}" },
        { "Offer", "{\"PresentOfferShownList\":[]}" },
        { "Stock", "{\"StocksSaveList\":[]}" },
    };

    [Theory]
    [MemberData(nameof(DefaultFiles))]
    public void A_first_start_writes_each_default_file_byte_for_byte(string category, string json)
    {
        SaveHelper.LoadAll();

        Assert.Equal(8, Directory.GetFiles(_dir, "*.vantor").Length);
        Assert.Equal(_bom.Concat(Encoding.UTF8.GetBytes(json)), File.ReadAllBytes(FileOf(category)));
    }

    [Fact]
    public void Filled_entries_follow_the_same_format()
    {
        // No LoadAll is needed first: GetSaveData supplies the record on demand, and SaveData
        // later writes that same instance.
        SaveHelper.GetSaveData<StockSaveData>().StocksSaveList.Add(new IntToFloat { Key = 0, Value = 125f });
        SaveHelper.GetSaveData<UpgradeSaveData>().RoomDataDict.Add("k", new RoomData { level = 2, version = 0, isActivated = true });

        SaveHelper.SaveData<StockSaveData>();
        SaveHelper.SaveData<UpgradeSaveData>();

        Assert.Equal("{\"StocksSaveList\":[{\"Key\":0,\"Value\":125.0}]}", Text("Stock"));
        Assert.Contains("\"RoomDataDict\":{\"keys\":[\"k\"],\"values\":[{\"level\":2,\"version\":0,\"isActivated\":true}]}", Text("Upgrade"));
    }

    [Fact]
    public void SaveAll_is_throttled_to_once_per_twentieth_of_a_second_of_game_time()
    {
        SaveHelper.LoadAll();
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        // Puts the game clock past the 0.05 s interval before the first SaveAll, so that the call
        // is due.
        _host.Advance(0.1f);

        core.Score = 1f;
        SaveHelper.SaveAll();
        // Only 0.01 s after the accepted save, so the next SaveAll is skipped and the file keeps
        // 1.0 while the record already holds 2.
        _host.Step(0.01f);
        core.Score = 2f;
        SaveHelper.SaveAll();
        Assert.Contains("\"Score\":1.0", Text("Core"));

        // Now 0.01 + 0.05 = 0.06 s have passed since the save that went through, which is over the
        // interval, so the score of 2 is written.
        _host.Step(0.05f);
        SaveHelper.SaveAll();
        Assert.Contains("\"Score\":2.0", Text("Core"));
    }

    [Fact]
    public void SaveData_before_any_read_loads_the_record_and_writes_it_unchanged()
    {
        Directory.CreateDirectory(_dir);
        // The planted file lacks three members and has no byte order mark; the save must fill the
        // members with defaults, keep 4 and 12.5, and add the mark that Text skips.
        File.WriteAllText(FileOf("Core"), "{\"LevelNumber\":4,\"Score\":12.5}");

        SaveHelper.SaveData<CoreSaveData>();

        Assert.Equal("{\"LevelNumber\":4,\"MilestoneLevel\":0,\"Score\":12.5,\"LastCameraState\":0,\"IsFirstStartCompleted\":false}", Text("Core"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Files_read_with_or_without_a_byte_order_mark(bool withBom)
    {
        Directory.CreateDirectory(_dir);
        // The constructor flag decides whether WriteAllText emits the mark. The "Unknown" member
        // shows that a name the record does not have is ignored rather than failing the load.
        File.WriteAllText(FileOf("Core"), "{\"LevelNumber\":3,\"Unknown\":true}", new UTF8Encoding(withBom));

        Assert.Equal(3, SaveHelper.GetSaveData<CoreSaveData>().LevelNumber);
    }

    [Fact]
    public void A_map_with_lists_of_different_lengths_is_reported_and_recovered()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FileOf("Zone"), "{\"ZoneSaveDict\":{\"keys\":[\"a\",\"b\"],\"values\":[{\"currencyType\":0,\"fullPrice\":10.0,\"currentPrice\":5.0}]}}");

        var zones = SaveHelper.GetSaveData<ZoneSaveData>();

        // The complete pair for "a" is not salvaged: with two keys and one value the map comes
        // back empty, and the file is kept as .corrupt.
        Assert.Equal(0, zones.ZoneSaveDict.Count);
        Assert.True(File.Exists(FileOf("Zone") + ".corrupt"));
        Assert.Contains(_warnings, static w => w.Contains("there are 2 keys and 1 values after deserialization. Make sure that both key and value types are serializable.", StringComparison.Ordinal));
    }

    /// <summary>
    /// Covers an empty file, JSON cut off inside a string, control characters, and the literal
    /// null, which is valid JSON but yields no record.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"UpgradeList\":[{\"UpgradeKey\":\"Pla")]
    [InlineData("\u0000\u0000garbage\u0001")]
    [InlineData("null")]
    public void An_unreadable_category_is_kept_aside_and_the_others_load_untouched(string broken)
    {
        SaveHelper.LoadAll();
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 7;
        SaveHelper.SaveData<CoreSaveData>();
        File.WriteAllText(FileOf("Upgrade"), broken);
        // Without this the load could fall back on the previous copy, and the test would no longer
        // reach the case where nothing readable is left.
        File.Delete(FileOf("Upgrade") + ".bak");
        SaveHelper.ResetSaveDict();

        SaveHelper.LoadAll();

        Assert.Equal(7, SaveHelper.GetSaveData<CoreSaveData>().LevelNumber);
        Assert.Empty(SaveHelper.GetSaveData<UpgradeSaveData>().UpgradeList);
        Assert.Equal(broken, File.ReadAllText(FileOf("Upgrade") + ".corrupt"));
        // Single demands exactly one warning naming the file, so reporting the same damage twice
        // fails as well.
        Assert.Single(_warnings, static w => w.Contains("Upgrade.vantor", StringComparison.Ordinal));
        Assert.False(File.Exists(FileOf("Core") + ".corrupt"));
    }

    [Fact]
    public void A_broken_main_file_with_a_good_previous_copy_loads_the_previous_copy()
    {
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        core.LevelNumber = 1;
        SaveHelper.SaveData<CoreSaveData>();
        // The second save moves level 1 into the previous copy and puts level 2 in the main file.
        // Breaking the main file therefore loses 2 and brings back 1.
        core.LevelNumber = 2;
        SaveHelper.SaveData<CoreSaveData>();
        File.WriteAllText(FileOf("Core"), "{\"LevelNu");
        SaveHelper.ResetSaveDict();

        Assert.Equal(1, SaveHelper.GetSaveData<CoreSaveData>().LevelNumber);
    }

    [Fact]
    public void A_write_cut_short_before_the_rename_leaves_the_previous_file_intact()
    {
        var core = SaveHelper.GetSaveData<CoreSaveData>();
        core.LevelNumber = 5;
        SaveHelper.SaveData<CoreSaveData>();
        // What a crash between writing the temporary file and the rename leaves behind.
        File.WriteAllText(Path.Combine(_dir, ".Core.vantor.99999.tmp"), "{\"LevelNumber\":6,\"Mil");
        SaveHelper.ResetSaveDict();

        // The load must neither pick up the leftover temporary file, which holds 6, nor warn about
        // it.
        Assert.Equal(5, SaveHelper.GetSaveData<CoreSaveData>().LevelNumber);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void After_ResetSaveDict_old_records_are_no_longer_written()
    {
        var old = SaveHelper.GetSaveData<CoreSaveData>();
        SaveHelper.ResetSaveDict();
        // The old instance is detached by the reset, so its 9 must not reach the disk; SaveData
        // works on a newly loaded record with level 0.
        old.LevelNumber = 9;

        SaveHelper.SaveData<CoreSaveData>();

        Assert.Contains("\"LevelNumber\":0", Text("Core"));
        Assert.NotSame(old, SaveHelper.GetSaveData<CoreSaveData>());
    }

    private string FileOf(string category) => Path.Combine(_dir, category + ".vantor");

    /// <summary>
    /// Drops the first three bytes without checking them, so it suits only files that SaveHelper
    /// wrote with the mark.
    /// </summary>
    private string Text(string category) => Encoding.UTF8.GetString(File.ReadAllBytes(FileOf(category)).AsSpan(3));
}
