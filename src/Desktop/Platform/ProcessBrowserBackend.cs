using System.Diagnostics;
using System.Runtime.InteropServices;
using VantorEngine;

namespace VantorDesktop.Platform;

/// <summary>Hands web addresses to the desktop's browser. The address is one argument of the opener, never part of a shell line.</summary>
internal sealed class ProcessBrowserBackend : IBrowserBackend
{
    public void Open(Uri address)
    {
        // The engine only passes web addresses; checked again because this is where a process starts.
        if (SystemBrowser.ParseWebAddress(address.AbsoluteUri) is not { } web)
        {
            DevLog.Warning("Refused to open a non-web address in the browser.");
            return;
        }

        try
        {
            using var process = Process.Start(StartInfo(web.AbsoluteUri));
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            DevLog.Warning($"The browser could not be opened: {e.Message}");
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        if (RuntimeInformation.IsOSPlatform(OSPlatform.Linux) || RuntimeInformation.IsOSPlatform(OSPlatform.FreeBSD))
        {
            var info = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            info.ArgumentList.Add(url);
            return info;
        }

        // Windows and macOS open a URL given as the file to run through the desktop's handler for its scheme.
        return new ProcessStartInfo(url) { UseShellExecute = true };
    }
}
