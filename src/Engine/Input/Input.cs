using System.Numerics;

namespace VantorEngine;

/// <summary>This frame's pointers, keys and gamepad stick, filled by the host before each step.</summary>
public static class Input
{
    private static readonly List<Pointer> _pointers = new(4);
    private static readonly HashSet<Key> _held = new();
    private static readonly HashSet<Key> _pressed = new();
    private static readonly HashSet<Key> _released = new();

    /// <summary>Pointers touching or clicking this frame (including those released this frame).</summary>
    public static IReadOnlyList<Pointer> Pointers => _pointers;

    /// <summary>The left gamepad stick, each axis in -1..1 (y up).</summary>
    public static Vector2 GamepadStick { get; private set; }

    /// <summary>Scroll wheel movement this frame (positive up).</summary>
    public static float ScrollDelta { get; private set; }

    /// <summary>Where a mouse rests over the window this frame, pressed or not; null without a mouse over it.</summary>
    public static Vector2? HoverPosition { get; private set; }

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(Key key) => _held.Contains(key);

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(Key key) => _pressed.Contains(key);

    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(Key key) => _released.Contains(key);

    /// <summary>The pointer with <paramref name="id"/>, if present this frame.</summary>
    public static bool TryGetPointer(int id, out Pointer pointer)
    {
        foreach (var p in _pointers)
        {
            if (p.Id == id)
            {
                pointer = p;
                return true;
            }
        }

        pointer = default;
        return false;
    }

    /// <summary>Host: sets a pointer's state for this frame (down, held, up flags as observed).</summary>
    public static void SetPointer(int id, Vector2 position, bool down, bool held, bool up)
    {
        for (var i = 0; i < _pointers.Count; i++)
        {
            if (_pointers[i].Id == id)
            {
                _pointers[i] = new Pointer(id, position, down, held, up);
                return;
            }
        }

        _pointers.Add(new Pointer(id, position, down, held, up));
    }

    /// <summary>Host: sets whether a key is held; presses and releases are derived from the change.</summary>
    public static void SetKey(Key key, bool held)
    {
        if (held && _held.Add(key))
        {
            _pressed.Add(key);
        }
        else if (!held && _held.Remove(key))
        {
            _released.Add(key);
        }
    }

    /// <summary>Host: sets the left stick.</summary>
    public static void SetGamepadStick(Vector2 stick) => GamepadStick = Vector2.Clamp(stick, -Vector2.One, Vector2.One);

    /// <summary>Host: sets this frame's scroll movement.</summary>
    public static void SetScroll(float delta) => ScrollDelta = delta;

    /// <summary>Host: sets where the mouse is over the window, or null when it is outside.</summary>
    public static void SetHover(Vector2? position) => HoverPosition = position;

    /// <summary>Ends the frame: released pointers go, pressed pointers become held, key edges clear.</summary>
    internal static void EndFrame()
    {
        for (var i = _pointers.Count - 1; i >= 0; i--)
        {
            var p = _pointers[i];
            if (p.Up || !p.Held)
            {
                _pointers.RemoveAt(i);
            }
            else if (p.Down)
            {
                _pointers[i] = p with { Down = false };
            }
        }

        _pressed.Clear();
        _released.Clear();
        ScrollDelta = 0f;
    }

    internal static void Reset()
    {
        _pointers.Clear();
        _held.Clear();
        _pressed.Clear();
        _released.Clear();
        GamepadStick = Vector2.Zero;
        ScrollDelta = 0f;
        HoverPosition = null;
    }
}
