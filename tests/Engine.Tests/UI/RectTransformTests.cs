using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class RectTransformTests
{
    // anchorMin, anchorMax, pivot, anchored position, size delta; expected screen rect (x, y, w, h) at two windows.
    public static TheoryData<string, float[], float[], float[]> Layouts => new()
    {
        { "top-left corner", [0, 1, 0, 1, 0, 1, 20, -30, 200, 100], [10, 15, 100, 50], [11.25f, 16.875f, 112.5f, 56.25f] },
        { "centre", [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 100], [245, 455, 50, 50], [931.875f, 511.875f, 56.25f, 56.25f] },
        { "bottom-right corner", [1, 0, 1, 0, 1, 0, -10, 10, 300, 60], [385, 925, 150, 30], [1745.625f, 1040.625f, 168.75f, 33.75f] },
        { "stretched with inset", [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40], [10, 10, 520, 940], [11.25f, 11.25f, 1897.5f, 1057.5f] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Screen_rect_follows_anchors_pivot_and_canvas_scale_in_portrait_and_landscape(string layout, float[] r, float[] portrait, float[] landscape)
    {
        using var scene = new UIScene(540, 960);
        var canvas = UIScene.Canvas();
        var rect = RectTransform.Create(layout, canvas.Transform);
        rect.AnchorMin = new Vector2(r[0], r[1]);
        rect.AnchorMax = new Vector2(r[2], r[3]);
        rect.Pivot = new Vector2(r[4], r[5]);
        rect.AnchoredPosition = new Vector2(r[6], r[7]);
        rect.SizeDelta = new Vector2(r[8], r[9]);

        AssertRect(portrait, rect.GetScreenRect());

        // A landscape window fits the reference height (scale 0.5625) and widens the canvas; anchors keep to their edges.
        Screen.SetSize(1920, 1080);
        AssertRect(landscape, rect.GetScreenRect());
        Assert.Equal(new Vector2(r[6], r[7]), rect.AnchoredPosition);
    }

    [Fact]
    public void Child_rect_goes_through_a_scaled_parent()
    {
        using var scene = new UIScene(540, 960);
        var parent = UIScene.Rect(UIScene.Canvas().Transform, Vector2.Zero, new Vector2(400f));
        parent.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var child = RectTransform.Create("corner", parent.Transform);
        child.AnchorMin = child.AnchorMax = child.Pivot = Vector2.One;
        child.SizeDelta = new Vector2(50f);

        // The parent spans 800 canvas units around the centre; its top-right corner is 400 units up and right.
        AssertRect([420, 280, 50, 50], child.GetScreenRect());
        Assert.True(child.Contains(new Vector2(445f, 305f)));
        Assert.False(child.Contains(new Vector2(415f, 305f)));
    }

    [Fact]
    public void Moving_the_transform_moves_the_anchored_position_and_resizing_keeps_it()
    {
        using var scene = new UIScene(540, 960);
        var rect = RectTransform.Create("top bar", UIScene.Canvas().Transform);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, -100f);
        Assert.Equal(new Vector3(0f, 860f, 0f), rect.Transform.LocalPosition);

        // Game code that moves the transform directly (flying icons) moves the anchored position with it.
        rect.Transform.LocalPosition += new Vector3(30f, -20f, 0f);
        Assert.Equal(new Vector2(30f, -120f), rect.AnchoredPosition);

        // A taller canvas moves the top edge: the element stays 120 units below it.
        Screen.SetSize(540, 1200);
        Assert.Equal(new Vector2(30f, -120f), rect.AnchoredPosition);
        Assert.Equal(1080f, rect.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void Set_screen_position_puts_the_pivot_under_the_point()
    {
        using var scene = new UIScene(540, 960);
        var panel = UIScene.Rect(UIScene.Canvas().Transform, new Vector2(100f, 50f), new Vector2(300f));
        var icon = UIScene.Rect(panel.Transform, Vector2.Zero, new Vector2(40f));

        icon.SetScreenPosition(new Vector2(100f, 700f));

        Assert.Equal(new Vector2(100f, 700f), icon.GetScreenRect().Center);
    }

    private static void AssertRect(float[] expected, ScreenRect actual)
    {
        Assert.Equal(expected[0], actual.X, 3);
        Assert.Equal(expected[1], actual.Y, 3);
        Assert.Equal(expected[2], actual.Width, 3);
        Assert.Equal(expected[3], actual.Height, 3);
    }
}
