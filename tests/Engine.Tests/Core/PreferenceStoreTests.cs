/*
 * Checks that preferences reach disk and come back after a restart, and what happens with broken
 * files, unreadable paths, refused saves and background writes. xUnit makes a new instance of the
 * class for each case, so each case gets a folder of its own, which Dispose removes. A restart is
 * played by disposing one host and starting another on the same folder.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// Only the name is made here; the folder itself appears when a test creates it or the store
    /// saves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-prefs-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Throws if the folder does not exist, so each test has to create it or cause a save.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_survive_a_restart()
    {
        using (var host = EngineHost.Headless(new EngineOptions { DataPath = _dir }))
        {
            PreferenceStore.SetInt("VantorPlayerMusic", 0);
            PreferenceStore.SetFloat("volume", 0.25f);
            PreferenceStore.SetString("ID", "abc");
            host.Quit();
        }

        using var again = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        // The fallback differs from the stored 0, so a lost value would read as 1 and fail.
        Assert.Equal(0, PreferenceStore.GetInt("VantorPlayerMusic", 1));
        Assert.Equal(0.25f, PreferenceStore.GetFloat("volume"));
        Assert.Equal("abc", PreferenceStore.GetString("ID"));
        // No temporary file may be left beside the finished one.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void Losing_focus_saves_and_wrong_kinds_read_as_the_fallback()
    {
        using (var host = EngineHost.Headless(new EngineOptions { DataPath = _dir }))
        {
            PreferenceStore.SetInt("count", 3);
            // Neither Save nor Quit is called; losing focus is the only event between setting the
            // value and disposing the host.
            host.LoseFocus();
        }

        using var again = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        Assert.Equal(3, PreferenceStore.GetInt("count"));
        // The key exists but holds an integer, so the float read gives the fallback and does not
        // convert 3.
        Assert.Equal(-1f, PreferenceStore.GetFloat("count", -1f));
        Assert.Equal("none", PreferenceStore.GetString("missing", "none"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"a\": 1")]
    [InlineData("not json at all")]
    public void A_broken_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), content);

        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });

        // Even the cut-off JSON, which begins with a readable "a", yields no key: a broken file is
        // rejected whole.
        Assert.False(PreferenceStore.HasKey("a"));
        if (content.Length > 0)
        {
            Assert.True(File.Exists(Path.Combine(_dir, PreferenceStore.FileName + ".corrupt")));
        }

        PreferenceStore.SetInt("a", 2);
        PreferenceStore.Save();
        Assert.Contains("\"a\": 2", File.ReadAllText(Path.Combine(_dir, PreferenceStore.FileName)));
    }

    [Fact]
    public void Preferences_that_cannot_be_read_do_not_stop_the_start_and_are_never_written_over()
    {
        // A folder where the file should be: it exists and cannot be read as a file.
        var path = Path.Combine(_dir, PreferenceStore.FileName);
        // The inner folder lets the test see later that the save at quit did not replace or empty
        // what stands at the path.
        Directory.CreateDirectory(Path.Combine(path, "kept"));

        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        PreferenceStore.SetInt("VantorPlayerMusic", 1);
        host.Quit();

        Assert.True(StorageStatus.HasProblem);
        Assert.True(Directory.Exists(Path.Combine(path, "kept")));
        // The value still works in memory although it could not be stored.
        Assert.Equal(1, PreferenceStore.GetInt("VantorPlayerMusic"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_save_the_folder_refuses_is_reported_once_and_tried_again_on_the_next_save(bool inBackground)
    {
        var errors = new List<string>();
        var blocked = Path.Combine(_dir, "blocked");
        Directory.CreateDirectory(_dir);
        // A plain file stands where a parent folder is needed, so the data folder below it cannot
        // be created until the file is deleted.
        File.WriteAllText(blocked, "a file where the folder goes");
        using var host = EngineHost.Headless(new EngineOptions { DataPath = Path.Combine(blocked, "data"), BackgroundWrites = inBackground });
        DevLog.Written += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };

        PreferenceStore.SetInt("count", 1);
        PreferenceStore.Save();
        // Waits for the background writer, so that the outcome of the save is known before the
        // next step.
        BackgroundWriter.Flush();
        PreferenceStore.Save();
        BackgroundWriter.Flush();
        // Two refused saves, one error line.
        Assert.Single(errors);
        Assert.True(StorageStatus.HasProblem);

        File.Delete(blocked);
        // No value has changed since the refused saves, yet this one must write, so the store has
        // to remember that its content is still unsaved.
        PreferenceStore.Save();
        BackgroundWriter.Flush();

        Assert.False(StorageStatus.HasProblem);
        Assert.Contains("\"count\": 1", File.ReadAllText(Path.Combine(blocked, "data", PreferenceStore.FileName)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-3f)]
    [InlineData(0.1f)]
    [InlineData(1e20f)]
    [InlineData(float.Epsilon)]
    public void A_float_reads_back_as_the_same_float_even_when_it_is_whole(float value)
    {
        using (var host = EngineHost.Headless(new EngineOptions { DataPath = _dir }))
        {
            PreferenceStore.SetFloat("f", value);
            PreferenceStore.SetInt("i", 7);
            host.Quit();
        }

        using var again = EngineHost.Headless(new EngineOptions { DataPath = _dir });
        // NaN equals none of the tested values, so a missing key cannot pass by way of the
        // fallback.
        Assert.Equal(value, PreferenceStore.GetFloat("f", float.NaN));
        // A whole float such as 1 must keep its kind in the file; read back as an integer it would
        // give 1 here instead of the fallback.
        Assert.Equal(-1, PreferenceStore.GetInt("f", -1));
        Assert.Equal(7, PreferenceStore.GetInt("i"));
    }

    [Fact]
    public void A_save_allocates_nothing_on_the_callers_thread_and_the_writer_puts_the_latest_store_on_disk()
    {
        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir, BackgroundWrites = true, MaxWriteLagSeconds = 1e6 });
        PreferenceStore.SetString("ID", "abc");
        PreferenceStore.SetInt("count", 1);
        PreferenceStore.SetFloat("volume", 0.5f);
        PreferenceStore.Save();
        // This first round of sets, save and flush keeps one-time allocations out of the
        // measurement that follows.
        BackgroundWriter.Flush();

        // Counts the calling thread only, so whatever the writer thread allocates does not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        PreferenceStore.SetInt("count", 2);
        PreferenceStore.SetFloat("volume", 0.75f);
        PreferenceStore.Save();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        BackgroundWriter.Flush();

        Assert.Equal(0, allocated);
        var text = File.ReadAllText(Path.Combine(_dir, PreferenceStore.FileName));
        Assert.Contains("\"count\": 2", text);
        Assert.Contains("\"volume\": 0.75", text);
        Assert.Contains("\"ID\": \"abc\"", text);
    }

    [Fact]
    public void An_integer_too_big_for_an_int_reads_as_the_fallback()
    {
        Directory.CreateDirectory(_dir);
        // 99999999999 is above int.MaxValue, 2147483647. The number is valid JSON, so the file
        // still loads and "small" stays readable.
        File.WriteAllText(Path.Combine(_dir, PreferenceStore.FileName), "{\"big\": 99999999999, \"small\": -5}");

        using var host = EngineHost.Headless(new EngineOptions { DataPath = _dir });

        Assert.Equal(-1, PreferenceStore.GetInt("big", -1));
        Assert.Equal(-5, PreferenceStore.GetInt("small"));
    }
}
