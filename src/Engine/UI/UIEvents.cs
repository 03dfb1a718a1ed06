using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// The interface's pointer routing, run at the start of each frame: hit-tests every pointer top-most first (screen
/// canvases by sort order, later siblings above earlier ones, then world canvases), presses and clicks buttons and
/// drags scroll views; the scroll wheel scrolls the view under the mouse (or the first pointer), and the button under the mouse shows its hover tint. A pointer whose press began on the
/// interface belongs to it until released. The host may report a hovering mouse as a pointer with no flags.
/// </summary>
public static class UIEvents
{
    private static readonly List<PointerState> _states = new(4);
    private static readonly List<PointerState> _free = new(4);
    private static readonly List<WorldHit> _worldHits = new(8);
    private static Button? _hovered;

    /// <summary>Screen pixels a press must travel before it drags a scroll view (and stops being a tap).</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>True when the pointer is, this frame, over an element that catches pointers.</summary>
    public static bool IsPointerOverUI(int pointerId) => Find(pointerId) is { OverUI: true };

    /// <summary>True when the pointer's current press began on the interface: it then drives nothing else until released.</summary>
    public static bool PointerCapturedByUI(int pointerId) => Find(pointerId) is { CapturedByUI: true };

    /// <summary>True when an element that catches pointers lies under the screen point.</summary>
    public static bool IsPointOverUI(Vector2 screenPoint) => RaycastTop(screenPoint) is not null;

