using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class WorldLabelsTests
{
    // 540 x 960 fits the 1080 x 1920 reference at half scale: 12 units of margin are 6 pixels.
    private const float Margin = 6f;

    private static RectTransform Bar(Canvas canvas, Vector2 anchor, Vector2 size, Vector2 offset)
    {
        var rect = RectTransform.Create("bar", canvas.Transform);
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        rect.SceneObject.AddComponent<HudBar>();
        return rect;
    }

    [Fact]
    public void The_safe_area_lies_below_the_top_bars_above_the_bottom_bars_and_inside_the_edges()
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas();
        // Money counter: 130 tall, centre 120 below the top (55..185); settings button 150 tall (45..195).
        Bar(canvas, new Vector2(0.5f, 1f), new Vector2(460f, 130f), new Vector2(0f, -120f));
        Bar(canvas, new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-110f, -120f));
        // Upgrades button: 140 tall, centre 170 above the bottom (100..240).
        var bottom = Bar(canvas, new Vector2(1f, 0f), new Vector2(330f, 140f), new Vector2(-205f, 170f));
        scene.Step();

        var safe = WorldLabels.SafeArea();
        Assert.Equal(Margin, safe.X, 3);
        Assert.Equal((195f / 2f) + Margin, safe.Y, 3);
        Assert.Equal(540f - Margin, safe.Max.X, 3);
        Assert.Equal(960f - (240f / 2f) - Margin, safe.Max.Y, 3);

        // Hidden with the rest of the interface, a bar no longer pushes labels away.
        bottom.SceneObject.SetActive(false);
        Assert.Equal(960f - Margin, WorldLabels.SafeArea().Max.Y, 3);
    }

    [Fact]
    public void Bars_on_a_world_canvas_or_a_destroyed_bar_do_not_count()
    {
        using var scene = new UIScene();
        var world = UIScene.Canvas();
        world.RenderMode = CanvasRenderMode.WorldSpace;
        Bar(world, new Vector2(0.5f, 1f), new Vector2(460f, 130f), Vector2.Zero);
        var screen = UIScene.Canvas();
        var top = Bar(screen, new Vector2(0.5f, 1f), new Vector2(460f, 130f), new Vector2(0f, -120f));
        scene.Step();
        Assert.Equal(92.5f + Margin, WorldLabels.SafeArea().Y, 3);

        EngineObject.Destroy(top.SceneObject);
        scene.Step();
        Assert.Equal(new ScreenRect(Margin, Margin, 540f - (2f * Margin), 960f - (2f * Margin)), WorldLabels.SafeArea());
    }

    [Theory]
    // Well inside: unchanged.
    [InlineData(270f, 480f, 230f, 470f, true)]
    // Under the top bar: pushed down to the area's top.
    [InlineData(270f, 60f, 230f, 100f, true)]
    // Cut by the right edge: pulled in.
    [InlineData(530f, 480f, 440f, 470f, true)]
    // Over the bottom bar and the left edge at once.
    [InlineData(10f, 900f, 20f, 820f, true)]
    // The labelled point is off the window: not drawn.
    [InlineData(-5f, 480f, 0f, 0f, false)]
    [InlineData(270f, 961f, 0f, 0f, false)]
    public void A_label_moves_the_least_it_takes_to_lie_in_the_safe_area(float x, float y, float left, float top, bool drawn)
    {
        using var scene = new UIScene();
        var safe = new ScreenRect(20f, 100f, 500f, 740f);
        var extent = new Vector2(80f, 20f);

        Assert.Equal(drawn, WorldLabels.TryPlace(new Vector2(x, y), extent, safe, out var topLeft));
        if (drawn)
        {
            Assert.Equal(new Vector2(left, top), topLeft);
        }
    }

    [Fact]
    public void A_label_larger_than_the_area_keeps_its_start_in_view()
    {
        using var scene = new UIScene();
        Assert.True(WorldLabels.TryPlace(new Vector2(270f, 480f), new Vector2(800f, 40f), new ScreenRect(20f, 100f, 500f, 740f), out var topLeft));
        Assert.Equal(new Vector2(20f, 460f), topLeft);
    }

    [Fact]
    public void A_label_pushed_off_the_hud_is_left_out_where_it_would_cover_another_and_kept_where_the_way_is_clear()
    {
        using var scene = new UIScene();
        var safe = new ScreenRect(20f, 100f, 500f, 740f);
        var extent = new Vector2(80f, 20f);
        // "WC" under the top bar would land on "BOXES", which stands where it belongs; "CHECKOUT" cut by the right
        // edge moves in onto free floor; a second pushed label lands on the first pushed one.
        Vector2[] anchors = [new(300f, 40f), new(300f, 112f), new(530f, 400f), new(520f, 405f)];
        Vector2[] extents = [extent, extent, extent, extent];
        var corners = new Vector2[4];
        var shown = new bool[4];

        WorldLabels.Arrange(anchors, extents, safe, corners, shown);

        Assert.Equal([false, true, true, false], shown);
        Assert.Equal(new Vector2(260f, 102f), corners[1]);
        Assert.Equal(new Vector2(440f, 390f), corners[2]);
    }

    [Fact]
    public void A_label_pushed_off_the_hud_is_left_out_over_a_keep_clear_area_in_view_and_one_standing_there_is_kept()
    {
        using var scene = new UIScene();
        var camera = SceneObject.Create("camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 10f, -8f), Rotations.Euler(50f, 0f, 0f));
        // A 2 m tile on the floor just under the top of the safe area, in the middle.
        var ray = camera.ScreenPointToRay(new Vector2(270f, 110f));
        var tile = SceneObject.Create("tile").AddComponent<LabelKeepClear>(k => k.Size = new Vector2(2f, 2f));
        tile.Transform.Position = ray.Origin + (ray.Direction * (-ray.Origin.Y / ray.Direction.Y));
        var safe = new ScreenRect(20f, 100f, 500f, 740f);
        var extent = new Vector2(80f, 20f);
        Vector2[] pushed = [new(270f, 40f), new(80f, 40f)];
        Vector2[] extents = [extent, extent];
        var corners = new Vector2[2];
        var shown = new bool[2];

        WorldLabels.Arrange(pushed, extents, safe, corners, shown);
        Assert.Equal([false, true], shown);

        WorldLabels.Arrange([new Vector2(270f, 112f)], [extent], safe, corners, shown);
        Assert.True(shown[0], "a label where it belongs stays, tile or not");

        tile.SceneObject.SetActive(false);
        WorldLabels.Arrange(pushed, extents, safe, corners, shown);
        Assert.Equal([true, true], shown);
    }
}
