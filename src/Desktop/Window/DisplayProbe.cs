using System.Numerics;

namespace VantorDesktop.Window;

/// <summary>Whether a window can be opened, checked before raylib is touched (opening a window without a display kills the process).</summary>
internal static class DisplayProbe
{
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>True when a window of <paramref name="size"/> at <paramref name="position"/> covers its monitor exactly (to the pixel).</summary>
    public static bool CoversMonitor(Vector2 position, Vector2 size, Vector2 monitorPosition, Vector2 monitorSize) =>
        monitorSize.X > 0f && monitorSize.Y > 0f
        && MathF.Abs(size.X - monitorSize.X) < 1f && MathF.Abs(size.Y - monitorSize.Y) < 1f
        && MathF.Abs(position.X - monitorPosition.X) < 1f && MathF.Abs(position.Y - monitorPosition.Y) < 1f;

    /// <summary>True when the X display is served by a local Xvfb, whose software GL cannot afford multisampling.</summary>
    public static bool IsVirtualFramebuffer(string? display) => IsVirtualFramebuffer(display, "/tmp", "/proc");

    /// <summary>
    /// The same, with the folders of the X lock files and of the processes given. The server's lock file names its
    /// process, so one command line is read; only without a readable lock are all processes searched.
    /// </summary>
    public static bool IsVirtualFramebuffer(string? display, string lockFolder, string processFolder)
    {
        if (string.IsNullOrEmpty(display) || !OperatingSystem.IsLinux())
        {
            return false;
        }

        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return false;
        }

        var number = display[(colon + 1)..].Split('.')[0];
        try
        {
            if (ServerFromLock(Path.Combine(lockFolder, $".X{number}-lock")) is { } server)
            {
                return IsXvfbOf(Path.Combine(processFolder, server, "cmdline"), number);
            }

            foreach (var dir in Directory.EnumerateDirectories(processFolder))
            {
                if (char.IsDigit(Path.GetFileName(dir)[0]) && IsXvfbOf(Path.Combine(dir, "cmdline"), number))
                {
                    return true;
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        return false;
    }

    /// <summary>The process id an X lock file holds (ten characters, space-padded), or null when there is none to read.</summary>
    private static string? ServerFromLock(string lockFile)
    {
        string text;
        try
        {
            text = File.ReadAllText(lockFile);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }

        var pid = text.Trim();
        return pid.Length > 0 && pid.All(char.IsAsciiDigit) ? pid : null;
    }

    private static bool IsXvfbOf(string cmdline, string number)
    {
        if (!File.Exists(cmdline))
        {
            return false;
        }

        var args = File.ReadAllText(cmdline).Split('\0');
        return args.Length > 1 && Path.GetFileName(args[0]).StartsWith("Xvfb", StringComparison.Ordinal) && args.Contains(":" + number);
    }
}
