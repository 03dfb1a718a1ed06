using System.Numerics;
using VantorEngine.UI;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// Outlines of interface shapes in a rectangle's local coordinates (u right, v up, 0..1): rounded rectangles cut by
/// a fill amount, pie slices and ring slices. Everything is convex except rings, which come as inner and outer edges.
/// </summary>
internal static class UiShapes
{
    public const int CornerSegments = 6;
    public const int CircleSegments = 48;

    /// <summary>A rectangle with corner radii <paramref name="radius"/> (as fractions of width and height), counter-clockwise.</summary>
    public static int RoundedRect(Vector2 radius, Span<Vector2> points)
    {
        var r = Vector2.Clamp(radius, Vector2.Zero, new Vector2(0.5f));
        if (r.X <= 1e-4f || r.Y <= 1e-4f)
        {
            points[0] = new Vector2(0f, 0f);
            points[1] = new Vector2(1f, 0f);
            points[2] = new Vector2(1f, 1f);
            points[3] = new Vector2(0f, 1f);
            return 4;
        }

        var n = 0;
        ReadOnlySpan<Vector2> centres = [new(1f - r.X, r.Y), new(1f - r.X, 1f - r.Y), new(r.X, 1f - r.Y), new(r.X, r.Y)];
        for (var corner = 0; corner < 4; corner++)
        {
            var start = (-90f + (corner * 90f)) * MathF.PI / 180f;
            for (var s = 0; s <= CornerSegments; s++)
            {
                var (sin, cos) = MathF.SinCos(start + (MathF.PI / 2f * s / CornerSegments));
                points[n++] = centres[corner] + new Vector2(cos * r.X, sin * r.Y);
            }
        }

        return n;
    }

    /// <summary>Keeps the part of a convex polygon on the filled side of a horizontal or vertical fill line.</summary>
    public static int ClipLinearFill(ReadOnlySpan<Vector2> polygon, ImageFillMethod method, FillOrigin origin, float amount, Span<Vector2> output)
    {
        var axis = method == ImageFillMethod.Horizontal ? 0 : 1;
        var fromFar = method == ImageFillMethod.Horizontal ? origin == FillOrigin.Right : origin == FillOrigin.Top;
        var edge = fromFar ? 1f - amount : amount;
        var n = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            var aIn = fromFar ? a[axis] >= edge : a[axis] <= edge;
            var bIn = fromFar ? b[axis] >= edge : b[axis] <= edge;
            if (aIn)
            {
                output[n++] = a;
            }

            if (aIn != bIn)
            {
                var t = (edge - a[axis]) / (b[axis] - a[axis]);
                output[n++] = Vector2.Lerp(a, b, t);
            }
        }

        return n;
    }

    /// <summary>Screen-clockwise angle, in radians of the y-up local frame, where a radial fill starts.</summary>
    public static float StartAngle(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0f,
        FillOrigin.Top => MathF.PI / 2f,
        FillOrigin.Left => MathF.PI,
        _ => -MathF.PI / 2f,
    };

    /// <summary>
    /// Points along the slice's arc from the start angle through <paramref name="amount"/> of a turn, on an ellipse
    /// inscribed in the rectangle (<paramref name="square"/> false: on the rectangle's edge instead).
    /// </summary>
    public static int Arc(FillOrigin origin, bool clockwise, float amount, float radius, bool square, Span<Vector2> points)
    {
        var fill = Math.Clamp(amount, 0f, 1f);
        var segments = Math.Max(1, (int)MathF.Ceiling(CircleSegments * fill));
        var start = StartAngle(origin);
        var sweep = MathF.Tau * fill * (clockwise ? -1f : 1f);
        for (var s = 0; s <= segments; s++)
        {
            var (sin, cos) = MathF.SinCos(start + (sweep * s / segments));
            var direction = new Vector2(cos, sin);
            if (square)
            {
                // Push the point out to the rectangle's edge so a plain image fills like a clock face over its corners.
                direction /= MathF.Max(MathF.Abs(cos), MathF.Abs(sin));
            }

            points[s] = new Vector2(0.5f) + (direction * 0.5f * radius);
        }

        return segments + 1;
    }

    /// <summary>A pie slice: the centre followed by its arc (a convex fan when the fill is at most half, a fan about the centre otherwise).</summary>
    public static int Pie(FillOrigin origin, bool clockwise, float amount, bool square, Span<Vector2> points)
    {
        points[0] = new Vector2(0.5f);
        return 1 + Arc(origin, clockwise, amount, 1f, square, points[1..]);
    }

    /// <summary>Area of a polygon (positive when counter-clockwise); used by tests and to skip empty shapes.</summary>
    public static float Area(ReadOnlySpan<Vector2> polygon)
    {
        var sum = 0f;
        for (var i = 0; i < polygon.Length; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % polygon.Length];
            sum += (a.X * b.Y) - (b.X * a.Y);
        }

        return sum * 0.5f;
    }
}
