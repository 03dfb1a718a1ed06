/*
 * Checks how DisplayProbe tells whether an X display is served by Xvfb. The constructor builds a
 * fake process tree and an empty lock folder under a temporary root, each case may add a lock
 * file, and the probe is given both folders instead of the system's own.
 */
using VantorDesktop.Window;

namespace Vantor.Desktop.Tests.Window;

public sealed class DisplayProbeTests : IDisposable
{
    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantor-probe-" + Guid.NewGuid().ToString("N"));

    public DisplayProbeTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "tmp"));

        // Process 40 is an Xvfb serving :7, 41 a real X server serving :8, 42 an Xvfb serving :9 that left no lock.
        Process("40", "Xvfb", ":7", "-screen", "0", "1280x1024x24");
        Process("41", "/usr/lib/xorg/Xorg", ":8");
        Process("42", "/usr/bin/Xvfb", ":9");
        // An entry that is not a process number. Were it searched, display :8 without a lock would
        // wrongly count as virtual.
        Process("self", "Xvfb", ":8");
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// A readable lock decides alone: 41 or the absent 99 gives false for :7 although process 40
    /// would match. Only a missing or unreadable lock leads to the search.
    /// </summary>
    public static TheoryData<string, string?, bool> Cases => new()
    {
        // display, lock file text (null: no lock file), served by Xvfb
        { ":7", "        40\n", true },
        { "localhost:7.0", "        40\n", true },
        { ":8", "        41\n", false },
        { ":8", null, false },
        { ":9", null, true },
        { ":9", "garbage", true },
        { ":7", "        41\n", false },
        { ":7", "        99\n", false },
        { ":5", null, false },
        { "nodisplay", null, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_lock_file_names_the_server_and_without_one_every_process_is_searched(string display, string? lockText, bool expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // Both ":7" and "localhost:7.0" give "7". With no colon the index is -1, so the slice
        // starts at 0 and keeps the whole name.
        var number = display[(display.LastIndexOf(':') + 1)..].Split('.')[0];
        if (lockText is not null)
        {
            File.WriteAllText(Path.Combine(_root, "tmp", $".X{number}-lock"), lockText);
        }

        Assert.Equal(expected, DisplayProbe.IsVirtualFramebuffer(display, Path.Combine(_root, "tmp"), Path.Combine(_root, "proc")));
    }

    /// <summary>
    /// Writes arguments as Linux does in /proc, each one ended by a NUL.
    /// </summary>
    private void Process(string id, params string[] args)
    {
        var dir = Path.Combine(_root, "proc", id);
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "cmdline"), string.Join('\0', args) + "\0");
    }
}
