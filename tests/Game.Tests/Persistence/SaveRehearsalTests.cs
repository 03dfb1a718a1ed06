/*
 * Checks that SaveHelper.RehearseFormat has no visible effect, both over a saved game with a
 * broken file and over an empty directory. Each test runs it for the categories in
 * SaveHelper.Categories, then looks at the files, SaveDataDict and the warnings. The first test
 * follows with a real LoadAll, to show that the rehearsal did not use up or hide the report about
 * the broken file.
 */
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Persistence;

/// <summary>Running the save format ahead of the managers must leave the files, the records and the reports as they were.</summary>
public sealed class SaveRehearsalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-rehearse-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;
    private readonly List<string> _warnings = new();

    public SaveRehearsalTests()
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

    /// <summary>
    /// Three kinds of damage: an empty file, JSON that stops before a value, and text that is not
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"Score\": ")]
    [InlineData("not a record")]
    public void Rehearsing_every_category_over_a_saved_game_with_a_broken_file_changes_nothing_and_the_load_still_reports_it(string brokenCore)
    {
        var zones = SaveHelper.GetSaveData<ZoneSaveData>();
        zones.ZoneSaveDict["Shop"] = new ZoneContainer { fullPrice = 100f, currentPrice = 40f };
        SaveHelper.SaveAll();
        // Flushed before the file is broken, so that no pending write can replace the damaged text
        // or alter the directory after the snapshot.
        BackgroundWriter.Flush();
        var core = Path.Combine(_dir, "Core.vantor");
        File.WriteAllText(core, brokenCore);
        var before = Snapshot();
        // Clears the records, so that SaveDataDict being empty later proves the rehearsal added
        // none.
        SaveHelper.ResetSaveDict();

        foreach (var category in SaveHelper.Categories)
        {
            SaveHelper.RehearseFormat(category);
        }

        Assert.Equal(before, Snapshot());
        Assert.Empty(SaveHelper.SaveDataDict);
        Assert.Empty(_warnings);
        Assert.False(StorageStatus.HasProblem);

        // The real load afterwards sees the broken file as it would have without the rehearsal.
        SaveHelper.LoadAll();
        Assert.Contains(_warnings, static w => w.Contains("Core.vantor", StringComparison.Ordinal) && w.Contains("could not be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Rehearsing_a_fresh_game_writes_no_file()
    {
        foreach (var category in SaveHelper.Categories)
        {
            SaveHelper.RehearseFormat(category);
        }

        BackgroundWriter.Flush();
        // A directory that was not created and one without files both pass; otherwise the message
        // lists what was written.
        Assert.True(!Directory.Exists(_dir) || Directory.GetFiles(_dir).Length == 0, string.Join(", ", Directory.Exists(_dir) ? Directory.GetFiles(_dir) : []));
        Assert.Empty(SaveHelper.SaveDataDict);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Maps file names to their content in hex, so that two snapshots compare by value and a
    /// difference is readable. Ordinal sorting makes the result independent of the order in which
    /// the directory is listed.
    /// </summary>
    private SortedDictionary<string, string> Snapshot()
    {
        var files = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.GetFiles(_dir))
        {
            files[Path.GetFileName(file)] = Convert.ToHexString(File.ReadAllBytes(file));
        }

        return files;
    }
}
