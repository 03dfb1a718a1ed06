/*
 * Builds the room level-up window with its row of variation cards. Template makes the popup shell
 * and passes it to Build, which adds the level line, creates MaxCards cards through Card and puts
 * a RoomPopupController on the popup's own object. Card uses Row for its two reward lines and
 * Place to position its claim buttons. The cards are built up front with empty values, and the
 * controller receives them as a list in left-to-right order.
 */
using System.Numerics;
using _Game.Systems.RoomPopupSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Progression;

/// <summary>A room's level-up window: the new level and a row of up to <see cref="MaxCards"/> variation cards, each with its preview, rewards and claim button.</summary>
internal static class RoomPopupLayout
{
    public const string TemplateName = "RoomLevelPopup";
    /// <summary>
    /// Must be at least 1, because Build takes the main button from the first card. Three cards of
    /// 290 with gaps of 20 are 910 wide and fit the 1000 wide window; a fourth would not.
    /// </summary>
    public const int MaxCards = 3;

    private const float CardWidth = 290f;
    private const float CardHeight = 640f;

    private static readonly Color _ink = Color.FromHex("#2B2D42");
    private static readonly Color _card = Color.FromHex("#F1F3F6");
    private static readonly Color _selected = Color.FromHex("#F6C446");
    private static readonly Color _diamond = Color.FromHex("#3A7BD5");
    private static readonly Color[] _styles = [Color.FromHex("#2A9D8F"), Color.FromHex("#F4A261"), Color.FromHex("#8E5CC2")];

    /// <summary>
    /// DirectLabel is null since the claim buttons belong to the cards.
    /// </summary>
    public static Template<PopupBase> Template() => new(TemplateName, () => PopupLayout.Build<PopupBase>(
        new PopupLayoutOptions { Name = TemplateName, Title = "SHOP LEVEL UP", DirectLabel = null, CardSize = new Vector2(1000f, 1000f) },
        (pop, parts) => Build(pop, parts.Body.Transform)));

    public static RoomPopupController Build(PopupBase pop, Transform body)
    {
        // The number is left-aligned from x = 16 and the caption right-aligned up to x = 0, so the
        // two labels read as one line with a gap of 16, whatever the number's length.
        var level = UiBuilder.Label(UiBuilder.Rect("Level", body, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(166f, -30f)), string.Empty, 48f, MallPalette.Trim, bold: true);
        level.Alignment = TextAlignment.Left;
        UiBuilder.Label(UiBuilder.Rect("Level Caption", body, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(-150f, -30f)), "LEVEL", 40f, _ink, bold: true).Alignment = TextAlignment.Right;
        var cards = new List<RoomPopupCard>();
        for (var i = 0; i < MaxCards; i++)
        {
            // Centres the row on the window: with three cards the factors -1, 0 and 1 times 310
            // give x = -310, 0 and 310. The y puts the card tops 90 below the body's top, under
            // the level line.
            var x = (i - ((MaxCards - 1) * 0.5f)) * (CardWidth + 20f);
            cards.Add(Card(body, i, new Vector2(x, -90f - (CardHeight / 2f))));
        }

        // Enter takes the free card.
        pop.mainButton = cards[0].getButton;
        return pop.SceneObject.AddComponent<RoomPopupController>(c =>
        {
            c.popupOffer = pop;
            c.levelTextField = level;
            c.roomPopupCard = cards;
        });
    }

