using System.Numerics;
using VantorEngine.UI;

namespace VantorEngine;

/// <summary>
/// The on-screen joystick: press anywhere on the play field and drag. The axes are the drag offset divided by the
/// handle range, clamped to the unit circle, y up. A press that starts on the interface never moves it. WASD, the
/// arrow keys and the gamepad stick drive the same axes when no drag is deflecting it. Stepped at the start of each
/// frame, so every update of the frame reads the same values.
/// </summary>
public sealed class Joystick : Component
{
    private static readonly List<Joystick> _enabled = new(1);

    private Vector2 _value;
    private bool _disabled;

    /// <summary>Horizontal axis, -1 (left) .. 1 (right).</summary>
    public float Horizontal => _value.X;

    /// <summary>Vertical axis, -1 (down) .. 1 (up).</summary>
    public float Vertical => _value.Y;

    /// <summary>Both axes; its length is at most 1.</summary>
    public Vector2 Direction => _value;

    /// <summary>Drag distance for full deflection, in reference pixels (scaled with the window like a canvas).</summary>
    public float HandleRange { get; set; } = 120f;

    /// <summary>Deflections (0..1) at or below this read as zero.</summary>
    public float DeadZone { get; set; }

    /// <summary>Gamepad stick deflections at or below this read as zero, so a worn stick does not drift.</summary>
    public float GamepadDeadZone { get; set; } = 0.2f;

    /// <summary>While set, the joystick ignores touches, keys and the stick and reads zero.</summary>
    public bool IsDisabled
    {
        get => _disabled;
        set
        {
            _disabled = value;
            if (value)
            {
                Release();
            }
        }
    }

    /// <summary>True while a pointer drags the joystick.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The dragging pointer's id, or -1.</summary>
    public int PointerId { get; private set; } = -1;

    /// <summary>Where the drag started, in screen pixels (where the host draws the joystick's base).</summary>
    public Vector2 DragStart { get; private set; }

    /// <summary>Where the knob is, in screen pixels: the pointer, held within the handle range of the start.</summary>
    public Vector2 KnobPosition { get; private set; }

    /// <summary>The handle range in window pixels.</summary>
    public float HandleRangePixels => HandleRange * Canvas.ScreenScaleFactor;

    /// <summary>Recentres the joystick as if the finger were lifted; the current press is ignored until the next one.</summary>
    public void Release()
    {
        IsDragging = false;
        PointerId = -1;
        KnobPosition = DragStart;
        _value = Vector2.Zero;
    }

    internal static void StepAll()
    {
        for (var i = 0; i < _enabled.Count; i++)
        {
            _enabled[i].Step();
        }
    }

    internal static void ResetAll() => _enabled.Clear();

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!_enabled.Contains(this))
        {
            _enabled.Add(this);
        }
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        _enabled.Remove(this);
        Release();
    }

    private static Vector2 KeyDirection()
    {
        var x = (Pressed(Key.D, Key.Right) ? 1f : 0f) - (Pressed(Key.A, Key.Left) ? 1f : 0f);
        var y = (Pressed(Key.W, Key.Up) ? 1f : 0f) - (Pressed(Key.S, Key.Down) ? 1f : 0f);
        var v = new Vector2(x, y);
        return v == Vector2.Zero ? v : Vector2.Normalize(v);

        static bool Pressed(Key a, Key b) => Input.GetKey(a) || Input.GetKey(b);
    }

    private static Vector2 ClampToCircle(Vector2 v) => v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;

    private void Step()
    {
        if (_disabled)
        {
            _value = Vector2.Zero;
            return;
        }

        var drag = Vector2.Zero;
        if (IsDragging)
        {
            if (Input.TryGetPointer(PointerId, out var pointer) && !pointer.Up && (pointer.Held || pointer.Down))
            {
                drag = Follow(pointer.Position);
            }
            else
            {
                Release();
            }
        }
        else
        {
            var pointers = Input.Pointers;
            for (var i = 0; i < pointers.Count; i++)
            {
                var p = pointers[i];
                if (p.Down && !p.Up && !UIEvents.PointerCapturedByUI(p.Id))
                {
                    IsDragging = true;
                    PointerId = p.Id;
                    DragStart = p.Position;
                    drag = Follow(p.Position);
                    break;
                }
            }
        }

        if (drag != Vector2.Zero)
        {
            _value = drag;
            return;
        }

        var keys = KeyDirection();
        if (keys != Vector2.Zero)
        {
            _value = keys;
            return;
        }

        var stick = ClampToCircle(Input.GamepadStick);
        _value = stick.Length() > GamepadDeadZone ? stick : Vector2.Zero;
    }

    /// <summary>Moves the knob to the pointer and returns the deflection (zero inside the dead zone).</summary>
    private Vector2 Follow(Vector2 position)
    {
        var range = MathF.Max(1e-3f, HandleRangePixels);
        var offset = position - DragStart;
        // Screen y grows downwards; the axis grows upwards.
        var deflection = ClampToCircle(new Vector2(offset.X, -offset.Y) / range);
        KnobPosition = DragStart + (new Vector2(deflection.X, -deflection.Y) * range);
        return deflection.Length() > DeadZone ? deflection : Vector2.Zero;
    }
}
