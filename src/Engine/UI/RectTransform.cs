using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// Places an interface element inside its parent's rectangle, in canvas units with y up. The anchors are fractions of
/// the parent rectangle; the anchored position is the pivot's offset from the anchor point. The object's transform
/// still carries the result: moving its local position moves the anchored position with it, and a window resize
/// re-places the transform from the anchored position.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 _anchorMin = new(0.5f);
    private Vector2 _anchorMax = new(0.5f);
    private Vector2 _pivot = new(0.5f);
    private Vector2 _sizeDelta = new(100f);
    private Vector2 _anchored;
    private Vector2 _written;
    private bool _synced;
    private bool _anchoredSet;

    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Change(ref _anchorMin, value);
    }

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Change(ref _anchorMax, value);
    }

    /// <summary>The point the rectangle is placed and scaled around, as a fraction of its own size.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Change(ref _pivot, value);
    }

    /// <summary>Size added to the span between the anchors (the plain size when both anchors meet).</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Change(ref _sizeDelta, value);
    }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            UILayout.Resolve(Transform, out _, out _);
            return _anchored;
        }
        set
        {
            _anchored = value;
            _anchoredSet = true;
            UILayout.Resolve(Transform, out _, out _);
        }
    }

    /// <summary>The rectangle's size; setting it changes <see cref="SizeDelta"/> for the current parent size.</summary>
    public Vector2 Size
    {
        get
        {
            UILayout.Resolve(Transform, out var size, out _);
            return size;
        }
        set
        {
            var parentSize = ParentSize();
            SizeDelta = value - ((_anchorMax - _anchorMin) * parentSize);
        }
    }

    /// <summary>Offset of the lower-left corner from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            UILayout.MarkChanged(Transform);
            AnchoredPosition += offset * (Vector2.One - _pivot);
        }
    }

    /// <summary>Offset of the upper-right corner from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            UILayout.MarkChanged(Transform);
            AnchoredPosition += offset * _pivot;
        }
    }

    /// <summary>The canvas this rectangle belongs to, if any.</summary>
    public Canvas? Canvas => UILayout.FindCanvas(Transform);

    internal Vector2 PivotValue => _pivot;

    /// <summary>Creates an object with a rectangle under <paramref name="parent"/>.</summary>
    public static RectTransform Create(string name, Transform? parent = null) => SceneObject.Create(name, parent).AddComponent<RectTransform>();

    /// <summary>Stretches the rectangle over its whole parent.</summary>
    public void FillParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        UILayout.MarkChanged(Transform);
    }

    /// <summary>The screen-pixel bounds of the rectangle (top-left origin, y down), through the parents and the canvas scale.</summary>
    public ScreenRect GetScreenRect() => UILayout.GetScreenRect(Transform);

    /// <summary>Writes the four screen corners (bottom-left, top-left, top-right, bottom-right); false when not on screen.</summary>
    public bool GetScreenCorners(Span<Vector2> corners) => UILayout.TryGetScreenCorners(Transform, corners);

    /// <summary>Writes the four world corners in the same order; false when not under a canvas.</summary>
    public bool GetWorldCorners(Span<Vector3> corners) => UILayout.TryGetWorldCorners(Transform, corners);

    /// <summary>True when the screen point lies inside the rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => UILayout.Contains(Transform, screenPoint);

    /// <summary>The point in this rectangle's local space (pivot at the origin, y up) under a screen point.</summary>
    public bool ScreenToLocalPoint(Vector2 screenPoint, out Vector2 localPoint) => UILayout.TryScreenToLocal(Transform, screenPoint, out localPoint);

    /// <summary>Moves the pivot onto a screen point (for icons that start where something is on screen).</summary>
    public void SetScreenPosition(Vector2 screenPoint)
    {
        if (Transform.Parent is not { } parent || !UILayout.TryScreenToLocal(parent, screenPoint, out var local))
        {
            return;
        }

        // The parent's local origin is its pivot, which is what a child's local position is measured from.
        Transform.LocalPosition = new Vector3(local, Transform.LocalPosition.Z);
        UILayout.Resolve(Transform, out _, out _);
    }

    internal Vector2 SizeFor(Vector2 parentSize) => ((_anchorMax - _anchorMin) * parentSize) + _sizeDelta;

    /// <summary>Keeps the transform's local position and the anchored position in step for the parent's current rectangle.</summary>
    internal void Sync(Vector2 parentSize, Vector2 parentPivot)
    {
        var anchorPoint = (-parentPivot * parentSize) + (Vector2.Lerp(_anchorMin, _anchorMax, _pivot) * parentSize);
        var local = Transform.LocalPosition;
        var current = new Vector2(local.X, local.Y);
        if (!_anchoredSet && (!_synced || current != _written))
        {
            // Someone moved the transform directly: that move becomes the anchored position.
            _anchored = current - anchorPoint;
        }

        _anchoredSet = false;
        _synced = true;
        var wanted = anchorPoint + _anchored;
        if (wanted != current)
        {
            Transform.LocalPosition = new Vector3(wanted, local.Z);
        }

        _written = wanted;
    }

    private void Change(ref Vector2 field, Vector2 value)
    {
        if (field == value)
        {
            return;
        }

        // Settle any direct transform move under the old layout before the layout changes.
        UILayout.Resolve(Transform, out _, out _);
        field = value;
        UILayout.Resolve(Transform, out _, out _);

        // The children's anchors now stand elsewhere.
        UILayout.MarkChanged(Transform);
    }

    private Vector2 ParentSize()
    {
        if (Transform.Parent is not { } parent)
        {
            return Vector2.Zero;
        }

        UILayout.Resolve(parent, out var size, out _);
        return size;
    }
}
