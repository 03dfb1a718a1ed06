/*
 * Checks that replacing a file is all or nothing, and that leftovers of interrupted writes are
 * cleared when a host starts. Each test works in its own folder under the system's temporary path,
 * made in the constructor and deleted in Dispose. The tests arrange files, links or folders by
 * hand, run one write or start a host, and then look at what is left on disk.
 */
using System.Text;
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class AtomicFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Links_planted_at_the_old_temporary_names_or_at_the_target_never_lead_a_write_outside_the_folder()
    {
        var outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "keep me");
        var saves = Directory.CreateDirectory(Path.Combine(_dir, "saves")).FullName;
        var target = Path.Combine(saves, "Core.vantor");
        // Every name a predictable scheme could pick, and the target itself.
        for (var pid = 0; pid < 64; pid++)
        {
            File.CreateSymbolicLink(Path.Combine(saves, $".Core.vantor.{pid}.tmp"), outside);
        }

        File.CreateSymbolicLink(Path.Combine(saves, $".Core.vantor.{Environment.ProcessId}.tmp"), outside);
        File.CreateSymbolicLink(target, outside);

        AtomicFile.WriteAllText(target, "new", new UTF8Encoding(false), target + ".bak");

        // A write that followed one of the links would have changed this file.
        Assert.Equal("keep me", File.ReadAllText(outside));
        Assert.Equal("new", File.ReadAllText(target));
        // No link target means that the link itself was replaced by an ordinary file.
        Assert.Null(new FileInfo(target).LinkTarget);
    }

    [Fact]
    public void A_write_that_fails_removes_its_temporary_file_and_keeps_the_old_one()
    {
        var target = Path.Combine(_dir, "Core.vantor");
        File.WriteAllText(target, "old");
        // A folder standing where the backup goes makes the replace fail after the temporary file is written.
        Directory.CreateDirectory(target + ".bak");
        // An entry inside keeps the folder from being removed by a plain, non-recursive delete.
        Directory.CreateDirectory(Path.Combine(target + ".bak", "inside"));

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "new", new UTF8Encoding(false), target + ".bak"));

        Assert.Equal("old", File.ReadAllText(target));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_start_removes_the_temporary_files_of_writes_cut_short_and_nothing_else()
    {
        // The names to clean up have a leading dot, the target's file name, one more part and then
        // .tmp. Of the names to keep, notes.tmp lacks the dot and .hidden.tmp lacks the extra
        // part.
        var stale = new[] { ".Core.vantor.4242.tmp", ".prefs.json.0123456789abcdef.tmp" };
        var others = new[] { "notes.tmp", ".hidden.tmp", "Core.vantor" };
        foreach (var name in stale.Concat(others))
        {
            File.WriteAllText(Path.Combine(_dir, name), "x");
        }

        // The checks run while the host is still open, so they show that the start does the
        // cleaning and not the disposal.
        using (EngineHost.Headless(new EngineOptions { DataPath = _dir }))
        {
            Assert.All(stale, n => Assert.False(File.Exists(Path.Combine(_dir, n)), n));
            Assert.All(others, n => Assert.True(File.Exists(Path.Combine(_dir, n)), n));
        }
    }
}
