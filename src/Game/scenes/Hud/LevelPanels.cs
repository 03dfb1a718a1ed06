/*
 * Builds two full-screen overlays from one shared layout and returns each root together with its
 * button. No click handlers are attached here, so the caller has to wire both buttons and activate
 * a root to show its panel.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Hud;

/// <summary>The win and game-over panels with their level buttons, both closed until the level flow shows them.</summary>
internal static class LevelPanels
{
    public static (SceneObject Win, Button Next, SceneObject GameOver, Button Restart) Build(Transform parent)
    {
        var (win, next) = Panel("Win Panel", parent, "WELL DONE!", "The mall grows on.", "NEXT", MallPalette.Bill);
        var (gameOver, restart) = Panel("Game Over Panel", parent, "OUT OF TIME", "Give it another go.", "RESTART", MallPalette.Cashier);
        return (win, next, gameOver, restart);
    }

    private static (SceneObject Panel, Button Button) Panel(string name, Transform parent, string title, string message, string label, Color color)
    {
        var panel = UiBuilder.FullScreen(name, parent);
        // Everything below hangs under this root, so one SetActive(true) on it later reveals the
        // backdrop, card and button together.
        panel.SceneObject.SetActive(false);
        UiBuilder.Panel(panel, new Color(0f, 0f, 0f, 0.55f));
        var card = UiBuilder.Rect("Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(820f, 640f));
        UiBuilder.Panel(card, Color.White, cornerRadius: 48f);
        // Title, message and button are anchored to the card's top, middle and bottom, so a taller
        // card spreads them apart.
        UiBuilder.Label(UiBuilder.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(740f, 120f), new Vector2(0f, -120f)), title, 72f, MallPalette.Trim, bold: true);
        UiBuilder.Label(UiBuilder.Rect("Message", card.Transform, new Vector2(0.5f, 0.5f), new Vector2(740f, 90f), new Vector2(0f, 20f)), message, 44f, new Color(0.3f, 0.3f, 0.3f));
        // The label also names the button's object, so changing the wording renames it too.
        var rect = UiBuilder.Rect(label, card.Transform, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 130f));
        UiBuilder.Panel(rect, color, cornerRadius: 40f);
        var button = rect.SceneObject.AddComponent<Button>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", rect.Transform), label, 56f, Color.White, bold: true);
        return (panel.SceneObject, button);
    }
}