    private static RoomPopupCard Card(Transform parent, int index, Vector2 at)
    {
        var card = UiBuilder.Rect("Variation Card " + (index + 1), parent, new Vector2(0.5f, 1f), new Vector2(CardWidth, CardHeight), at);
        // 16 larger than the card in both directions, so a rim of 8 shows around the face that is
        // laid over it. It is a separate object, which lets the selection mark be switched without
        // touching the face.
        var selected = UiBuilder.Rect("Selected", card.Transform, new Vector2(0.5f), new Vector2(CardWidth + 16f, CardHeight + 16f));
        UiBuilder.Panel(selected, _selected, cornerRadius: 36f).RaycastTarget = false;
        UiBuilder.Panel(UiBuilder.FullScreen("Face", card.Transform), _card, cornerRadius: 30f).RaycastTarget = false;

        var previewRect = UiBuilder.Rect("Preview", card.Transform, new Vector2(0.5f, 1f), new Vector2(230f), new Vector2(0f, -135f));
        // The modulo wraps the colours, so a card index past the last style starts again at the
        // first instead of failing.
        var preview = UiBuilder.Panel(previewRect, _styles[index % _styles.Length], cornerRadius: 24f);
        var previewButton = previewRect.SceneObject.AddComponent<Button>();
        // The preview image is the button's target graphic, and the label over it is no raycast
        // target, so a tap on the text reaches the button.
        previewButton.TargetGraphic = preview;
        UiBuilder.Label(UiBuilder.FullScreen("Style", previewRect.Transform), "STYLE " + (index + 1), 40f, Color.White, bold: true).RaycastTarget = false;
        UiBuilder.Label(UiBuilder.Rect("Try", card.Transform, new Vector2(0.5f, 1f), new Vector2(230f, 40f), new Vector2(0f, -270f)), "TAP TO TRY", 26f, MallPalette.Trim, bold: true).RaycastTarget = false;

        var money = Row(card.Transform, "Dollar", -330f);
        var milestone = Row(card.Transform, "Star", -410f);

        // Both claim buttons are placed on the same spot and the diamond one starts inactive, so
        // the free one shows first. Whoever switches them should keep just one active.
        var get = PopupLayout.ClaimButton("Get", card.Transform, "FREE", PopupLayout.DirectColor, new Vector2(250f, 110f));
        Place(get.myButton!, -560f);
        var diamond = PopupLayout.ClaimButton("Diamond", card.Transform, string.Empty, _diamond, new Vector2(250f, 110f));
        Place(diamond.myButton!, -560f);
        diamond.SceneObject.SetActive(false);
        // The gem is anchored to the button's left edge and covers 20 to 80 of its 250 width. As a
        // child of the button it appears and disappears with it.
        var gem = UiBuilder.Panel(UiBuilder.Rect("Gem", diamond.Transform, new Vector2(0f, 0.5f), new Vector2(60f), new Vector2(50f, 0f)), Color.White);
        gem.SpriteName = "Diamond";
        gem.RaycastTarget = false;

        return card.SceneObject.AddComponent<RoomPopupCard>(c =>
        {
            c.previewImage = preview;
            c.selectedImage = selected.SceneObject;
            c.moneyRewardTextField = money;
            c.milestoneRewardTextField = milestone;
            c.getButton = get.myButton;
            c.diamondButton = diamond.myButton;
            c.previewButton = previewButton;
            c.getButtonTextField = get.costText;
            c.diamondButtonTextField = diamond.costText;
        });
    }

    /// <summary>
    /// Returns the value label alone, as the icon needs no later change. The icon ends 38 left of
    /// the centre and the text box starts 30 left of it, a gap of 8. The sprite name also names
    /// both objects.
    /// </summary>
    private static Text Row(Transform card, string sprite, float y)
    {
        var icon = UiBuilder.Panel(UiBuilder.Rect(sprite + " Icon", card, new Vector2(0.5f, 1f), new Vector2(64f), new Vector2(-70f, y)), Color.White);
        icon.SpriteName = sprite;
        icon.RaycastTarget = false;
        var text = UiBuilder.Label(UiBuilder.Rect(sprite + " Value", card, new Vector2(0.5f, 1f), new Vector2(140f, 64f), new Vector2(40f, y)), string.Empty, 46f, _ink, bold: true);
        text.Alignment = TextAlignment.Left;
        return text;
    }

    /// <summary>
    /// Re-anchors a finished button to its parent's top centre, so y counts down from the card's
    /// top whatever anchors it had. At -560 a button 110 tall covers 505 to 615 of the 640 high
    /// card. The button's object must have a RectTransform.
    /// </summary>
    private static void Place(Component button, float y)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>()!;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.AnchoredPosition = new Vector2(0f, y);
    }
}
