using System.Numerics;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// Maps a rectangle's local coordinates (u right, v up, both 0..1) onto its four screen corners (bottom-left,
/// top-left, top-right, bottom-right). Screen canvases give a plain rectangle; world canvases a skewed quad.
/// </summary>
internal readonly struct QuadMap(Vector2 bottomLeft, Vector2 topLeft, Vector2 topRight, Vector2 bottomRight)
{
    public Vector2 BottomLeft { get; } = bottomLeft;

    public Vector2 TopLeft { get; } = topLeft;

    public Vector2 TopRight { get; } = topRight;

    public Vector2 BottomRight { get; } = bottomRight;

    /// <summary>Screen width along the top edge.</summary>
    public float Width => Vector2.Distance(TopLeft, TopRight);

    /// <summary>Screen height along the left edge.</summary>
    public float Height => Vector2.Distance(BottomLeft, TopLeft);

    public Vector2 Map(Vector2 uv) => Vector2.Lerp(Vector2.Lerp(BottomLeft, BottomRight, uv.X), Vector2.Lerp(TopLeft, TopRight, uv.X), uv.Y);

    /// <summary>The axis-aligned screen bounds (top-left corner and size).</summary>
    public (Vector2 Min, Vector2 Size) Bounds()
    {
        var min = Vector2.Min(Vector2.Min(BottomLeft, TopLeft), Vector2.Min(TopRight, BottomRight));
        var max = Vector2.Max(Vector2.Max(BottomLeft, TopLeft), Vector2.Max(TopRight, BottomRight));
        return (min, max - min);
    }
}
