using System.Numerics;
using Raylib_cs;
using VantorEngine;

namespace VantorDesktop.Input;

/// <summary>
/// Copies raylib's mouse, touches, keys, wheel and gamepad into the engine's input before each step. A key or the
/// left button pressed and released between two frames still reaches the engine, as a press and a release in one frame.
/// </summary>
internal sealed class InputMapper : IDisposable
{
    public const float StickDeadZone = 0.15f;
    public const int MaxTouches = 10;
    public const int ScriptedPointerId = 99;

    private static readonly (KeyboardKey Raylib, Key Engine)[] _keys =
    [
        (KeyboardKey.W, Key.W), (KeyboardKey.A, Key.A), (KeyboardKey.S, Key.S), (KeyboardKey.D, Key.D),
        (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
        (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
        (KeyboardKey.Escape, Key.Escape), (KeyboardKey.F1, Key.F1), (KeyboardKey.F11, Key.F11), (KeyboardKey.F12, Key.F12),
        (KeyboardKey.LeftShift, Key.Shift), (KeyboardKey.RightShift, Key.Shift), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.K, Key.K),
    ];

    private static readonly Key[] _engineKeys = [.. _keys.Select(static k => k.Engine).Distinct()];
    private readonly HashSet<Key> _pressedSinceLastFrame = new();
    private readonly X11ClickWatcher? _clicks = X11ClickWatcher.TryOpen();
    private readonly ClickTracker _clickTracker = new();
    private readonly Vector2[] _touchPositions = new Vector2[MaxTouches];
    private int _lastTouches;
    private bool _fingerDown;
    private Vector2 _finger;

    /// <summary>A scripted pointer (demo runs): where it touches at a game time, or null while lifted.</summary>
    public Func<float, Vector2?>? Finger { get; set; }

    /// <summary>True while the bot steers through the stick: a gamepad at rest must not take it back every frame.</summary>
    public bool StickDrivenByBot { get; set; }

    public void Read()
    {
        // The button state only shows what is down now; the display server tells of every press and release.
        var mouse = Raylib.GetMousePosition();
        var pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        var held = Raylib.IsMouseButtonDown(MouseButton.Left);
        var released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        var (presses, releases) = _clicks?.Take() ?? (0, 0);
        var clicked = _clickTracker.Observe(presses, releases, pressed || held || released) && Raylib.IsWindowFocused()
            && mouse.X >= 0f && mouse.Y >= 0f && mouse.X < Raylib.GetScreenWidth() && mouse.Y < Raylib.GetScreenHeight();
        ApplyMouse(mouse, pressed, held, released, clicked);
        VantorEngine.Input.SetHover(Raylib.IsCursorOnScreen() ? mouse : null);

        // On desktop platforms raylib reports the mouse as touch 0 as well, so only further touches are new pointers.
        var touches = Math.Min(Raylib.GetTouchPointCount(), MaxTouches);
        for (var i = 1; i < touches; i++)
        {
            _touchPositions[i] = Raylib.GetTouchPosition(i);
            VantorEngine.Input.SetPointer(i, _touchPositions[i], down: i >= _lastTouches, held: true, up: false);
        }

        for (var i = Math.Max(1, touches); i < _lastTouches; i++)
        {
            VantorEngine.Input.SetPointer(i, _touchPositions[i], down: false, held: false, up: true);
        }

        _lastTouches = touches;
        ReadFinger();

        // The queue keeps every press of the frame, even one already released again.
        _pressedSinceLastFrame.Clear();
        for (var raw = Raylib.GetKeyPressed(); raw != 0; raw = Raylib.GetKeyPressed())
        {
            foreach (var (raylib, engine) in _keys)
            {
                if ((int)raylib == raw)
                {
                    _pressedSinceLastFrame.Add(engine);
                }
            }
        }

        foreach (var key in _engineKeys)
        {
            ApplyKey(key, IsHeld(key), _pressedSinceLastFrame.Contains(key));
        }

        VantorEngine.Input.SetScroll(Raylib.GetMouseWheelMove());
        if (!StickDrivenByBot)
        {
            VantorEngine.Input.SetGamepadStick(ReadStick());
        }
    }

    private void ReadFinger()
    {
        if (Finger?.Invoke(Time.Now) is { } position)
        {
            _finger = position;
            VantorEngine.Input.SetPointer(ScriptedPointerId, position, down: !_fingerDown, held: true, up: false);
            _fingerDown = true;
        }
        else if (_fingerDown)
        {
            VantorEngine.Input.SetPointer(ScriptedPointerId, _finger, down: false, held: false, up: true);
            _fingerDown = false;
        }
    }

    public void Dispose() => _clicks?.Dispose();

    /// <summary>One key as seen since the last frame: a press already released again becomes a press and a release now.</summary>
    public static void ApplyKey(Key key, bool held, bool pressedSinceLastFrame)
    {
        if (pressedSinceLastFrame && !held && !VantorEngine.Input.GetKey(key))
        {
            VantorEngine.Input.SetKey(key, true);
        }

        VantorEngine.Input.SetKey(key, held);
    }

    /// <summary>The left button as seen since the last frame: a click already over becomes a press and a release now.</summary>
    public static void ApplyMouse(Vector2 mouse, bool pressed, bool held, bool released, bool clickedSinceLastFrame)
    {
        if (pressed || held || released)
        {
            VantorEngine.Input.SetPointer(0, mouse, pressed, held, released);
        }
        else if (clickedSinceLastFrame)
        {
            VantorEngine.Input.SetPointer(0, mouse, down: true, held: false, up: true);
        }
    }

    /// <summary>Applies the dead zone and turns raylib's y-down stick into the engine's y-up.</summary>
    public static Vector2 ShapeStick(float rawX, float rawY)
    {
        var stick = new Vector2(float.IsFinite(rawX) ? rawX : 0f, float.IsFinite(rawY) ? -rawY : 0f);
        var length = stick.Length();
        if (length < StickDeadZone)
        {
            return Vector2.Zero;
        }

        // Rescale so the response starts at zero at the dead zone's edge instead of jumping.
        var scaled = Math.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return stick / length * scaled;
    }

    private static Vector2 ReadStick()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return Vector2.Zero;
        }

        return ShapeStick(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
    }

    private static bool IsHeld(Key key)
    {
        foreach (var (raylib, engine) in _keys)
        {
            if (engine == key && Raylib.IsKeyDown(raylib))
            {
                return true;
            }
        }

        return false;
    }
}
