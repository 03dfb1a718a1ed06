using System.Runtime.InteropServices;

namespace VantorDesktop.Host;

/// <summary>
/// A lost X display (the server gone, the connection killed) ends the game through its quit path with exit 0. Xlib
/// would otherwise print a line and exit(1) on the spot, without saving. The handler runs on the main thread, inside
/// the window's event polling between two frames, so the game is at a frame boundary.
/// </summary>
internal static unsafe class DisplayLoss
{
    private static Action? _onLost;

    /// <summary>Installs the handler when the process talks to an X server; elsewhere does nothing.</summary>
    public static void Install(Action onLost)
    {
        if (!OperatingSystem.IsLinux()
            || !NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XSetIOErrorHandler", out var setHandler))
        {
            return;
        }

        _onLost = onLost;
        ((delegate* unmanaged<delegate* unmanaged<nint, int>, nint>)setHandler)(&OnConnectionLost);
    }

    [UnmanagedCallersOnly]
    private static int OnConnectionLost(nint display)
    {
        Console.Error.WriteLine("Vantor.Desktop: the display was lost; saving and quitting.");
        try
        {
            _onLost?.Invoke();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Vantor.Desktop: saving after the display was lost failed: {e.Message}");
        }

        // Xlib ends the process when this returns; end it here, with the game's own status.
        Environment.Exit(Program.ExitOk);
        return 0;
    }
}
