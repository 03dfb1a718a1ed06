/*
 * Checks which interface element a pointer reaches and what the buttons then report: presses,
 * clicks, hover and tint. Tests build overlapping or neighbouring buttons with the UIScene
 * helpers, attach counters through Count, and then send press, drag and lift, one frame each.
 * Between the steps they read UIEvents and button state, since some answers hold only while the
 * pointer is down or resting. Offsets added to _centre are in pixels, while positions and sizes
 * given to the helpers are canvas units, twice as many for the same distance.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.UI;

public sealed class UIEventTests
{
    // At 540x960 the canvas scale is 0.5 and canvas (0, 0) is the window centre.
    private static readonly Vector2 _centre = new(270f, 480f);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_tap_goes_to_the_top_most_button_only_and_not_to_the_joystick(bool topInHigherCanvasCreatedFirst)
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();
        Button top, bottom;
        if (topInHigherCanvasCreatedFirst)
        {
            top = UIScene.Button(UIScene.Canvas(sortOrder: 5).Transform, Vector2.Zero, new Vector2(200f), "top");
            bottom = UIScene.Button(UIScene.Canvas(sortOrder: 0).Transform, Vector2.Zero, new Vector2(200f), "bottom");
        }
        else
        {
            var canvas = UIScene.Canvas().Transform;
            bottom = UIScene.Button(canvas, Vector2.Zero, new Vector2(200f), "bottom");
            top = UIScene.Button(canvas, Vector2.Zero, new Vector2(200f), "top");
        }

        var clicks = Count(top);
        var beneath = Count(bottom);

        scene.Press(_centre);
        // 20 pixels are 40 canvas units, still inside the button's half width of 100, so the
        // release counts as a click. The movement is there to tempt the joystick, which must stay
        // at rest while the interface holds the pointer.
        scene.DragTo(_centre + new Vector2(20f, -20f));
        Assert.True(UIEvents.PointerCapturedByUI(0));
        Assert.False(joystick.IsDragging);
        Assert.Equal(Vector2.Zero, joystick.Direction);
        scene.Lift(_centre + new Vector2(20f, -20f));

        Assert.Equal(1, clicks());
        Assert.Equal(0, beneath());
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_button_and_fires_once()
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas().Transform;
        var left = UIScene.Button(canvas, new Vector2(-200f, 0f), new Vector2(150f), "left");
        var right = UIScene.Button(canvas, new Vector2(200f, 0f), new Vector2(150f), "right");
        var leftClicks = Count(left);
        var rightClicks = Count(right);
        // Canvas offsets of 200 are 100 pixels here. Each button is 75 pixels wide, so _centre,
        // 100 pixels away, lies over neither of them.
        var leftAt = _centre + new Vector2(-100f, 0f);
        var rightAt = _centre + new Vector2(100f, 0f);

        scene.Press(leftAt);
        scene.Lift(rightAt);
        // Pressing one button and releasing over another clicks neither.
        Assert.Equal((0, 0), (leftClicks(), rightClicks()));

        // Held for many frames, dragged off and back: still one click on release.
        scene.Press(leftAt);
        scene.DragTo(_centre);
        Assert.False(left.IsPressed);
        scene.DragTo(leftAt);
        Assert.True(left.IsPressed);
        scene.Host.Advance(0.5f);
        scene.Lift(leftAt);
        // Extra frames after the release would show a click that fires again.
        scene.Host.Advance(0.1f);
        Assert.Equal((1, 0), (leftClicks(), rightClicks()));

        // Down and up within one frame is a tap too.
        Input.SetPointer(0, rightAt, down: true, held: false, up: true);
        scene.Step();
        Assert.Equal((1, 1), (leftClicks(), rightClicks()));
    }

    [Theory]
    [InlineData(true, true, true, "top")]
    [InlineData(false, true, true, "none")]
    [InlineData(true, false, true, "bottom")]
    [InlineData(false, false, false, "top")]
    public void A_canvas_group_over_the_top_button_blocks_or_passes_the_tap(bool interactable, bool blocksRaycasts, bool groupEnabled, string clicked)
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas().Transform;
        var bottom = UIScene.Button(canvas, Vector2.Zero, new Vector2(200f), "bottom");
        // The panel has no graphic of its own, so in the "bottom" case nothing but the group's
        // setting decides whether the tap falls through.
        var panel = UIScene.Rect(canvas, Vector2.Zero, new Vector2(400f), "panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = interactable;
        group.BlocksRaycasts = blocksRaycasts;
        group.Enabled = groupEnabled;
        var top = UIScene.Button(panel.Transform, Vector2.Zero, new Vector2(200f), "top");
        var topClicks = Count(top);
        var bottomClicks = Count(bottom);

        scene.Press(_centre);
        // Read between press and lift, while the pointer is still down.
        var capturedOnPress = UIEvents.PointerCapturedByUI(0);
        scene.Lift(_centre);

        Assert.Equal((clicked == "top" ? 1 : 0, clicked == "bottom" ? 1 : 0), (topClicks(), bottomClicks()));
        // A non-interactable group still keeps the press from reaching the play field.
        Assert.True(capturedOnPress);
    }

    /// <summary>
    /// Each value names a sequence of group changes played out in the switch of the test below;
    /// "other" is the group away from the button, and the gating group is the one above it.
    /// </summary>
    public enum GroupHistory
    {
        OtherGroupDestroyedWhileOpen,
        OtherGroupDestroyedWhileGating,
        OtherGroupChangedAfterItsDestruction,
        OtherGroupStopsGating,
        ToggledOffOnOff,
        ToggledOffOn,
        GatingGroupDestroyed,
    }

    /// <summary>Two panels with a group each; after what happened to the groups, the top button under the second one takes the tap only when its group lets it.</summary>
    [Theory]
    [InlineData(GroupHistory.OtherGroupDestroyedWhileOpen, false)]
    [InlineData(GroupHistory.OtherGroupDestroyedWhileGating, false)]
    [InlineData(GroupHistory.OtherGroupChangedAfterItsDestruction, false)]
    [InlineData(GroupHistory.OtherGroupStopsGating, false)]
    [InlineData(GroupHistory.ToggledOffOnOff, false)]
    [InlineData(GroupHistory.ToggledOffOn, true)]
    [InlineData(GroupHistory.GatingGroupDestroyed, true)]
    public void A_group_gates_its_buttons_whatever_became_of_the_other_groups(GroupHistory history, bool clicks)
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas().Transform;
        // Placed at (2000, 2000), outside the 1080 x 1920 canvas, so this group is never under the
        // tap. It can affect the result only if a change to one group disturbs the gating of
        // another.
        var other = UIScene.Rect(canvas, new Vector2(2000f), new Vector2(10f), "other").SceneObject.AddComponent<CanvasGroup>();
        var panel = UIScene.Rect(canvas, Vector2.Zero, new Vector2(400f), "panel");
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var top = UIScene.Button(panel.Transform, Vector2.Zero, new Vector2(200f), "top");
        var topClicks = Count(top);
        // One frame with both groups open, so the changes below act on a scene that has already
        // run.
        scene.Step();

        switch (history)
        {
            case GroupHistory.OtherGroupDestroyedWhileOpen:
                EngineObject.Destroy(other);
                // A frame runs after each Destroy before the next change, so that the removal has
                // been processed by then.
                scene.Step();
                group.Interactable = false;
                break;
            case GroupHistory.OtherGroupDestroyedWhileGating:
                other.Interactable = false;
                EngineObject.Destroy(other);
                scene.Step();
                group.Interactable = false;
                break;
            case GroupHistory.OtherGroupChangedAfterItsDestruction:
                other.Interactable = false;
                EngineObject.Destroy(other);
                scene.Step();
                // Changing a destroyed group must not count as a gate being opened. If a tally of
                // gating groups were lowered by the destruction and again here, it would stand at
                // -1, and the next line would bring it to 0, as if nothing were gating.
                other.Interactable = true;
                group.Interactable = false;
                break;
            case GroupHistory.OtherGroupStopsGating:
                other.Interactable = false;
                group.Interactable = false;
                // Reopening one group must not lift the gate that the other still holds.
                other.Interactable = true;
                break;
            case GroupHistory.ToggledOffOnOff:
                group.Interactable = false;
                group.Interactable = true;
                // No frame runs between the toggles, so the last value has to win even when the
                // changes come back to back.
                group.Interactable = false;
                break;
            case GroupHistory.ToggledOffOn:
                group.Interactable = false;
                group.Interactable = true;
                break;
            // Handles GatingGroupDestroyed: a group that was blocking must take its block with it
            // when it goes.
            default:
                group.Interactable = false;
                EngineObject.Destroy(group);
                scene.Step();
                break;
        }

        scene.Press(_centre);
        scene.Lift(_centre);

        Assert.Equal(clicks ? 1 : 0, topClicks());
    }

    [Theory]
    [InlineData("object inactive")]
    [InlineData("graphic disabled")]
    [InlineData("raycast target off")]
    [InlineData("canvas disabled")]
    [InlineData("button disabled")]
    public void A_hidden_or_deaf_top_button_lets_the_one_beneath_take_the_tap(string how)
    {
        using var scene = new UIScene();
        var bottom = UIScene.Button(UIScene.Canvas(sortOrder: 0).Transform, Vector2.Zero, new Vector2(200f), "bottom");
        // A canvas of its own lets the "canvas disabled" case switch off the top button without
        // touching the bottom one.
        var topCanvas = UIScene.Canvas(sortOrder: 1);
        var top = UIScene.Button(topCanvas.Transform, Vector2.Zero, new Vector2(200f), "top");
        var image = top.GetComponent<Image>()!;
        // There is no default branch: a misspelled case would leave the top button working, and
        // the assertion at the end would fail.
        switch (how)
        {
            case "object inactive": top.SceneObject.SetActive(false); break;
            case "graphic disabled": image.Enabled = false; break;
            case "raycast target off": image.RaycastTarget = false; break;
            case "canvas disabled": topCanvas.Enabled = false; break;
            case "button disabled": top.Enabled = false; break;
        }

        var topClicks = Count(top);
        var bottomClicks = Count(bottom);
        scene.Tap(_centre);

        // A disabled button component still has its image: the image catches the tap, so nothing clicks.
        var expectedBottom = how == "button disabled" ? 0 : 1;
        Assert.Equal((0, expectedBottom), (topClicks(), bottomClicks()));
    }

    [Fact]
    public void Pressed_and_disabled_states_reach_the_target_graphic_colour()
    {
        using var scene = new UIScene();
        var button = UIScene.Button(UIScene.Canvas().Transform, Vector2.Zero, new Vector2(200f));
        var image = button.GetComponent<Image>()!;
        image.Color = new Color(1f, 0.5f, 0.5f);

        scene.Press(_centre);
        Assert.True(button.IsPressed);
        // The drawn colour is the image's colour times the pressed tint: 1 * 0.78 and 0.5 * 0.78 =
        // 0.39. Color itself keeps its value, which is why the two match again after the lift.
        Assert.Equal(new Color(0.78f, 0.39f, 0.39f), image.DrawColor);
        scene.Lift(_centre);
        Assert.Equal(image.Color, image.DrawColor);

        button.Interactable = false;
        var presses = 0;
        // Subscribed after the first press, so the count covers the disabled button alone.
        button.OnPress += () => presses++;
        scene.Press(_centre);
        Assert.False(button.IsPressed);
        Assert.Equal(0, presses);
        // The image's own alpha is 1, so the 0.5 comes from the disabled tint.
        Assert.Equal(0.5f, image.DrawColor.A, 4);
    }

    [Fact]
    public void A_resting_mouse_highlights_the_top_interactable_button_only_while_over_it()
    {
        using var scene = new UIScene();
        var canvas = UIScene.Canvas().Transform;
        var beneath = UIScene.Button(canvas, Vector2.Zero, new Vector2(200f), "beneath");
        var button = UIScene.Button(canvas, Vector2.Zero, new Vector2(200f), "top");
        var image = button.GetComponent<Image>()!;

        // Hover is worked out during a frame, so each change of mouse position or Interactable is
        // followed by a step before the state is read. The image is white, so its drawn colour
        // equals the button's tint directly.
        Input.SetHover(_centre);
        scene.Step();
        Assert.True(button.IsHovered);
        Assert.False(beneath.IsHovered);
        Assert.Same(button, UIEvents.HoveredButton);
        Assert.Equal(button.HighlightedColor, image.DrawColor);

        // Pressing shows the pressed tint over the hover one.
        scene.Press(_centre);
        Assert.Equal(button.PressedColor, image.DrawColor);
        scene.Lift(_centre);

        button.Interactable = false;
        scene.Step();
        Assert.False(button.IsHovered);
        // Made interactable again first, so that the next result can come only from the mouse
        // having left: 200 pixels are 400 units, well past the half width of 100.
        button.Interactable = true;

        Input.SetHover(_centre + new Vector2(200f, 0f));
        scene.Step();
        Assert.False(button.IsHovered);
        Assert.Null(UIEvents.HoveredButton);
        Assert.Equal(Color.White, image.DrawColor);
    }

    [Fact]
    public void A_world_space_canvas_takes_a_press_only_when_it_receives_pointers()
    {
        using var scene = new UIScene();
        SceneObject.Create("camera").AddComponent<Camera>();
        var canvas = SceneObject.Create("price tile").AddComponent<Canvas>(c =>
        {
            c.RenderMode = CanvasRenderMode.WorldSpace;
            c.Size = new Vector2(100f);
        });
        canvas.Transform.Position = new Vector3(0f, 0f, 5f);
        // 100 canvas units at a scale of 0.01 make a tile one metre wide, five metres along z from
        // the origin.
        canvas.Transform.LocalScale = new Vector3(0.01f);
        var button = UIScene.Button(canvas.Transform, Vector2.Zero, new Vector2(100f));
        var presses = 0;
        button.OnPress += () => presses++;
        var clicks = Count(button);

        scene.Tap(_centre);
        // Raycasts is left at its default here, and that must already keep presses out.
        Assert.Equal((0, 0), (presses, clicks()));

        canvas.Raycasts = true;
        scene.Press(_centre);
        Assert.True(UIEvents.IsPointerOverUI(0));
        scene.Lift(_centre);
        Assert.Equal((1, 1), (presses, clicks()));
        // One metre at five metres with a 40 degree field of view spans about 264 of 960 pixels.
        Assert.False(UIEvents.IsPointOverUI(_centre + new Vector2(0f, 160f)));
    }

    /// <summary>
    /// Returns a reader instead of a number: the lambda shares the captured variable with the click
    /// handler, so each call gives the count so far. Clicks before Count is called are not
    /// included.
    /// </summary>
    private static Func<int> Count(Button button)
    {
        var count = 0;
        button.OnClick += () => count++;
        return () => count;
    }
}
