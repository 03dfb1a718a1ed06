using System.Numerics;
using VantorEngine.UI;

namespace VantorEngine;

/// <summary>
/// Where world labels may sit on screen: inside the window, below the HUD bars at the top and above those at the
/// bottom, so a sign is never hidden under a counter or cut at the window's edge.
/// </summary>
public static class WorldLabels
{
    /// <summary>Gap kept from the window's edges and from the bars, in reference-resolution units.</summary>
    public const float Margin = 12f;

    /// <summary>The screen rectangle labels are kept in, from the window size and the active <see cref="HudBar"/>s.</summary>
    public static ScreenRect SafeArea()
    {
        var width = (float)Screen.Width;
        var height = (float)Screen.Height;
        var margin = Margin * Canvas.ScreenScaleFactor;
        var top = 0f;
        var bottom = height;
        var bars = HudBar.Active;
        for (var i = 0; i < bars.Count; i++)
        {
            var bar = bars[i];
            if (UILayout.FindCanvas(bar.Transform) is not { RenderMode: CanvasRenderMode.ScreenSpace })
            {
                continue;
            }

            var rect = UILayout.GetScreenRect(bar.Transform);
            if (rect.Width <= 0f || rect.Height <= 0f)
            {
                continue;
            }

            // A bar belongs to the edge its middle is nearer to.
            if (rect.Center.Y < height * 0.5f)
            {
                top = MathF.Max(top, rect.Max.Y);
            }
            else
            {
                bottom = MathF.Min(bottom, rect.Y);
            }
        }

        top = MathF.Min(top + margin, height);
        bottom = MathF.Max(bottom - margin, top);
        var left = MathF.Min(margin, width * 0.5f);
        return new ScreenRect(left, top, MathF.Max(0f, width - (2f * left)), bottom - top);
    }

    /// <summary>
    /// Places one frame's labels with <see cref="TryPlace"/>; a label that had to move and would then cover a label
    /// shown before it, one standing where it belongs or an active <see cref="LabelKeepClear"/> area seen by the main
    /// camera is left out, so labels pushed off the HUD never pile onto others or onto the tiles under them.
    /// </summary>
    public static void Arrange(ReadOnlySpan<Vector2> anchors, ReadOnlySpan<Vector2> extents, ScreenRect safe, Span<Vector2> topLefts, Span<bool> shown)
    {
        var count = anchors.Length;
        if (extents.Length != count || topLefts.Length < count || shown.Length < count)
        {
            throw new ArgumentException("Every label needs an anchor, an extent, a corner and a flag.");
        }

        Span<bool> moved = count <= 256 ? stackalloc bool[count] : new bool[count];
        var camera = LabelKeepClear.Active.Count > 0 ? Camera.Main : null;
        for (var i = 0; i < count; i++)
        {
            shown[i] = TryPlace(anchors[i], extents[i], safe, out topLefts[i]);
            moved[i] = shown[i] && topLefts[i] != anchors[i] - (extents[i] * 0.5f);
        }

        for (var i = 0; i < count; i++)
        {
            if (!moved[i])
            {
                continue;
            }

            for (var j = 0; j < count && shown[i]; j++)
            {
                if (j != i && shown[j] && (!moved[j] || j < i) && Overlap(topLefts[i], extents[i], topLefts[j], extents[j]))
                {
                    shown[i] = false;
                }
            }

            if (shown[i] && camera is not null && CoversKeepClear(camera, topLefts[i], extents[i]))
            {
                shown[i] = false;
            }
        }
    }

    private static bool CoversKeepClear(Camera camera, Vector2 topLeft, Vector2 extent)
    {
        var areas = LabelKeepClear.Active;
        for (var i = 0; i < areas.Count; i++)
        {
            if (areas[i].TryGetScreenBounds(camera, out var min, out var max) && Overlap(topLeft, extent, min, max - min))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Top-left corner for a label of <paramref name="extent"/> pixels centred on <paramref name="anchor"/>, moved the
    /// least it takes to lie inside <paramref name="safe"/> (its top-left corner when it is larger than the area).
    /// False when the anchor itself is off the window: the labelled thing is not on screen.
    /// </summary>
    public static bool TryPlace(Vector2 anchor, Vector2 extent, ScreenRect safe, out Vector2 topLeft)
    {
        topLeft = anchor - (extent * 0.5f);
        if (!(anchor.X >= 0f && anchor.Y >= 0f && anchor.X <= Screen.Width && anchor.Y <= Screen.Height))
        {
            return false;
        }

        topLeft = Vector2.Max(Vector2.Min(topLeft, safe.Max - extent), safe.Min);
        return true;
    }

    private static bool Overlap(Vector2 a, Vector2 aSize, Vector2 b, Vector2 bSize) =>
        a.X < b.X + bSize.X && b.X < a.X + aSize.X && a.Y < b.Y + bSize.Y && b.Y < a.Y + aSize.Y;
}
