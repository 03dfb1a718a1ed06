namespace VantorEngine;

/// <summary>The running application: data folder, version, focus and quitting.</summary>
public static class Application
{
    // Set from any thread (a signal handler), read by the loop on the main thread.
    private static volatile bool _quitRequested;

    /// <summary>Folder for save files and preferences.</summary>
    public static string PersistentDataPath { get; internal set; } = string.Empty;

    /// <summary>The game's version text.</summary>
    public static string Version { get; internal set; } = "1.0.0";

    /// <summary>True while the window has focus.</summary>
    public static bool IsFocused { get; internal set; } = true;

    /// <summary>True once the quit path has run.</summary>
    public static bool IsQuitting { get; internal set; }

    /// <summary>True when the game (or the system, through a signal) asked to quit; the host ends its loop.</summary>
    public static bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to quit after this frame; safe to call from any thread.</summary>
    public static void Quit() => _quitRequested = true;

    internal static void Reset(string dataPath, string version)
    {
        PersistentDataPath = dataPath;
        Version = version;
        IsFocused = true;
        IsQuitting = false;
        _quitRequested = false;
    }
}
