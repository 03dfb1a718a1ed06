/*
 * Drives a Joystick component with simulated touches, keys and a gamepad stick through UIScene and
 * the static Input, then reads its direction. A press sets the start point, later drags are
 * measured from it, and lifting brings the direction back to zero. Keys and the stick are picked
 * up on the next Step. Window y grows downwards while the joystick's vertical axis grows upwards,
 * so the sign flips between the two.
 */
using System.Numerics;
using Vantor.Engine.Tests.UI;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Engine.Tests.Controls;

public sealed class JoystickTests
{
    // At 540x960 the handle range of 120 reference pixels is 60 window pixels.
    private static readonly Vector2 _start = new(200f, 700f);

    /// <summary>
    /// The offset is divided by 60 and cut to length 1. For (90, -120) the length is 150, far
    /// beyond the range, so only the direction (0.6, 0.8) is left.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 0.5f, 0f)]
    [InlineData(0f, -60f, 0f, 1f)]
    [InlineData(-30f, 30f, -0.5f, -0.5f)]
    [InlineData(120f, 0f, 1f, 0f)]
    [InlineData(90f, -120f, 0.6f, 0.8f)]
    public void Dragging_deflects_by_the_offset_over_the_handle_range_within_the_unit_circle(float dx, float dy, float horizontal, float vertical)
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();

        scene.Press(_start);
        // The drag begins with the press, before the finger has moved.
        Assert.True(joystick.IsDragging);
        scene.DragTo(_start + new Vector2(dx, dy));

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
        Assert.Equal(_start, joystick.DragStart);
        // The knob follows the limited direction and not the finger: a drag of 120 to the right
        // moves it by just 60.
        Assert.Equal(_start + (new Vector2(horizontal, -vertical) * 60f), joystick.KnobPosition);

        scene.Lift(_start + new Vector2(dx, dy));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsDragging);
    }

    /// <summary>
    /// WASD and arrow keys add up per axis and opposite keys cancel, so Up, S and Right leave plain
    /// right. Diagonals are cut to length 1, which gives 0.70711 on each axis.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.D }, 1f, 0f)]
    [InlineData(new[] { Key.Left }, -1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70711f, 0.70711f)]
    [InlineData(new[] { Key.Left, Key.Down }, -0.70711f, -0.70711f)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f)]
    [InlineData(new[] { Key.Up, Key.S, Key.Right }, 1f, 0f)]
    public void Keys_give_unit_directions_with_normalised_diagonals(Key[] keys, float horizontal, float vertical)
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();
        foreach (var key in keys)
        {
            Input.SetKey(key, held: true);
        }

        scene.Step();

        Assert.Equal(horizontal, joystick.Horizontal, 4);
        Assert.Equal(vertical, joystick.Vertical, 4);
    }

    [Fact]
    public void The_gamepad_stick_drives_the_axes_outside_its_dead_zone_and_a_drag_overrides_it()
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();

        // This deflection has a length of about 0.14, which falls inside the dead zone.
        Input.SetGamepadStick(new Vector2(0.1f, 0.1f));
        scene.Step();
        Assert.Equal(Vector2.Zero, joystick.Direction);

        Input.SetGamepadStick(new Vector2(0.5f, -0.5f));
        scene.Step();
        // Outside the dead zone the value passes unchanged, neither rescaled nor flipped.
        Assert.Equal(new Vector2(0.5f, -0.5f), joystick.Direction);

        // The stick is still held at (0.5, -0.5) here, so the full left reading shows that the
        // drag wins.
        scene.Press(_start);
        scene.DragTo(_start + new Vector2(-60f, 0f));
        Assert.Equal(new Vector2(-1f, 0f), joystick.Direction);
    }

    [Fact]
    public void While_disabled_it_reads_zero_and_ignores_the_press_it_was_given_until_the_next_one()
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();
        scene.Press(_start);
        scene.DragTo(_start + new Vector2(30f, 0f));

        joystick.IsDisabled = true;
        // Holding a key as well shows that disabling silences the keyboard along with the drag.
        Input.SetKey(Key.W, held: true);
        scene.DragTo(_start + new Vector2(60f, 0f));
        Assert.Equal(Vector2.Zero, joystick.Direction);

        // Enabled again with the same finger still down: nothing until it is lifted and pressed again.
        Input.SetKey(Key.W, held: false);
        joystick.IsDisabled = false;
        scene.DragTo(_start + new Vector2(60f, 30f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        scene.Lift(_start);

        // A fresh press sets a new start point, so 30 pixels down reads as half deflection.
        scene.Press(_start);
        scene.DragTo(_start + new Vector2(0f, 30f));
        Assert.Equal(new Vector2(0f, -0.5f), joystick.Direction);
    }

    [Fact]
    public void Release_recentres_and_forgets_the_drag_until_the_next_press()
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();
        scene.Press(_start);
        scene.DragTo(_start + new Vector2(30f, 0f));

        joystick.Release();
        Assert.Equal(Vector2.Zero, joystick.Direction);
        // The finger was never lifted, so this still belongs to the press that Release dropped and
        // must not start a new drag.
        scene.DragTo(_start + new Vector2(60f, 0f));
        Assert.Equal(Vector2.Zero, joystick.Direction);
        Assert.False(joystick.IsDragging);
    }

    /// <summary>
    /// With BlocksRaycasts off, the group lets the press through the button, and the joystick takes
    /// it.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_press_that_starts_on_the_interface_never_moves_it(bool groupBlocks, bool joystickMoves)
    {
        using var scene = new UIScene();
        var joystick = SceneObject.Create("joystick").AddComponent<Joystick>();
        var button = UIScene.Button(UIScene.Canvas().Transform, Vector2.Zero, new Vector2(200f));
        button.SceneObject.AddComponent<CanvasGroup>(g => g.BlocksRaycasts = groupBlocks);
        // The middle of the 540x960 window, where the button sits.
        var centre = new Vector2(270f, 480f);

        scene.Press(centre);
        // Dragged well off the button onto the play field: still the interface's press.
        scene.DragTo(centre + new Vector2(0f, 300f));

        Assert.Equal(joystickMoves, joystick.IsDragging);
        // 300 pixels down is five times the handle range, so the reading stops at -1.
        Assert.Equal(joystickMoves ? new Vector2(0f, -1f) : Vector2.Zero, joystick.Direction);
    }
}
