using System.Numerics;

namespace VantorEngine.UI;

/// <summary>An axis-aligned rectangle in screen pixels: X, Y is the top-left corner, y grows downwards.</summary>
public readonly record struct ScreenRect(float X, float Y, float Width, float Height)
{
    /// <summary>The top-left corner.</summary>
    public Vector2 Min => new(X, Y);

    /// <summary>The bottom-right corner.</summary>
    public Vector2 Max => new(X + Width, Y + Height);

    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    /// <summary>The rectangle spanning two corners given in any order.</summary>
    public static ScreenRect FromMinMax(Vector2 min, Vector2 max)
    {
        var lo = Vector2.Min(min, max);
        var hi = Vector2.Max(min, max);
        return new ScreenRect(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);
    }

    /// <summary>True when the point lies inside or on the edge.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X <= X + Width && point.Y <= Y + Height;

    /// <summary>The overlap of two rectangles (zero-sized when they do not meet).</summary>
    public ScreenRect Intersect(ScreenRect other)
    {
        var min = Vector2.Max(Min, other.Min);
        var max = Vector2.Max(min, Vector2.Min(Max, other.Max));
        return new ScreenRect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
