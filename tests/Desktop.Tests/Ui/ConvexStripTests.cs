/*
 * Checks ConvexStrip.Triangulate on outlines built with UiShapes. Outline makes a named shape in
 * unit size and Scaled stretches it to pixels; Triangulate then returns three indices per
 * triangle. One theory shows that the triangles tile the outline, by comparing areas and by
 * counting the triangles that hold random points. The other adds up the inner edges and demands
 * that they be much shorter than those of a fan drawn from one corner.
 */
using System.Numerics;
using VantorDesktop.Rendering.Ui;
using VantorEngine.UI;

namespace Vantor.Desktop.Tests.Ui;

public sealed class ConvexStripTests
{
    public static TheoryData<string> Outlines => ["wide panel", "tall panel", "pill", "square", "circle", "clipped fill", "clockwise", "triangle"];

    private static Vector2[] Outline(string name)
    {
        // The shape calls below fill this buffer and return the point count. They run as
        // arguments, before Scaled's body, so Scaled reads the filled points.
        var points = new Vector2[64];
        switch (name)
        {
            case "wide panel":
                return Scaled(points, UiShapes.RoundedRect(new Vector2(0.04f, 0.24f), points), new Vector2(500f, 85f));
            case "tall panel":
                return Scaled(points, UiShapes.RoundedRect(new Vector2(0.2f, 0.05f), points), new Vector2(70f, 300f));
            case "pill":
                return Scaled(points, UiShapes.RoundedRect(new Vector2(0.5f), points), new Vector2(230f, 65f));
            case "square":
                return Scaled(points, UiShapes.RoundedRect(Vector2.Zero, points), new Vector2(40f, 40f));
            case "circle":
                var pie = new Vector2[64];
                var n = UiShapes.Pie(FillOrigin.Top, true, 1f, square: false, pie);
                // The slice drops the pie's first point, and a count of n - 2 drops the repeated
                // last one: with n = 10, the slice holds 9 points and 8 are copied.
                return Scaled(pie[1..n], n - 2, new Vector2(60f));
            case "clipped fill":
                var rect = new Vector2[64];
                var m = UiShapes.RoundedRect(new Vector2(0.1f, 0.3f), rect);
                var cut = UiShapes.ClipLinearFill(rect[..m], ImageFillMethod.Horizontal, FillOrigin.Left, 0.37f, points);
                return Scaled(points, cut, new Vector2(300f, 40f));
            case "clockwise":
                var ccw = Scaled(points, UiShapes.RoundedRect(new Vector2(0.3f, 0.2f), points), new Vector2(120f, 90f));
                // Reversing the order turns the outline the other way, so both winding directions
                // are covered.
                Array.Reverse(ccw);
                return ccw;
            default:
                // The smallest polygon: 3 * (3 - 2) = 3 indices, a single triangle with no inner
                // edge.
                return [new(0f, 0f), new(10f, 0f), new(3f, 7f)];
        }
    }

    // The pie's arc repeats its start point at the end of a full turn, which an outline must not.
    private static Vector2[] Scaled(ReadOnlySpan<Vector2> points, int count, Vector2 size)
    {
        var result = new Vector2[count];
        for (var i = 0; i < count; i++)
        {
            result[i] = points[i] * size;
        }

        return result;
    }

    /// <summary>
    /// The area is signed by the order of the corners: (0, 0), (10, 0), (3, 7) gives 0.5 * (10 * 7
    /// - 3 * 0) = 35, and swapping two corners gives -35.
    /// </summary>
    private static float TriangleArea(Vector2 a, Vector2 b, Vector2 c) => 0.5f * (((b.X - a.X) * (c.Y - a.Y)) - ((c.X - a.X) * (b.Y - a.Y)));

