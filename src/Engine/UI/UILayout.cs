using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// Interface geometry shared by rectangles and graphics. Canvas space has its origin at the canvas centre, y up,
/// in canvas units. An object under a canvas without a <see cref="RectTransform"/> passes its parent's rectangle through.
/// </summary>
internal static class UILayout
{
    private static readonly Vector2 _center = new(0.5f);

    /// <summary>The canvas that owns <paramref name="t"/> (the nearest one up the hierarchy, itself included).</summary>
    public static Canvas? FindCanvas(Transform t)
    {
        for (var p = t; p is not null; p = p.Parent)
        {
            var canvas = p.SceneObject.GetComponent<Canvas>();
            if (canvas is not null)
            {
                return canvas;
            }
        }

        return null;
    }

    /// <summary>Marks the canvas that draws <paramref name="t"/> for a rebuild at the next frame boundary.</summary>
    internal static void MarkChanged(Transform t) => FindCanvas(t)?.MarkLayoutDirty();

    /// <summary>A component was enabled or disabled: the interface kinds change what their canvas draws or hits.</summary>
    internal static void ComponentToggled(Component component)
    {
        switch (component)
        {
            case Canvas canvas:
                // A nested canvas takes its subtree from (or gives it back to) the canvas above it.
                canvas.MarkLayoutDirty();
                if (canvas.Transform.Parent is { } parent)
                {
                    MarkChanged(parent);
                }

                break;
            case Graphic or Button or RectTransform:
                MarkChanged(component.Transform);
                break;
        }
    }

    /// <summary>Brings the rectangles from the canvas down to <paramref name="t"/> up to date and returns t's rectangle size and pivot.</summary>
    public static Canvas? Resolve(Transform t, out Vector2 size, out Vector2 pivot)
    {
        var obj = t.SceneObject;
        var canvas = obj.GetComponent<Canvas>();
        if (canvas is not null)
        {
            size = canvas.Size;
            pivot = _center;
            return canvas;
        }

        var parentSize = Vector2.Zero;
        var parentPivot = _center;
        Canvas? found = null;
        if (t.Parent is { } parent)
        {
            found = Resolve(parent, out parentSize, out parentPivot);
        }

        var rect = obj.GetComponent<RectTransform>();
        if (rect is null)
        {
            size = parentSize;
            pivot = parentPivot;
            return found;
        }

        rect.Sync(parentSize, parentPivot);
        size = rect.SizeFor(parentSize);
        pivot = rect.PivotValue;
        return found;
    }

    /// <summary>
    /// Screen corners of t's rectangle (bottom-left, top-left, top-right, bottom-right as seen on the canvas).
    /// False when t is not under a canvas or a world-space canvas is not in front of the main camera.
    /// </summary>
    public static bool TryGetScreenCorners(Transform t, Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        var canvas = Resolve(t, out var size, out var pivot);
        if (canvas is null)
        {
            return false;
        }

        Span<Vector3> local = stackalloc Vector3[4];
        LocalCorners(size, pivot, local);
        var world = t.LocalToWorld;
        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var toCanvas = world * canvas.WorldToCanvas;
            for (var i = 0; i < 4; i++)
            {
                corners[i] = canvas.CanvasToScreenPoint(Vector3.Transform(local[i], toCanvas));
            }

            return true;
        }

        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        for (var i = 0; i < 4; i++)
        {
            var screen = camera.WorldToScreenPoint(Vector3.Transform(local[i], world));
            if (screen.Z <= 0f)
            {
                return false;
            }

            corners[i] = new Vector2(screen.X, screen.Y);
        }

