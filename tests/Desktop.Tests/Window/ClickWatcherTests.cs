/*
 * Checks that the X11 click watcher counts a click too short for frame polling to see. The test
 * opens its own display connection, injects a press and a release through the XTest extension,
 * then reads the watcher's counts.
 */
using System.Runtime.InteropServices;
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Input;

namespace Vantor.Desktop.Tests.Window;

public sealed partial class ClickWatcherTests
{
    [WindowFact]
    public void A_press_and_release_faster_than_any_frame_is_heard_once_and_only_once()
    {
        using var watcher = X11ClickWatcher.TryOpen();
        Assert.NotNull(watcher);
        // Drains anything counted before the test, so the totals below are its own.
        watcher.Take();
        var display = XOpenDisplay(IntPtr.Zero);
        try
        {
            // The server's test extension presses and releases the left button back to back.
            Assert.NotEqual(0, XTestFakeButtonEvent(display, 1, 1, 0));
            Assert.NotEqual(0, XTestFakeButtonEvent(display, 1, 0, 0));
            // Waits until the server has processed both requests; they could otherwise still sit
            // in the client's buffer.
            XSync(display, 0);

            Assert.Equal((1, 1), watcher.Take());
            // Taking the counts resets them, so one click is never reported twice.
            Assert.Equal((0, 0), watcher.Take());
        }
        finally
        {
            XCloseDisplay(display);
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XSync(IntPtr display, int discard);

    [LibraryImport("libXtst.so.6")]
    private static partial int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delay);
}
