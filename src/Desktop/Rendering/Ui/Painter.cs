using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering.Ui;

/// <summary>Triangles into raylib's 2D batch, for shapes given in a rectangle's local coordinates.</summary>
internal static class Painter
{
    // Room on the stack for any outline the interface makes (a rounded rectangle clipped by a fill has 30 points).
    private const int MaxConvexPoints = 64;

    /// <summary>A fan around points[0]: convex outlines and pie slices.</summary>
    public static void Fan(in QuadMap map, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length < 3 || color.A == 0)
        {
            return;
        }

        Begin(color);
        var first = map.Map(points[0]);
        var previous = map.Map(points[1]);
        for (var i = 2; i < points.Length; i++)
        {
            var next = map.Map(points[i]);
            Rlgl.Vertex2f(first.X, first.Y);
            Rlgl.Vertex2f(previous.X, previous.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            previous = next;
        }

        End();
    }

    /// <summary>A convex outline (rounded rectangles and their fills), as a strip across its shorter side.</summary>
    public static void Convex(in QuadMap map, ReadOnlySpan<Vector2> points, Color color)
    {
        if (points.Length > MaxConvexPoints)
        {
            Fan(map, points, color);
            return;
        }

        if (points.Length < 3 || color.A == 0)
        {
            return;
        }

        var n = points.Length;
        Span<Vector2> screen = stackalloc Vector2[n];
        for (var i = 0; i < n; i++)
        {
            screen[i] = map.Map(points[i]);
        }

        Span<int> indices = stackalloc int[3 * (n - 2)];
        var count = ConvexStrip.Triangulate(screen, indices);
        Begin(color);
        for (var i = 0; i < count; i++)
        {
            var p = screen[indices[i]];
            Rlgl.Vertex2f(p.X, p.Y);
        }

        End();
    }

    /// <summary>The band between two edges of the same length (rings and ring slices).</summary>
    public static void Strip(in QuadMap map, ReadOnlySpan<Vector2> inner, ReadOnlySpan<Vector2> outer, Color color)
    {
        var n = Math.Min(inner.Length, outer.Length);
        if (n < 2 || color.A == 0)
        {
            return;
        }

        Begin(color);
        var a0 = map.Map(inner[0]);
        var b0 = map.Map(outer[0]);
        for (var i = 1; i < n; i++)
        {
            var a1 = map.Map(inner[i]);
            var b1 = map.Map(outer[i]);
            Rlgl.Vertex2f(a0.X, a0.Y);
            Rlgl.Vertex2f(b0.X, b0.Y);
            Rlgl.Vertex2f(b1.X, b1.Y);
            Rlgl.Vertex2f(a0.X, a0.Y);
            Rlgl.Vertex2f(b1.X, b1.Y);
            Rlgl.Vertex2f(a1.X, a1.Y);
            a0 = a1;
            b0 = b1;
        }

        End();
    }

    private static void Begin(Color color)
    {
        // Text leaves its font texture bound; shapes need the plain white one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