    /// <summary>The top-most element that catches pointers under the screen point, or null.</summary>
    public static Graphic? RaycastTop(Vector2 screenPoint)
    {
        var all = Canvas.All;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var canvas = all[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace)
            {
                break;
            }

            if (!canvas.Raycasts)
            {
                continue;
            }

            var graphics = canvas.Graphics;
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                if (Hits(graphics[g], screenPoint))
                {
                    return graphics[g];
                }
            }
        }

        CollectWorldHits(screenPoint, firstPerCanvas: true);
        return _worldHits.Count > 0 ? _worldHits[0].Graphic : null;
    }

    /// <summary>Appends every element that catches pointers under the screen point, top-most first; returns how many.</summary>
    public static int Raycast(Vector2 screenPoint, List<Graphic> results)
    {
        var before = results.Count;
        var all = Canvas.All;
        for (var i = all.Count - 1; i >= 0; i--)
        {
            var canvas = all[i];
            if (canvas.RenderMode != CanvasRenderMode.ScreenSpace)
            {
                break;
            }

            if (!canvas.Raycasts)
            {
                continue;
            }

            var graphics = canvas.Graphics;
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                if (Hits(graphics[g], screenPoint))
                {
                    results.Add(graphics[g]);
                }
            }
        }

        CollectWorldHits(screenPoint, firstPerCanvas: false);
        for (var i = 0; i < _worldHits.Count; i++)
        {
            results.Add(_worldHits[i].Graphic);
        }

        return results.Count - before;
    }

    /// <summary>The button a mouse rests over this frame, or null.</summary>
    public static Button? HoveredButton => _hovered.IsAlive() && _hovered.IsHovered ? _hovered : null;

    /// <summary>Routes this frame's pointers; run by the interface system before anything updates.</summary>
    internal static void Process()
    {
        Hover();
        Wheel();
        for (var i = 0; i < _states.Count; i++)
        {
            _states[i].Seen = false;
        }

        var pointers = Input.Pointers;
        for (var i = 0; i < pointers.Count; i++)
        {
            var pointer = pointers[i];
            var state = Find(pointer.Id) ?? Take(pointer.Id);
            state.Seen = true;
            var top = RaycastTop(pointer.Position);
            state.OverUI = top is not null;

            if (pointer.Down)
            {
                if (state.Active)
                {
                    Cancel(state);
                }

                Begin(state, pointer.Position, top);
            }
            else if (state.Active)
            {
                Move(state, pointer.Position, top);
            }

            if (pointer.Up && state.Active)
            {
                End(state, top);
            }
            else if (!pointer.Held && !pointer.Down && state.Active)
            {
                Cancel(state);
            }
        }

        // Pointers the host no longer reports end without a click.
        for (var i = _states.Count - 1; i >= 0; i--)
        {
            var state = _states[i];
            if (state.Seen)
            {
                continue;
            }

            if (state.Active)
            {
                Cancel(state);
            }

            _states.RemoveAt(i);
            _free.Add(state);
        }
    }

    internal static void Reset()
    {
        _hovered = null;
        _states.Clear();
        _free.Clear();
        _worldHits.Clear();
        DragThreshold = 10f;
    }

    private static void Hover()
    {
        Button? button = null;
        if (Input.HoverPosition is { } position && RaycastTop(position) is { } top)
        {
            button = FindUp<Button>(top.Transform);
        }

        if (_hovered.IsAlive() && _hovered != button)
        {
            _hovered.IsHovered = false;
        }

        _hovered = button;
        if (button is not null)
        {
            button.IsHovered = button.IsInteractable;
        }
    }

    /// <summary>The wheel scrolls the view under the mouse, or under the first pointer when the host reports no mouse.</summary>
    private static void Wheel()
    {
        if (Input.ScrollDelta == 0f)
        {
            return;
        }

        var pointers = Input.Pointers;
        Vector2? at = Input.HoverPosition ?? (pointers.Count > 0 ? pointers[0].Position : null);
        if (at is { } position && RaycastTop(position) is { } top)
        {
            FindUp<ScrollRect>(top.Transform)?.Wheel(Input.ScrollDelta);
        }
    }

    private static void Begin(PointerState state, Vector2 position, Graphic? top)
    {
        state.Active = true;
        state.CapturedByUI = top is not null;
        state.PressPosition = position;
        state.LastPosition = position;
        state.Dragging = false;
        state.Button = top is null ? null : FindUp<Button>(top.Transform);
        state.Scroll = top is null ? null : FindUp<ScrollRect>(top.Transform);
        state.Scroll?.StopMovement();

        var button = state.Button;
        if (button is not null && button.IsInteractable)
        {
            button.IsPressed = true;
            World.Invoke(button, static b => ((Button)b).RaisePress());
        }
    }

    private static void Move(PointerState state, Vector2 position, Graphic? top)
    {
        var scroll = state.Scroll;
        if (!state.Dragging && scroll is not null && scroll.IsActiveAndEnabled && Vector2.Distance(position, state.PressPosition) >= DragThreshold)
        {
            // The press becomes a drag: the button under it no longer gets a click.
            state.Dragging = true;
            scroll.BeginDrag();
            if (state.Button is not null)
            {
                state.Button.IsPressed = false;
                state.Button = null;
            }
        }

        if (state.Dragging && scroll.IsAlive() && scroll.IsActiveAndEnabled)
        {
            scroll.Drag(position - state.LastPosition, Time.UnscaledDeltaTime);
        }
        else if (state.Button is { } button)
        {
            button.IsPressed = button.IsInteractable && top is not null && FindUp<Button>(top.Transform) == button;
        }

        state.LastPosition = position;
    }

    private static void End(PointerState state, Graphic? top)
    {
        var button = state.Button;
        if (button is not null)
        {
            button.IsPressed = false;
            if (!state.Dragging && button.IsInteractable && top is not null && FindUp<Button>(top.Transform) == button)
            {
                World.Invoke(button, static b => ((Button)b).RaiseClick());
            }
        }

        Release(state);
    }

    private static void Cancel(PointerState state)
    {
        if (state.Button is not null)
        {
            state.Button.IsPressed = false;
        }

        Release(state);
    }

    private static void Release(PointerState state)
    {
        if (state.Dragging && state.Scroll.IsAlive())
        {
            state.Scroll.EndDrag();
        }

        state.Active = false;
        state.Dragging = false;
        state.Button = null;
        state.Scroll = null;
    }

    /// <summary>The first enabled component of type T from t up to its canvas.</summary>
    private static T? FindUp<T>(Transform t) where T : Component
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var obj = p.SceneObject;
            var found = obj.GetComponent<T>();
            if (found is not null && found.IsActiveAndEnabled)
            {
                return found;
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return null;
    }

    private static bool Hits(Graphic graphic, Vector2 point)
    {
        if (!graphic.RaycastTarget || !graphic.IsActiveAndEnabled || !UILayout.GroupsBlockRaycasts(graphic.Transform))
        {
            return false;
        }

        if (!graphic.Contains(point))
        {
            return false;
        }

        return !graphic.TryGetClipRect(out var clip) || clip.Contains(point);
    }

    /// <summary>Fills the world-space hits, best first: higher sort order, then nearer to the camera.</summary>
    private static void CollectWorldHits(Vector2 point, bool firstPerCanvas)
    {
        _worldHits.Clear();
        var all = Canvas.All;
        Camera? camera = null;
        for (var i = 0; i < all.Count; i++)
        {
            var canvas = all[i];
            if (canvas.RenderMode != CanvasRenderMode.WorldSpace)
            {
                break;
            }

            if (!canvas.Raycasts)
            {
                continue;
            }

            camera ??= Camera.Main;
            if (camera is null)
            {
                return;
            }

            var graphics = canvas.Graphics;
            for (var g = graphics.Count - 1; g >= 0; g--)
            {
                var graphic = graphics[g];
                if (!Hits(graphic, point))
                {
                    continue;
                }

                var depth = camera.WorldToScreenPoint(graphic.Transform.Position).Z;
                Insert(new WorldHit(graphic, canvas.SortOrder, depth));
                if (firstPerCanvas)
                {
                    break;
                }
            }
        }
    }

    private static void Insert(WorldHit hit)
    {
        var at = _worldHits.Count;
        while (at > 0 && hit.IsAbove(_worldHits[at - 1]))
        {
            at--;
        }

        _worldHits.Insert(at, hit);
    }

    private static PointerState? Find(int id)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Id == id)
            {
                return _states[i];
            }
        }

        return null;
    }

    private static PointerState Take(int id)
    {
        PointerState state;
        if (_free.Count > 0)
        {
            state = _free[^1];
            _free.RemoveAt(_free.Count - 1);
        }
        else
        {
            state = new PointerState();
        }

        state.Id = id;
        state.Active = false;
        state.CapturedByUI = false;
        state.OverUI = false;
        state.Dragging = false;
        state.Button = null;
        state.Scroll = null;
        _states.Add(state);
        return state;
    }

    private sealed class PointerState
    {
        public int Id;
        public bool Seen;
        public bool Active;
        public bool CapturedByUI;
        public bool OverUI;
        public bool Dragging;
        public Vector2 PressPosition;
        public Vector2 LastPosition;
        public Button? Button;
        public ScrollRect? Scroll;
    }

    private readonly record struct WorldHit(Graphic Graphic, int SortOrder, float Depth)
    {
        public bool IsAbove(WorldHit other) => SortOrder != other.SortOrder ? SortOrder > other.SortOrder : Depth < other.Depth;
    }
}
