namespace VantorEngine.UI;

/// <summary>How a screen-space canvas turns its reference resolution into window pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>Uniform scale that fits the whole reference area in the window (the smaller of the two ratios); wider windows get extra canvas width.</summary>
    Fit,

    /// <summary>Blends the width and height ratios logarithmically by <see cref="Canvas.MatchWidthOrHeight"/> (0 matches width, 1 height).</summary>
    MatchWidthOrHeight,
}
