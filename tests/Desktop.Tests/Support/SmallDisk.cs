using System.Diagnostics;

namespace Vantor.Desktop.Tests.Support;

/// <summary>A small tmpfs mounted for one test, which can be filled up or made read-only and back.</summary>
internal sealed class SmallDisk : IDisposable
{
    private readonly string _filler;

    public SmallDisk(int kilobytes)
    {
        Directory.CreateDirectory(Path);
        Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", Path);
        _filler = System.IO.Path.Combine(Path, "filler");
    }

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantor-disk-" + Guid.NewGuid().ToString("N"));

    public string Saves => System.IO.Path.Combine(Path, "saves");

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var stream = new FileStream(_filler, FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
                stream.Flush();
            }
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void Free() => File.Delete(_filler);

    /// <summary>Remounts read-only or back; a file the game has open for writing holds the mount busy, so it is tried again until the game is between writes.</summary>
    public void ReadOnly(bool on)
    {
        for (var attempt = 1; ; attempt++)
        {
            try
            {
                Run("mount", "-o", on ? "remount,ro" : "remount,rw", Path);
                return;
            }
            catch (InvalidOperationException e) when (attempt < 200 && e.Message.Contains("busy", StringComparison.Ordinal))
            {
                // A write in flight: the next attempt comes after it.
            }
        }
    }

    public void Dispose()
    {
        Run("umount", "-l", Path);
        Directory.Delete(Path);
    }

    private static void Run(string file, params string[] args)
    {
        using var process = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, UseShellExecute = false })!;
        var error = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"{file} {string.Join(' ', args)}: {error}");
        }
    }
}
