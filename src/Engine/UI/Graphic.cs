using System.Numerics;

namespace VantorEngine.UI;

/// <summary>
/// Something drawn on a canvas: an image or a text. Its rectangle is the object's <see cref="UI.RectTransform"/>,
/// or the parent's rectangle when the object has none. Hidden while its object is inactive or it is disabled.
/// </summary>
public abstract class Graphic : Component
{
    private protected Graphic(bool raycastTarget)
    {
        RaycastTarget = raycastTarget;
    }

    /// <summary>The graphic's colour; a plain property so fades can drive it.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether pointers hit this graphic (and so are kept from what lies beneath).</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>The object's rectangle, or null when the graphic fills its parent's.</summary>
    public RectTransform? RectTransform => GetComponent<RectTransform>();

    /// <summary>The canvas the graphic belongs to, if any.</summary>
    public Canvas? Canvas => UILayout.FindCanvas(Transform);

    /// <summary>Product of the alphas of the enabled canvas groups above it (itself included).</summary>
    public float GroupAlpha => UILayout.GroupAlpha(Transform);

    /// <summary>The colour to draw with: the colour times a button's tint, its alpha times the group alpha.</summary>
    public Color DrawColor
    {
        get
        {
            var c = Color.ToVector() * Tint.ToVector();
            return new Color(c.X, c.Y, c.Z, c.W * GroupAlpha);
        }
    }

    /// <summary>Screen pixels per local unit of this graphic (canvas scale times any scaling in between), for font sizes.</summary>
    public float PixelsPerUnit => UILayout.PixelsPerUnit(Transform);

    /// <summary>Tint applied by a button targeting this graphic, refreshed by the interface system each frame.</summary>
    internal Color Tint { get; set; } = Color.White;

    /// <summary>The screen-pixel bounds of the graphic.</summary>
    public ScreenRect GetScreenRect() => UILayout.GetScreenRect(Transform);

    /// <summary>Writes the four screen corners (bottom-left, top-left, top-right, bottom-right); false when not on screen.</summary>
    public bool GetScreenCorners(Span<Vector2> corners) => UILayout.TryGetScreenCorners(Transform, corners);

    /// <summary>Writes the four world corners in the same order; false when not under a canvas.</summary>
    public bool GetWorldCorners(Span<Vector3> corners) => UILayout.TryGetWorldCorners(Transform, corners);

    /// <summary>True when the screen point lies inside the graphic's rectangle.</summary>
    public bool Contains(Vector2 screenPoint) => UILayout.Contains(Transform, screenPoint);

    /// <summary>The screen rectangle that masks above it clip this graphic to; false when nothing clips it.</summary>
    public bool TryGetClipRect(out ScreenRect clip) => UILayout.TryGetClipRect(Transform, out clip);
}
