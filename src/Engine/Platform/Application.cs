namespace VantorEngine;

/// <summary>The running application: data folder, version, focus and quitting.</summary>
public static class Application
{
    /// <summary>Folder for save files and preferences.</summary>
    public static string PersistentDataPath { get; internal set; } = string.Empty;

    /// <summary>The game's version text.</summary>
    public static string Version { get; internal set; } = "1.0.0";

    /// <summary>True while the window has focus.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True once the quit path has run.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>True when the game asked to quit; the host ends its loop.</summary>
    public static bool QuitRequested { get; private set; }

    /// <summary>Asks the host to quit after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    internal static void Reset(string dataPath, string version)
    {
        PersistentDataPath = dataPath;
        Version = version;
        IsFocused = true;
        IsQuitting = false;
        QuitRequested = false;
    }
}
