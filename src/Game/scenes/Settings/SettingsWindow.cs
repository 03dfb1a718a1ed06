/*
 * Builds the settings window in code and wires it to its SettingsManager. Build creates the tree
 * from the outside in: root, canvas, dimmed full-screen panel, white card, then the card's
 * contents, with SwitchRow making the four switch rows. SwitchRow returns the button and state
 * text of its row, and Build hands these to the manager last, once the objects it refers to exist.
 * No click handler is attached here; the manager gets the buttons as references.
 */
using System.Numerics;
using VantorCore.Settings;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Settings;

/// <summary>The settings manager with its window: sound, music, vibration and data-sharing switches, a close button and the version.</summary>
internal static class SettingsWindow
{
    private const float SwitchWidth = 320f;
    private const float SwitchHeight = 100f;
    /// <summary>
    /// Kept free at both ends of the switch: the state text's box is 320 - 2 * 34 = 252 wide and
    /// centred on the track.
    /// </summary>
    private const float TextInset = 34f;

    public static SettingsManager Build()
    {
        var root = SceneObject.Create("SettingsManager");
        var canvas = SceneObject.Create("Settings Canvas", root.Transform).AddComponent<Canvas>(c => c.SortOrder = 50);
        var panel = UiBuilder.FullScreen("Settings Panel", canvas.Transform);
        UiBuilder.Panel(panel, new Color(0f, 0f, 0f, 0.55f));
        var card = UiBuilder.Rect("Card", panel.Transform, new Vector2(0.5f, 0.5f), new Vector2(820f, 1150f));
        UiBuilder.Panel(card, Color.White, cornerRadius: 48f);
        UiBuilder.Label(UiBuilder.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(700f, 120f), new Vector2(0f, -110f)), "SETTINGS", 72f, MallPalette.Trim, bold: true);

        // Rows are 130 high and 170 apart, which leaves 40 between them. The lowest ends at -210 -
        // 65 = -275, and the close button's top edge lies at -575 + 195 + 65 = -315, so another
        // row needs a taller card or tighter steps.
        var (sound, soundText) = SwitchRow("Sound", "SOUND", card.Transform, 300f);
        var (music, musicText) = SwitchRow("Music", "MUSIC", card.Transform, 130f);
        var (haptic, hapticText) = SwitchRow("Vibration", "VIBRATION", card.Transform, -40f);
        var (privacy, privacyText) = SwitchRow("Privacy", "SHARE ANONYMOUS PLAY DATA", card.Transform, -210f);

        var close = UiBuilder.Rect("Close", card.Transform, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 195f));
        UiBuilder.Panel(close, MallPalette.Trim, cornerRadius: 40f);
        var closeButton = close.SceneObject.AddComponent<Button>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", close.Transform), "CLOSE", 56f, Color.White, bold: true);
        var version = UiBuilder.Label(UiBuilder.Rect("Version", card.Transform, new Vector2(0.5f, 0f), new Vector2(700f, 60f), new Vector2(0f, 70f)), string.Empty, 32f, new Color(0.5f, 0.5f, 0.5f));

        return root.AddComponent<SettingsManager>(m =>
        {
            m.panel = panel.SceneObject;
            m.rootTransform = canvas.Transform;
            m.soundButton = sound;
            m.musicButton = music;
            m.hapticButton = haptic;
            m.privacyButton = privacy;
            m.exitButton = closeButton;
            m.soundButtonText = soundText;
            m.musicButtonText = musicText;
            m.hapticButtonText = hapticText;
            m.privacyButtonText = privacyText;
            m.versionText = version;
            // The text goes opposite the knob: left while on, when the knob is right, and right
            // while off.
            m.openTextAlignment = TextAlignment.Left;
            m.closedTextAlignment = TextAlignment.Right;
        });
    }

    private static (Button Button, Text Text) SwitchRow(string name, string title, Transform card, float y)
    {
        var row = UiBuilder.Rect(name, card, new Vector2(0.5f, 0.5f), new Vector2(700f, 130f), new Vector2(0f, y));
        // A long title wraps and shrinks to its box rather than running under the switch.
        var label = UiBuilder.Label(UiBuilder.Rect("Title", row.Transform, new Vector2(0.25f, 0.5f), new Vector2(340f, 120f)), title, 48f, new Color(0.25f, 0.25f, 0.25f), bold: true);
        label.AutoSize = true;
        label.MinFontSize = 28f;
        // The switch image draws its own track and knob (green with the knob right when on, grey with it left when
        // off); the state text sits in the part of the track the knob leaves free.
        var toggle = UiBuilder.Rect("Switch", row.Transform, new Vector2(0.75f, 0.5f), new Vector2(SwitchWidth, SwitchHeight));
        // The row is built in its on look, so the sprite here and the state text below must both
        // be the "open" ones.
        UiBuilder.Panel(toggle, Color.White).SpriteName = SettingsManager.DefaultOpenImg;
        var button = toggle.SceneObject.AddComponent<Button>();
        var text = UiBuilder.Label(UiBuilder.Rect("State", toggle.Transform, new Vector2(0.5f, 0.5f), new Vector2(SwitchWidth - (2f * TextInset), SwitchHeight)), SettingsManager.OpenText, 40f, Color.White, bold: true);
        text.AutoSize = true;
        text.MinFontSize = 24f;
        return (button, text);
    }
}
