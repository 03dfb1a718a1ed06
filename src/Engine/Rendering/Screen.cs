namespace VantorEngine;

/// <summary>Size of the window in pixels, set by the host (540x960 headless).</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width { get; internal set; } = 540;

    /// <summary>Height in pixels.</summary>
    public static int Height { get; internal set; } = 960;

    /// <summary>Sets the size; the host calls this when the window resizes.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset() => SetSize(540, 960);
}
