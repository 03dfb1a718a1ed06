using System.Numerics;
using VantorEngine;
using VantorEngine.UI;

namespace VantorGame.UI.Kit;

/// <summary>A trophy cup put together from plain shapes: a bowl with two handles on a stem and a base.</summary>
internal static class TrophyIcon
{
    // Laid out on a box of this many units, y up; Build scales it to the size asked for.
    private const float Design = 90f;

    /// <summary>Builds the cup centred in <paramref name="parent"/>, <paramref name="size"/> reference pixels tall and wide, in <paramref name="color"/>.</summary>
    public static RectTransform Build(Transform parent, float size, Color color)
    {
        var root = UiBuilder.Rect("Trophy", parent, new Vector2(0.5f, 0.5f), new Vector2(size));
        var k = size / Design;
        // The handles go first, so the bowl covers their inner halves.
        Part("Left Handle", root, -28f, 22f, 30f, 30f, color, k).SpriteName = "ring";
        Part("Right Handle", root, 28f, 22f, 30f, 30f, color, k).SpriteName = "ring";
        // A bowl rounded all round, cut flat at the rim by filling only its lower part.
        var bowl = Part("Bowl", root, 0f, 21f, 56f, 64f, color, k);
        bowl.CornerRadius = 28f * k;
        bowl.FillMethod = ImageFillMethod.Vertical;
        bowl.FillAmount = 0.7f;
        Part("Stem", root, 0f, -17f, 12f, 16f, color, k);
        Part("Base", root, 0f, -30f, 44f, 11f, color, k).CornerRadius = 3f * k;
        return root;
    }

    private static Image Part(string name, RectTransform root, float x, float y, float width, float height, Color color, float k)
    {
        var image = UiBuilder.Panel(UiBuilder.Rect(name, root.Transform, new Vector2(0.5f, 0.5f), new Vector2(width, height) * k, new Vector2(x, y) * k), color);
        image.RaycastTarget = false;
        return image;
    }
}
