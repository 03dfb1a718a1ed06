/*
 * Registers a template that builds the window shown when a room or staff member is tapped.
 * Register stores the builder under the template name, and the builder runs later, when the
 * template is used. It hands a shared popup layout a callback that adds the level badge and the
 * text lines to the body and stores each text in the popup's fields. The texts start empty and are
 * filled when the popup is shown.
 */
using System.Numerics;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Taps;

/// <summary>The window of a tapped room or staff member: title, a level badge, up to four lines and an OK button.</summary>
internal static class TapTemplates
{
    public const string WorldInfoTemplate = "WorldInfoPopup";
    public const string WorldInfoAsset = "WorldInfoPopup";
    private const int LineCount = 4;

    public static void Register() => TemplateLibrary.Register(new Template<WorldInfoPopup>(WorldInfoTemplate, BuildWorldInfo));

    private static WorldInfoPopup BuildWorldInfo() => PopupLayout.Build<WorldInfoPopup>(
        new PopupLayoutOptions { Name = WorldInfoTemplate, CardSize = new Vector2(860f, 800f), DirectLabel = "OK" },
        static (pop, parts) =>
        {
            // The title comes from the layout and is found by child name, so renaming that child
            // would leave this field null.
            pop.titleText = parts.Card.Transform.Find("Title")?.SceneObject.GetComponent<Text>();
            var badge = UiBuilder.Rect("Level", parts.Body.Transform, new Vector2(0.5f, 1f), new Vector2(420f, 90f), new Vector2(0f, -55f));
            UiBuilder.Panel(badge, MallPalette.Vip, cornerRadius: 45f).RaycastTarget = false;
            pop.levelText = UiBuilder.Label(UiBuilder.FullScreen("Text", badge.Transform), string.Empty, 48f, Color.White, bold: true);
            for (var i = 0; i < LineCount; i++)
            {
                // Lines hang from the top of the body 76 units apart and 70 high, leaving a gap of
                // 6: -160, -236, -312, -388.
                var line = UiBuilder.Label(UiBuilder.Rect("Line " + (i + 1), parts.Body.Transform, new Vector2(0.5f, 1f), new Vector2(760f, 70f), new Vector2(0f, -160f - (i * 76f))), string.Empty, 40f, PopupLayout.TextColor);
                line.AutoSize = true;
                line.MinFontSize = 26f;
                pop.lineTexts.Add(line);
            }
        });
}
