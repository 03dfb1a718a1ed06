namespace VantorDesktop.Window;

/// <summary>Keeps a remembered window position where the player can see and grab the window.</summary>
internal static class WindowPlacement
{
    /// <summary>How much of the window's width must be on a monitor for the place to count as visible.</summary>
    public const int MinVisibleWidth = 100;

    /// <summary>How far above a monitor's bottom edge the window's top must be, so its title bar can be grabbed.</summary>
    public const int MinVisibleHeight = 40;

    /// <summary>The remembered place when enough of the window's top is on some monitor, else that place pulled onto the nearest monitor.</summary>
    public static (int X, int Y) OntoMonitor(int x, int y, int width, int height, IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
        {
            return (x, y);
        }

        foreach (var monitor in monitors)
        {
            if (TopIsOn(x, y, width, monitor))
            {
                return (x, y);
            }
        }

        var nearest = monitors[0];
        var best = long.MaxValue;
        foreach (var monitor in monitors)
        {
            var distance = DistanceSquared(x + (width / 2), y + (height / 2), monitor);
            if (distance < best)
            {
                best = distance;
                nearest = monitor;
            }
        }

        return (Pull(x, width, nearest.X, nearest.Width), Pull(y, height, nearest.Y, nearest.Height));
    }

    private static bool TopIsOn(int x, int y, int width, MonitorArea monitor)
    {
        var overlap = Math.Min((long)x + width, (long)monitor.X + monitor.Width) - Math.Max(x, monitor.X);
        return overlap >= Math.Min(MinVisibleWidth, width) && y >= monitor.Y && y <= (long)monitor.Y + monitor.Height - MinVisibleHeight;
    }

    private static long DistanceSquared(long px, long py, MonitorArea monitor)
    {
        var dx = px < monitor.X ? monitor.X - px : px > monitor.X + monitor.Width ? px - (monitor.X + monitor.Width) : 0;
        var dy = py < monitor.Y ? monitor.Y - py : py > monitor.Y + monitor.Height ? py - (monitor.Y + monitor.Height) : 0;
        return (dx * dx) + (dy * dy);
    }

    /// <summary>Moves one axis of the window inside the monitor; a window bigger than the monitor starts at its edge.</summary>
    private static int Pull(int position, int size, int start, int length) =>
        size >= length ? start : Math.Clamp(position, start, start + length - size);
}
