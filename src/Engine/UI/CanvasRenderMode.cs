namespace VantorEngine.UI;

/// <summary>Where a canvas lives.</summary>
public enum CanvasRenderMode
{
    /// <summary>Drawn over the whole window, scaled from the reference resolution.</summary>
    ScreenSpace,

    /// <summary>Placed in the world by its transform (price tiles, gauges) and seen through the main camera.</summary>
    WorldSpace,
}
