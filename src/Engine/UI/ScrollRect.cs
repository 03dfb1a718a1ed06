using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// A scroll view: dragging inside it moves <see cref="Content"/> within the viewport, clamped so the content never
/// leaves it, with optional inertia after release. <see cref="Content"/> must be a direct child of the viewport.
/// Normalized positions run 0..1: 0 is the left or bottom end, 1 the right or top end.
/// </summary>
public sealed class ScrollRect : Component
{
    private static readonly List<ScrollRect> _enabled = new(4);

    /// <summary>Raised with the new normalized position whenever the content moves.</summary>
    public event Action<Vector2>? OnValueChanged;

    /// <summary>The rectangle that scrolls.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; the scroll view's own rectangle when not set.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>Whether dragging scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether dragging scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>Keep moving after release, slowing down by <see cref="DecelerationRate"/>.</summary>
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units scrolled per step of the scroll wheel.</summary>
    public float ScrollSensitivity { get; set; } = 60f;

    /// <summary>Coasting speed in canvas units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>True while a pointer drags the content.</summary>
    public bool IsDragging { get; private set; }

    /// <summary>The scroll position on both axes (0 for an axis whose content fits).</summary>
    public Vector2 NormalizedPosition
    {
        get => TryGetBounds(out var b) ? new Vector2(Normalized(b, 0), Normalized(b, 1)) : Vector2.Zero;
        set
        {
            SetNormalized(0, value.X);
            SetNormalized(1, value.Y);
        }
    }

    /// <summary>The horizontal scroll position: 0 shows the left end, 1 the right end.</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => SetNormalized(0, value);
    }

    /// <summary>The vertical scroll position: 0 shows the bottom end, 1 the top end.</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => SetNormalized(1, value);
    }

    /// <summary>Stops any coasting.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    internal static void StepAll(float deltaTime)
    {
        if (deltaTime <= 0f)
        {
            return;
        }

        for (var i = 0; i < _enabled.Count; i++)
        {
            _enabled[i].Coast(deltaTime);
        }
    }

    internal static void ResetAll() => _enabled.Clear();

    internal void BeginDrag()
    {
        IsDragging = true;
        Velocity = Vector2.Zero;
    }

    /// <summary>Moves the content by a pointer movement in screen pixels.</summary>
    internal void Drag(Vector2 screenDelta, float deltaTime)
    {
        var ppu = UILayout.PixelsPerUnit(ViewportTransform);
        if (ppu <= 0f)
        {
            return;
        }

        var wanted = new Vector2(Horizontal ? screenDelta.X / ppu : 0f, Vertical ? -screenDelta.Y / ppu : 0f);
        var moved = MoveBy(wanted);
        if (deltaTime > 0f)
        {
            Velocity = Vector2.Lerp(Velocity, moved / deltaTime, MathF.Min(1f, deltaTime * 10f));
        }
    }

    /// <summary>Scrolls by wheel steps: positive shows more of the top (or, for a sideways view, the left).</summary>
    internal void Wheel(float steps)
    {
        if (!Vertical && !Horizontal)
        {
            return;
        }

        var amount = -steps * ScrollSensitivity;
        StopMovement();
        MoveBy(Vertical ? new Vector2(0f, amount) : new Vector2(-amount, 0f));
    }

    internal void EndDrag()
    {
        IsDragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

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
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    private Transform ViewportTransform => Viewport.IsAlive() ? Viewport.Transform : Transform;

    private static float Normalized(in Bounds b, int axis)
    {
        var hidden = b.ContentSize[axis] - b.ViewSize[axis];
        return hidden > 1e-4f ? (b.ViewMin[axis] - b.ContentMin[axis]) / hidden : 0f;
    }

    private void Coast(float deltaTime)
    {
        if (IsDragging || Velocity == Vector2.Zero)
        {
            return;
        }

        if (!Inertia)
        {
            Velocity = Vector2.Zero;
            return;
        }

        var wanted = Velocity * deltaTime;
        var moved = MoveBy(wanted);
        var v = Velocity * MathF.Pow(DecelerationRate, deltaTime);
        // An axis that hit its end stops there.
        if (MathF.Abs(moved.X) < MathF.Abs(wanted.X) - 1e-5f)
        {
            v.X = 0f;
        }

        if (MathF.Abs(moved.Y) < MathF.Abs(wanted.Y) - 1e-5f)
        {
            v.Y = 0f;
        }

        Velocity = v.Length() < 1f ? Vector2.Zero : v;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!TryGetBounds(out var b) || float.IsNaN(value))
        {
            return;
        }

        var hidden = b.ContentSize[axis] - b.ViewSize[axis];
        if (hidden <= 1e-4f)
        {
            return;
        }

        var target = b.ViewMin[axis] - (Math.Clamp(value, 0f, 1f) * hidden);
        var delta = Vector2.Zero;
        delta[axis] = target - b.ContentMin[axis];
        MoveBy(delta);
    }

    /// <summary>Moves the content, clamped to the viewport, and reports the new position; returns the movement applied.</summary>
    private Vector2 MoveBy(Vector2 wanted)
    {
        if (!TryGetBounds(out var b))
        {
            return Vector2.Zero;
        }

        var applied = Vector2.Zero;
        for (var axis = 0; axis < 2; axis++)
        {
            var hidden = b.ContentSize[axis] - b.ViewSize[axis];
            if (hidden <= 1e-4f)
            {
                continue;
            }

            var lowest = b.ViewMin[axis] - hidden;
            var next = Math.Clamp(b.ContentMin[axis] + wanted[axis], lowest, b.ViewMin[axis]);
            applied[axis] = next - b.ContentMin[axis];
        }

        if (applied == Vector2.Zero)
        {
            return applied;
        }

        Content!.AnchoredPosition += applied;
        OnValueChanged?.Invoke(NormalizedPosition);
        return applied;
    }

    private bool TryGetBounds(out Bounds bounds)
    {
        bounds = default;
        var content = Content;
        if (!content.IsAlive())
        {
            return false;
        }

        UILayout.Resolve(ViewportTransform, out var viewSize, out var viewPivot);
        UILayout.Resolve(content.Transform, out var size, out var pivot);
        var scale = content.Transform.LocalScale;
        var position = content.Transform.LocalPosition;
        var contentSize = size * new Vector2(scale.X, scale.Y);
        bounds = new Bounds(-viewPivot * viewSize, viewSize, new Vector2(position.X, position.Y) - (pivot * contentSize), contentSize);
        return true;
    }

    private readonly record struct Bounds(Vector2 ViewMin, Vector2 ViewSize, Vector2 ContentMin, Vector2 ContentSize);
}