    /// <summary>
    /// The point is inside when it forms triangles of the same sign with all three sides, whichever
    /// way the corners turn. A point on an edge gives a zero and counts as outside, so neighbours
    /// sharing that edge do not both claim it.
    /// </summary>
    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var d1 = TriangleArea(p, a, b);
        var d2 = TriangleArea(p, b, c);
        var d3 = TriangleArea(p, c, a);
        return (d1 > 0f && d2 > 0f && d3 > 0f) || (d1 < 0f && d2 < 0f && d3 < 0f);
    }

    private static int[] Triangulate(Vector2[] polygon)
    {
        // A polygon of n corners splits into n - 2 triangles, so at least three corners are
        // needed.
        var indices = new int[3 * (polygon.Length - 2)];
        var count = ConvexStrip.Triangulate(polygon, indices);
        return indices[..count];
    }

    [Theory]
    [MemberData(nameof(Outlines))]
    public void The_triangles_cover_the_outline_once_with_no_gap_or_overlap(string name)
    {
        var polygon = Outline(name);
        var triangles = Triangulate(polygon);

        // A pill's arcs meet in one point twice over; the empty triangles there draw nothing.
        Assert.Equal(3 * (polygon.Length - 2), triangles.Length);
        Assert.All(triangles, i => Assert.InRange(i, 0, polygon.Length - 1));
        var area = 0f;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            area += MathF.Abs(TriangleArea(polygon[triangles[t]], polygon[triangles[t + 1]], polygon[triangles[t + 2]]));
        }

        // The tolerance is relative, one part in ten thousand, because the outlines differ widely
        // in size. A gap would make the sum too small.
        Assert.Equal(MathF.Abs(UiShapes.Area(polygon)), area, MathF.Abs(UiShapes.Area(polygon)) * 1e-4f);

        // Every point strictly inside lies in exactly one triangle.
        var min = polygon.Aggregate(Vector2.Min);
        var max = polygon.Aggregate(Vector2.Max);
        var random = new Random(7);
        for (var s = 0; s < 400; s++)
        {
            var p = min + ((max - min) * new Vector2(random.NextSingle(), random.NextSingle()));
            var hits = 0;
            for (var t = 0; t < triangles.Length; t += 3)
            {
                hits += Inside(p, polygon[triangles[t]], polygon[triangles[t + 1]], polygon[triangles[t + 2]]) ? 1 : 0;
            }

            // Zero is allowed because the samples fill the bounding box, corners outside the
            // outline included. Two or more would be an overlap; gaps are left to the area check
            // above.
            Assert.InRange(hits, 0, 1);
        }
    }

    [Theory]
    [InlineData("wide panel")]
    [InlineData("tall panel")]
    [InlineData("pill")]
    public void Inner_edges_of_a_long_panel_are_far_shorter_than_a_fans(string name)
    {
        var polygon = Outline(name);
        var n = polygon.Length;
        var fan = 0f;
        // Corners 1 and n - 1 are neighbours of corner 0, so their edges belong to the outline and
        // are left out of the fan's inner edges.
        for (var i = 2; i < n - 1; i++)
        {
            fan += Vector2.Distance(polygon[0], polygon[i]);
        }

        var triangles = Triangulate(polygon);
        var edges = new HashSet<(int, int)>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            for (var e = 0; e < 3; e++)
            {
                var a = triangles[t + e];
                var b = triangles[t + ((e + 1) % 3)];
                // Outline edges join neighbouring indices, wrapping at the end: with n = 8,
                // corners 7 and 0 give (0 - 7 + 8) % 8 = 1.
                var outline = (a - b + n) % n is 1 || (b - a + n) % n is 1;
                if (!outline)
                {
                    // Two triangles share each inner edge, usually in opposite directions; storing
                    // the smaller index first makes the set count it once.
                    edges.Add((Math.Min(a, b), Math.Max(a, b)));
                }
            }
        }

        var strip = edges.Sum(e => Vector2.Distance(polygon[e.Item1], polygon[e.Item2]));
        Assert.True(strip < fan / 1.8f, $"{name}: strip edges {strip:0} px against a fan's {fan:0} px");
    }
}
