/*
 * Builds the info window directly in code as a tree of holder, canvas and root, with a dimmed
 * backdrop and a card beneath the root. The card gets a title, a level badge, a column of text
 * lines and a close button. Build then hides the root and returns a panel component on the holder,
 * wired to the texts and to both buttons. The panel's own code has to fill the texts, show the
 * root and react to the buttons, since nothing here does.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Taps;

/// <summary>The window of a tapped room or staff member: title, level, up to four lines and a close button, over a dimmed backdrop.</summary>
internal static class WorldInfoWindow
{
    public const int SortOrder = 40;
    private const int LineCount = 4;

    public static WorldInfoPanel Build(Transform? parent = null)
    {
        var holder = SceneObject.Create("World Info", parent);
        var canvas = SceneObject.Create("World Info Canvas", holder.Transform).AddComponent<Canvas>(c => c.SortOrder = SortOrder);
        var root = UiBuilder.FullScreen("World Info Panel", canvas.Transform);
        // The backdrop is the card's sibling: a click on the card must not reach the backdrop's button.
        var shade = UiBuilder.FullScreen("Backdrop", root.Transform);
        UiBuilder.Panel(shade, new Color(0f, 0f, 0f, 0.45f));
        // The whole backdrop is a button, so a click outside the card can close the window;
        // without a transition it keeps its shade when pressed.
        var backdrop = shade.SceneObject.AddComponent<Button>(b => b.Transition = ButtonTransition.None);
        var card = UiBuilder.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(860f, 820f));
        UiBuilder.Panel(card, Color.White, cornerRadius: 48f);
        var title = UiBuilder.Label(UiBuilder.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(780f, 110f), new Vector2(0f, -100f)), string.Empty, 64f, MallPalette.Trim, bold: true);
        title.AutoSize = true;
        title.MinFontSize = 36f;
        var levelRect = UiBuilder.Rect("Level", card.Transform, new Vector2(0.5f, 1f), new Vector2(420f, 90f), new Vector2(0f, -215f));
        // The badge is decoration, so its panel is kept out of pointer hits.
        UiBuilder.Panel(levelRect, MallPalette.Vip, cornerRadius: 45f).RaycastTarget = false;
        var level = UiBuilder.Label(UiBuilder.FullScreen("Text", levelRect.Transform), string.Empty, 48f, Color.White, bold: true);
        var lines = new List<Text>(LineCount);
        for (var i = 0; i < LineCount; i++)
        {
            // Each line sits 78 units below the last, so the four offsets are -320, -398, -476 and
            // -554; at 70 high they leave a gap of 8.
            var line = UiBuilder.Label(UiBuilder.Rect("Line " + (i + 1), card.Transform, new Vector2(0.5f, 1f), new Vector2(780f, 70f), new Vector2(0f, -320f - (i * 78f))), string.Empty, 40f, new Color(0.25f, 0.27f, 0.33f));
            line.AutoSize = true;
            line.MinFontSize = 26f;
            lines.Add(line);
        }

        var close = UiBuilder.Rect("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(420f, 120f), new Vector2(0f, 110f));
        UiBuilder.Panel(close, MallPalette.Trim, cornerRadius: 40f);
        var closeButton = close.SceneObject.AddComponent<Button>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", close.Transform), "CLOSE", 52f, Color.White, bold: true);
        // Just the root is hidden. The holder that carries the panel component stays active, so
        // the panel can switch the root on again.
        root.SceneObject.SetActive(false);

        return holder.AddComponent<WorldInfoPanel>(p =>
        {
            p.root = root.SceneObject;
            p.titleText = title;
            p.levelText = level;
            p.lineTexts = lines;
            p.closeButton = closeButton;
            p.backdropButton = backdrop;
        });
    }
}
