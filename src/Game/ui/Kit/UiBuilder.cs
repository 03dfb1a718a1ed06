/*
 * Creates canvases, rectangles, images and texts in code. Rect and FullScreen make the positioned
 * objects, and Panel and Label then add one visible component to such a rectangle, so calls are
 * usually nested.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI.Kit;

/// <summary>Small helpers that put screen-space interface elements together for the scene builders.</summary>
internal static class UiBuilder
{
    public static Canvas ScreenCanvas(string name, int sortOrder = 0)
    {
        var obj = SceneObject.Create(name);
        return obj.AddComponent<Canvas>(c => c.SortOrder = sortOrder);
    }

    /// <summary>A rectangle anchored at <paramref name="anchor"/> (0..1 of the parent), of a size in reference pixels.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = RectTransform.Create(name, parent);
        // Equal anchors pin the rectangle to one point, which makes SizeDelta its actual size
        // whatever the parent measures.
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        // Offsets therefore move the centre: a height of 100 anchored at the parent's top needs an
        // offset of -50 to sit just inside.
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = offset;
        return rect;
    }

    /// <summary>
    /// Fills its parent, so it covers the screen only under a parent that does; button labels use
    /// it to span their button.
    /// </summary>
    public static RectTransform FullScreen(string name, Transform parent)
    {
        var rect = RectTransform.Create(name, parent);
        rect.FillParent();
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float cornerRadius = 0f) =>
        rect.SceneObject.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.CornerRadius = cornerRadius;
        });

    public static Text Label(RectTransform rect, string value, float fontSize, Color color, bool bold = false) =>
        rect.SceneObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Color = color;
            t.Bold = bold;
        });
}
