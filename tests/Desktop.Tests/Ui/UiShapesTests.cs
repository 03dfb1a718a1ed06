/*
 * Checks the polygon geometry behind UI images and the choice of shape for a sprite name. The
 * UiShapes methods write points into a buffer the caller supplies and return how many they wrote,
 * so every test slices the buffer to that count before measuring it. Shapes lie in a unit square
 * from 0 to 1, which lets the expected areas and edges be worked out by hand. The last test needs
 * no geometry and only maps names to shapes.
 */
using System.Numerics;
using VantorDesktop.Rendering.Ui;
using VantorEngine.UI;

namespace Vantor.Desktop.Tests.Ui;

public sealed class UiShapesTests
{
    /// <summary>
    /// Plain mean of the points, not weighted by area. It needs at least one point, since an empty
    /// span would divide zero by zero.
    /// </summary>
    private static Vector2 Centroid(ReadOnlySpan<Vector2> points)
    {
        var sum = Vector2.Zero;
        foreach (var p in points)
        {
            sum += p;
        }

        return sum / points.Length;
    }

    [Theory]
    [InlineData(FillOrigin.Top, true, 1f, 1f)]
    [InlineData(FillOrigin.Top, false, -1f, 1f)]
    [InlineData(FillOrigin.Bottom, true, -1f, -1f)]
    [InlineData(FillOrigin.Right, true, 1f, -1f)]
    [InlineData(FillOrigin.Left, false, -1f, -1f)]
    public void A_quarter_radial_fill_covers_the_quadrant_after_its_origin(FillOrigin origin, bool clockwise, float signX, float signY)
    {
        // Clockwise from the top on screen is the upper-right quadrant (local v is up).
        Span<Vector2> pie = stackalloc Vector2[64];
        var n = UiShapes.Pie(origin, clockwise, 0.25f, square: true, pie);
        // The first point is left out of the mean. Taking away 0.5 measures from the middle of the
        // square, so the two signs name the quadrant.
        var c = Centroid(pie[1..n]) - new Vector2(0.5f);
        Assert.Equal(signX, MathF.Sign(c.X));
        Assert.Equal(signY, MathF.Sign(c.Y));
        // The absolute value makes the check independent of winding, which may differ between
        // clockwise and anticlockwise fills.
        Assert.Equal(0.25f, MathF.Abs(UiShapes.Area(pie[..n])), 2);
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    [InlineData(0.5f, true)]
    [InlineData(0.75f, true)]
    public void Radial_fill_area_follows_the_amount(float amount, bool square)
    {
        // A square's slices grow by angle, not area, so only its quarter turns are exact.
        Span<Vector2> pie = stackalloc Vector2[64];
        var n = UiShapes.Pie(FillOrigin.Top, true, amount, square, pie);
        // A circle of diameter 1 covers pi / 4, about 0.785, so an amount of 0.5 should give about
        // 0.393.
        var full = square ? 1f : MathF.PI / 4f;
        // Straight chords lie inside the arc, so the area may fall up to 1% short but hardly
        // exceed the exact value.
        Assert.InRange(MathF.Abs(UiShapes.Area(pie[..n])) / (amount * full), 0.99f, 1.001f);
    }

    [Theory]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Left, 0, 0f, 0.3f)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Bottom, 0, 0f, 0.3f)]
    [InlineData(ImageFillMethod.Horizontal, FillOrigin.Right, 0, 0.7f, 1f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Bottom, 1, 0f, 0.3f)]
    [InlineData(ImageFillMethod.Vertical, FillOrigin.Top, 1, 0.7f, 1f)]
    public void Linear_fill_keeps_the_part_next_to_its_origin(ImageFillMethod method, FillOrigin origin, int axis, float from, float to)
    {
        Span<Vector2> rect = stackalloc Vector2[32];
        // Larger than the source buffer, because cutting a polygon can add points along the cut.
        Span<Vector2> cut = stackalloc Vector2[40];
        var n = UiShapes.RoundedRect(new Vector2(0.1f, 0.2f), rect);
        var m = UiShapes.ClipLinearFill(rect[..n], method, origin, 0.3f, cut);
        foreach (var p in cut[..m])
        {
            // The axis indexes the vector: 0 is x, 1 is y. Filling 0.3 from the right therefore
            // keeps x from 0.7 to 1.
            Assert.InRange(p[axis], from - 1e-4f, to + 1e-4f);
        }

        // Without this an empty result would pass the loop. A full strip has area 0.3, and the
        // rounded corners take only a little of it.
        Assert.True(UiShapes.Area(cut[..m]) > 0.25f);
    }

    [Fact]
    public void Rounded_corners_cut_the_square_corners_and_keep_the_edges()
    {
        Span<Vector2> rect = stackalloc Vector2[32];
        var n = UiShapes.RoundedRect(new Vector2(0.2f), rect);
        var area = UiShapes.Area(rect[..n]);
        // Four corners of radius r remove (4 - pi) * r * r, here about 0.034, leaving about 0.966.
        // Chords cut slightly more than true arcs, so the exact value is the upper limit.
        Assert.InRange(area, 1f - ((4f - MathF.PI) * 0.04f) - 0.005f, 1f - ((4f - MathF.PI) * 0.04f));
        Assert.Equal(4, UiShapes.RoundedRect(Vector2.Zero, rect));
    }

    /// <summary>
    /// The rows also pin the rules for names: case is ignored for "upgradeiconrange", an unknown
    /// upgrade icon falls back to Badge, and "Panel9" becomes a plain Rect.
    /// </summary>
    [Theory]
    [InlineData("money", "Coin")]
    [InlineData("DollarIcon", "Coin")]
    [InlineData("SettingsSwitchOpen", "SwitchOn")]
    [InlineData("SettingsSwitchClosed", "SwitchOff")]
    [InlineData("UpgradeIconSpeed", "Speed")]
    [InlineData("upgradeiconrange", "Range")]
    [InlineData("UpgradeIconSomethingNew", "Badge")]
    [InlineData("SettingsGear", "Gear")]
    [InlineData("GaugeRing", "Ring")]
    [InlineData("Circle", "Circle")]
    [InlineData("gem", "Gem")]
    [InlineData("Panel9", "Rect")]
    public void Sprite_names_pick_their_drawn_shape(string name, string shape) => Assert.Equal(shape, SpriteLibrary.Classify(name).ToString());
}
