using System.Runtime.InteropServices;

namespace VantorDesktop;

/// <summary>The platform's per-user data folder for the game.</summary>
internal static class DataFolder
{
    public const string AppFolder = "vantor-mall";

    /// <summary>Windows: %APPDATA%; macOS: ~/Library/Application Support; elsewhere $XDG_DATA_HOME, else ~/.local/share.</summary>
    public static string Default(Func<string, string?> environment, OSPlatform platform)
    {
        var home = NonEmpty(environment("HOME")) ?? NonEmpty(environment("USERPROFILE")) ?? Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (platform == OSPlatform.Windows)
        {
            var appData = NonEmpty(environment("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
            return Path.Combine(appData, AppFolder);
        }

        if (platform == OSPlatform.OSX)
        {
            return Path.Combine(home, "Library", "Application Support", AppFolder);
        }

        // XDG says a relative XDG_DATA_HOME is invalid and must be ignored.
        var xdg = NonEmpty(environment("XDG_DATA_HOME"));
        var root = xdg is not null && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        return Path.Combine(root, AppFolder);
    }

    /// <summary>The platform this process runs on.</summary>
    public static OSPlatform Current =>
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
