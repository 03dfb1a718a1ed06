using System.Numerics;

namespace VantorDesktop.Rendering.Ui;

/// <summary>
/// Triangulates a convex outline as a strip across its shorter side. The software renderer shades every 4x4 pixel
/// block a triangle touches, so the blocks along each inner edge are shaded twice: a fan from one corner of a wide panel
/// has an edge the panel's width long per triangle, a strip only edges about as long as its height.
/// </summary>
internal static class ConvexStrip
{
    /// <summary>
    /// Writes the triangles of the convex <paramref name="polygon"/> (either winding) as index triples into
    /// <paramref name="indices"/>, which needs room for 3 x (n - 2); returns how many indices were written.
    /// </summary>
    public static int Triangulate(ReadOnlySpan<Vector2> polygon, Span<int> indices)
    {
        var n = polygon.Length;
        if (n < 3)
        {
            return 0;
        }

        // Walk both chains from the lowest to the highest point along the longer extent.
        var min = polygon[0];
        var max = polygon[0];
        foreach (var p in polygon)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        var axis = max.X - min.X >= max.Y - min.Y ? 0 : 1;
        int lo = 0, hi = 0;
        for (var i = 1; i < n; i++)
        {
            if (polygon[i][axis] < polygon[lo][axis])
            {
                lo = i;
            }

            if (polygon[i][axis] > polygon[hi][axis])
            {
                hi = i;
            }
        }

        var count = 0;
        var a = lo;
        var b = lo;
        while (a != hi || b != hi)
        {
            var nextA = (a + 1) % n;
            var nextB = (b + n - 1) % n;
            var takeA = b == hi || (a != hi && polygon[nextA][axis] <= polygon[nextB][axis]);
            var next = takeA ? nextA : nextB;

            // The first step leaves the lowest point along one chain and the last one closes on the highest: neither has a triangle of its own.
            if (a != b && next != a && next != b)
            {
                indices[count++] = a;
                indices[count++] = b;
                indices[count++] = next;
            }

            if (takeA)
            {
                a = nextA;
            }
            else
            {
                b = nextB;
            }
        }

        return count;
    }
}
