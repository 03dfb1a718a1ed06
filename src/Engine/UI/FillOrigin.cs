namespace VantorEngine.UI;

/// <summary>Where a fill starts: horizontal fills start at the left unless Right, vertical fills at the bottom unless Top, radial fills at the given edge.</summary>
public enum FillOrigin
{
    /// <summary>The bottom edge (the default; horizontal fills read it as left).</summary>
    Bottom,

    /// <summary>The right edge.</summary>
    Right,

    /// <summary>The top edge.</summary>
    Top,

    /// <summary>The left edge.</summary>
    Left,
}