        return true;
    }

    /// <summary>World corners of t's rectangle in the same order as the screen corners.</summary>
    public static bool TryGetWorldCorners(Transform t, Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Four corners are needed.", nameof(corners));
        }

        if (Resolve(t, out var size, out var pivot) is null)
        {
            return false;
        }

        LocalCorners(size, pivot, corners);
        var world = t.LocalToWorld;
        for (var i = 0; i < 4; i++)
        {
            corners[i] = Vector3.Transform(corners[i], world);
        }

        return true;
    }

    /// <summary>The axis-aligned screen bounds of t's rectangle (empty at the origin when it has none).</summary>
    public static ScreenRect GetScreenRect(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        if (!TryGetScreenCorners(t, c))
        {
            return default;
        }

        return ScreenRect.FromMinMax(Vector2.Min(Vector2.Min(c[0], c[1]), Vector2.Min(c[2], c[3])), Vector2.Max(Vector2.Max(c[0], c[1]), Vector2.Max(c[2], c[3])));
    }

    /// <summary>True when the screen point lies inside t's (possibly rotated) rectangle.</summary>
    public static bool Contains(Transform t, Vector2 point)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        return TryGetScreenCorners(t, c) && InsideQuad(c, point);
    }

    /// <summary>Screen pixels per local unit of t along its x axis (canvas scale times the scales in between).</summary>
    public static float PixelsPerUnit(Transform t)
    {
        Span<Vector2> c = stackalloc Vector2[4];
        var canvas = Resolve(t, out var size, out _);
        if (canvas is null)
        {
            return 0f;
        }

        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var toCanvas = t.LocalToWorld * canvas.WorldToCanvas;
            return new Vector2(toCanvas.M11, toCanvas.M12).Length() * canvas.ScaleFactor;
        }

        return size.X > 0f && TryGetScreenCorners(t, c) ? Vector2.Distance(c[1], c[2]) / size.X : 0f;
    }

    /// <summary>The point in t's local space (pivot at the origin, y up) under a screen point.</summary>
    public static bool TryScreenToLocal(Transform t, Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = FindCanvas(t);
        if (canvas is null)
        {
            return false;
        }

        Resolve(t, out _, out _);
        if (!Matrix4x4.Invert(t.LocalToWorld, out var worldToLocal))
        {
            return false;
        }

        if (canvas.RenderMode == CanvasRenderMode.ScreenSpace)
        {
            var canvasPoint = canvas.ScreenToCanvasPoint(screen);
            var world = Vector3.Transform(new Vector3(canvasPoint, 0f), canvas.Transform.LocalToWorld);
            var p = Vector3.Transform(world, worldToLocal);
            local = new Vector2(p.X, p.Y);
            return true;
        }

        var camera = Camera.Main;
        if (camera is null)
        {
            return false;
        }

        // Intersect the camera ray with the rectangle's plane.
        var ray = camera.ScreenPointToRay(screen);
        var origin = Vector3.Transform(ray.Origin, worldToLocal);
        var along = Vector3.Transform(ray.Origin + ray.Direction, worldToLocal) - origin;
        if (MathF.Abs(along.Z) < 1e-8f)
        {
            return false;
        }

        var hit = origin + (along * (-origin.Z / along.Z));
        local = new Vector2(hit.X, hit.Y);
        return true;
    }

    /// <summary>Product of the alphas of the enabled groups from t up to its canvas.</summary>
    public static float GroupAlpha(Transform t)
    {
        var alpha = 1f;
        for (var p = t; p is not null; p = p.Parent)
        {
            var obj = p.SceneObject;
            var group = obj.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return alpha;
    }

    /// <summary>False when an enabled group from t up to its canvas is not interactable.</summary>
    public static bool GroupsInteractable(Transform t) => GroupsAllow(t, blocks: false);

    /// <summary>False when an enabled group from t up to its canvas lets pointers through.</summary>
    public static bool GroupsBlockRaycasts(Transform t) => GroupsAllow(t, blocks: true);

    /// <summary>The intersection of the screen rectangles of every enabled mask from t up to its canvas.</summary>
    public static bool TryGetClipRect(Transform t, out ScreenRect clip)
    {
        clip = default;
        var clipped = false;
        for (var p = t; p is not null; p = p.Parent)
        {
            var obj = p.SceneObject;
            var mask = obj.GetComponent<RectMask>();
            if (mask is not null && mask.IsActiveAndEnabled)
            {
                var rect = GetScreenRect(p);
                clip = clipped ? clip.Intersect(rect) : rect;
                clipped = true;
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return clipped;
    }

    /// <summary>Point-in-convex-quad test that works for either winding.</summary>
    public static bool InsideQuad(ReadOnlySpan<Vector2> c, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < 4; i++)
        {
            var a = c[i];
            var b = c[(i + 1) & 3];
            var cross = ((b.X - a.X) * (p.Y - a.Y)) - ((b.Y - a.Y) * (p.X - a.X));
            var s = cross > 0f ? 1 : cross < 0f ? -1 : 0;
            if (s == 0)
            {
                continue;
            }

            if (sign == 0)
            {
                sign = s;
            }
            else if (s != sign)
            {
                return false;
            }
        }

        return sign != 0;
    }

    private static void LocalCorners(Vector2 size, Vector2 pivot, Span<Vector3> corners)
    {
        var min = -pivot * size;
        var max = min + size;
        corners[0] = new Vector3(min.X, min.Y, 0f);
        corners[1] = new Vector3(min.X, max.Y, 0f);
        corners[2] = new Vector3(max.X, max.Y, 0f);
        corners[3] = new Vector3(max.X, min.Y, 0f);
    }

    private static bool GroupsAllow(Transform t, bool blocks)
    {
        if (!CanvasGroup.AnyGates(blocks))
        {
            return true;
        }

        for (var p = t; p is not null; p = p.Parent)
        {
            var obj = p.SceneObject;
            var group = obj.GetComponent<CanvasGroup>();
            if (group is not null && group.IsActiveAndEnabled)
            {
                if (!(blocks ? group.BlocksRaycasts : group.Interactable))
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }

            if (obj.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return true;
    }
}
