namespace VantorEngine.UI;

/// <summary>How an image shows only part of itself by its fill amount.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole image is drawn.</summary>
    None,

    /// <summary>A strip grows from the left or right edge.</summary>
    Horizontal,

    /// <summary>A strip grows from the bottom or top edge.</summary>
    Vertical,

    /// <summary>A pie slice sweeps a full turn around the centre.</summary>
    Radial360,
}
