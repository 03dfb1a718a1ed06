/*
 * Drives a ScrollRect through its normalized position, drags, inertia and the wheel, and checks
 * where the content ends up. ScrollFixture builds the same view for each test: 400 units of
 * viewport over 1000 units of content, which leaves 600 units to scroll. Pointer input goes
 * through the fixture's UIScene, which steps one frame per action, while hover and wheel values
 * are set on the static Input and need a Step of their own. Screen distances are half the canvas
 * distances, so a drag of 10 pixels moves the content 20 units.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    private sealed class ScrollFixture : IDisposable
    {
        public ScrollFixture()
        {
            // A 400x400 viewport at the centre holding a 1000 tall column, top-aligned; a button near the column's top.
            var view = UIScene.Rect(UIScene.Canvas().Transform, Vector2.Zero, new Vector2(400f), "view");
            view.SceneObject.AddComponent<Image>();
            view.SceneObject.AddComponent<RectMask>();
            Content = RectTransform.Create("content", view.Transform);
            // With anchor and pivot at the top centre, AnchoredPosition.Y is 0 when the content's
            // top meets the viewport's top, and grows to 600 as the content moves up.
            Content.AnchorMin = Content.AnchorMax = Content.Pivot = new Vector2(0.5f, 1f);
            Content.SizeDelta = new Vector2(400f, 1000f);
            Scroll = view.SceneObject.AddComponent<ScrollRect>(s =>
            {
                s.Content = Content;
                s.Horizontal = false;
                // Inertia is off so that a released drag leaves the content exactly where the
                // pointer put it; the coasting test turns it back on.
                s.Inertia = false;
            });
            Scroll.OnValueChanged += v => Changes.Add(v.Y);
            var button = RectTransform.Create("node", Content.Transform);
            button.AnchorMin = button.AnchorMax = new Vector2(0.5f, 1f);
            button.AnchoredPosition = new Vector2(0f, -50f);
            button.SizeDelta = new Vector2(300f, 100f);
            button.SceneObject.AddComponent<Image>();
            Button = button.SceneObject.AddComponent<Button>();
            Button.OnClick += () => Clicks++;
        }

        /// <summary>
        /// Property initializers run before the constructor body, so the host and the window size
        /// exist before the canvas is built.
        /// </summary>
        public UIScene Scene { get; } = new();

        public RectTransform Content { get; }

        public ScrollRect Scroll { get; }

        public Button Button { get; }

        public int Clicks { get; private set; }

        public List<float> Changes { get; } = [];

        // The button's centre: canvas y 150 is screen y 405 at scale 0.5.
        public Vector2 ButtonAt => new(270f, 405f);

        public void Dispose() => Scene.Dispose();
    }

    [Fact]
    public void Normalized_position_moves_the_content_and_is_clamped_to_its_ends()
    {
        using var f = new ScrollFixture();
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 4);

        f.Scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(600f, f.Content.AnchoredPosition.Y, 3);

        // The position counts from the bottom: 1 is the top end and 0 the bottom end, so 0.25
        // gives (1 - 0.25) * 600 = 450.
        f.Scroll.VerticalNormalizedPosition = 0.25f;
        Assert.Equal(450f, f.Content.AnchoredPosition.Y, 3);

        f.Scroll.VerticalNormalizedPosition = 1.014f;
        Assert.Equal(0f, f.Content.AnchoredPosition.Y, 3);
        // One change is reported per assignment, and the last carries the clamped 1 instead of
        // 1.014.
        Assert.Equal([0f, 0.25f, 1f], f.Changes.Select(static v => MathF.Round(v, 4)));
    }

    [Fact]
    public void Dragging_scrolls_the_content_and_cancels_the_tap_on_the_button_under_it()
    {
        using var f = new ScrollFixture();
        f.Scene.Press(f.ButtonAt);
        Assert.True(f.Button.IsPressed);
        for (var i = 1; i <= 5; i++)
        {
            f.Scene.DragTo(f.ButtonAt - new Vector2(0f, 20f * i));
        }

        f.Scene.Lift(f.ButtonAt - new Vector2(0f, 100f));

        // 100 pixels up at scale 0.5 is 200 canvas units of the 600 that can scroll.
        Assert.Equal(200f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal(1f - (200f / 600f), f.Scroll.VerticalNormalizedPosition, 4);
        Assert.Equal(0, f.Clicks);
        Assert.False(f.Button.IsPressed);

        // Dragging past the top end stops there.
        f.Scene.Press(new Vector2(270f, 480f));
        // 420 pixels down asks for 840 units, far more than the 200 scrolled so far.
        f.Scene.DragTo(new Vector2(270f, 900f));
        f.Scene.Lift(new Vector2(270f, 900f));
        Assert.Equal(1f, f.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void Inertia_coasts_after_release_and_stops_inside_the_ends()
    {
        using var f = new ScrollFixture();
        f.Scroll.Inertia = true;
        f.Scene.Press(new Vector2(270f, 560f));
        for (var i = 1; i <= 4; i++)
        {
            f.Scene.DragTo(new Vector2(270f, 560f - (10f * i)));
        }

        // The lift adds a last 10 pixels, so the pointer has moved 50 pixels, or 100 units, by the
        // release.
        f.Scene.Lift(new Vector2(270f, 510f));
        var atRelease = f.Content.AnchoredPosition.Y;
        f.Scene.Host.Advance(3f);

        Assert.True(f.Content.AnchoredPosition.Y > atRelease + 10f);
        Assert.InRange(f.Content.AnchoredPosition.Y, 0f, 600f);
        // Three seconds must be enough for the velocity to reach exactly zero, not just a small
        // value.
        Assert.Equal(Vector2.Zero, f.Scroll.Velocity);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_a_hovering_pointer()
    {
        using var f = new ScrollFixture();
        Input.SetPointer(0, new Vector2(270f, 500f), down: false, held: false, up: false);
        Input.SetScroll(-1f);
        f.Scene.Step();

        // One wheel notch moves 60 units, a tenth of the 600 available, hence 0.9 below.
        Assert.Equal(60f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal(0.9f, f.Scroll.VerticalNormalizedPosition, 4);
    }

    [Fact]
    public void The_wheel_scrolls_the_view_under_a_resting_mouse_with_no_button_down()
    {
        using var f = new ScrollFixture();
        Input.SetHover(new Vector2(270f, 500f));
        Input.SetScroll(-2f);
        f.Scene.Step();
        Assert.Equal(120f, f.Content.AnchoredPosition.Y, 3);

        // A mouse resting outside the view leaves it where it is.
        Input.SetHover(new Vector2(5f, 5f));
        Input.SetScroll(-2f);
        f.Scene.Step();
        Assert.Equal(120f, f.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Content_scrolled_out_of_the_viewport_cannot_be_tapped()
    {
        using var f = new ScrollFixture();
        f.Scroll.VerticalNormalizedPosition = 0f;
        var buttonNow = f.Button.GetComponent<Image>()!.GetScreenRect().Center;
        // The button's centre is now 150 + 600 = 750 units above the window centre, which is 480 -
        // 375 = 105 on screen. That is inside the window but above the viewport's top at 380, so
        // the mask alone has to keep the tap out.
        Assert.Equal(105f, buttonNow.Y, 3);

        f.Scene.Tap(buttonNow);

        Assert.Equal(0, f.Clicks);
        Assert.False(UIEvents.IsPointOverUI(buttonNow));
    }
}
