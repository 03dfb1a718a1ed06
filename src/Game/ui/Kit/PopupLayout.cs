/*
 * Builds a popup as a tree of scene objects: a root with canvas and group, a full-screen frame,
 * then the optional backdrop and the card. Build places title, body and button row by fixed bands
 * and the sizes in the options, then adds the popup component last and hands it the finished
 * pieces. The caller's content callback runs at the end of that step, so it can use or replace
 * anything already wired. The Add helpers are for such callbacks: they create an element and
 * append it to the matching list of a PopupOffer.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;

namespace VantorGame.UI.Kit;

/// <summary>
/// Builds popup cards for templates: a card with a title, an image, a description, the claim buttons and a close
/// button over an optional backdrop, wired to the popup component; callers add their own content to the parts.
/// </summary>
internal static class PopupLayout
{
    public const int DefaultSortOrder = 40;

    /// <summary>
    /// Height kept free at the card's top. The title, 110 tall and centred 80 below the top edge,
    /// spans 25 to 135 and so stays inside it.
    /// </summary>
    private const float TitleBand = 150f;
    private const float ButtonMargin = 40f;
    private const float CloseSize = 96f;

    public static readonly Color DirectColor = MallPalette.Trim;
    public static readonly Color RewardedColor = Color.FromHex("#F4A261");
    public static readonly Color PriceColor = Color.FromHex("#3A7BD5");
    public static readonly Color TextColor = new(0.25f, 0.25f, 0.25f);

    /// <summary>Builds the popup's graph and returns its component; <paramref name="content"/> adds to the card before the popup wakes.</summary>
    public static T Build<T>(PopupLayoutOptions options, Action<T, PopupParts>? content = null) where T : PopupBase, new()
    {
        var root = SceneObject.Create(options.Name);
        var canvas = root.AddComponent<Canvas>(c => c.SortOrder = options.SortOrder);
        var group = root.AddComponent<CanvasGroup>();
        var frame = UiBuilder.FullScreen("Frame", root.Transform);
        // Created before the card so that it lies behind it; without a backdrop the popup's
        // backgroundImage is null.
        var backdrop = options.Backdrop ? UiBuilder.Panel(UiBuilder.FullScreen("Backdrop", frame.Transform), new Color(0f, 0f, 0f, 0.55f)) : null;

        var card = UiBuilder.Rect("Card", frame.Transform, options.Anchor, options.CardSize, options.Offset);
        // Rect pivots on the centre; matching pivot and anchor keeps an edge card on screen. With
        // anchor (0.5, 0) the card's bottom edge rests on the screen's bottom, where a centred
        // pivot would push half of it outside.
        card.Pivot = options.Anchor;
        UiBuilder.Panel(card, Color.White, cornerRadius: 48f);
        // The title keeps clear of the close button in the corner; without one it takes the card's width.
        var titleWidth = options.CardSize.X - (options.CloseButton ? 2f * (CloseSize + 8f) : 2f * ButtonMargin);
        // With the default width of 860 the title gets 860 - 2 * 104 = 652 beside a close button,
        // or 860 - 80 = 780 without one. The space is taken from both sides to keep the title
        // centred.
        var title = UiBuilder.Label(UiBuilder.Rect("Title", card.Transform, new Vector2(0.5f, 1f), new Vector2(titleWidth, 110f), new Vector2(0f, -80f)), options.Title, options.TitleSize, options.Accent, bold: true);
        title.AutoSize = true;
        title.MinFontSize = 28f;

        // Button height plus a margin below and above: 130 + 80 = 210 by default. A default card
        // of 980 then leaves the body 980 - 210 - 150 = 620 tall.
        var buttonsHeight = options.ButtonSize.Y + (2f * ButtonMargin);
        var body = RectTransform.Create("Body", card.Transform);
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = Vector2.One;
        body.OffsetMin = new Vector2(ButtonMargin, buttonsHeight);
        body.OffsetMax = new Vector2(-ButtonMargin, -TitleBand);

        Image? image = null;
        var descriptionTop = 0f;
        if (options.Image is not null)
        {
            // A square of ImageHeight; moving its centre down by half that height puts its top
            // edge on the body's top.
            image = UiBuilder.Panel(UiBuilder.Rect("Image", body.Transform, new Vector2(0.5f, 1f), new Vector2(options.ImageHeight), new Vector2(0f, -options.ImageHeight / 2f)), options.ImageColor);
            image.SpriteName = options.Image;
            image.PreserveAspect = true;
            // The description starts 20 below the image: with the default 300 it begins at 320 and
            // keeps 300 of a 620 body. Without an image it fills the body.
            descriptionTop = options.ImageHeight + 20f;
        }

        var descriptionRect = RectTransform.Create("Description", body.Transform);
        descriptionRect.AnchorMin = Vector2.Zero;
        descriptionRect.AnchorMax = Vector2.One;
        descriptionRect.OffsetMin = Vector2.Zero;
        descriptionRect.OffsetMax = new Vector2(0f, -descriptionTop);
        var description = UiBuilder.Label(descriptionRect, options.Description, options.DescriptionSize, TextColor);
        description.AutoSize = true;
        description.MinFontSize = 24f;

        // The offset places the row's centre, so its bottom edge sits one margin above the card's:
        // 40 + 65 = 105 for a button 130 tall.
        var buttons = UiBuilder.Rect("Buttons", card.Transform, new Vector2(0.5f, 0f), new Vector2(options.CardSize.X, options.ButtonSize.Y), new Vector2(0f, ButtonMargin + (options.ButtonSize.Y / 2f)));
        buttons.SceneObject.AddComponent<PopupButtonRow>();
        var direct = options.DirectLabel is null ? null : ClaimButton("Direct", buttons.Transform, options.DirectLabel, DirectColor, options.ButtonSize);
        var rewarded = options.RewardedLabel is null ? null : ClaimButton("Rewarded", buttons.Transform, options.RewardedLabel, RewardedColor, options.ButtonSize);
        var price = options.PriceLabel is null ? null : ClaimButton("Price", buttons.Transform, options.PriceLabel, PriceColor, options.ButtonSize);
        var close = options.CloseButton ? CloseButton(card.Transform) : null;

        var parts = new PopupParts(canvas, card, body, buttons);
        // The fields are set in the callback because a popup may read them when it wakes;
        // WorldInfoPopup, for one, hooks its click handler to mainButton in Awake.
        return root.AddComponent<T>(pop =>
        {
            pop.closeButton = close;
            pop.backgroundImage = backdrop;
            pop.midGroundRoot = card;
            pop.scaleRoot = frame.Transform;
            // The first button present wins, in the order direct, rewarded, price; with all three
            // labels null mainButton is null.
            pop.mainButton = direct?.myButton ?? rewarded?.myButton ?? price?.myButton;
            // Only an offer receives title, description, image and claim buttons here; another
            // popup type must get its own text fields from the content callback.
            if (pop is PopupOffer offer)
            {
                offer.titleTextField = title;
                offer.descriptionTextField = description;
                offer.offerImage = image;
                offer.canvasGroup = group;
                offer.directClaimButton = direct;
                offer.rewardedButton = rewarded;
                offer.priceButton = price;
            }

            content?.Invoke(pop, parts);
        });
    }

    /// <summary>A rounded claim button with its label and the cover it shows while off.</summary>
    public static PopupButton ClaimButton(string name, Transform parent, string label, Color color, Vector2 size)
    {
        var rect = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size);
        var image = UiBuilder.Panel(rect, color, cornerRadius: 40f);
        var button = rect.SceneObject.AddComponent<Button>();
        var text = UiBuilder.Label(UiBuilder.FullScreen("Label", rect.Transform), label, 48f, Color.White, bold: true);
        text.AutoSize = true;
        text.MinFontSize = 24f;
        // Created after the label so that it greys out both the text and the button's face. It
        // starts inactive, and the PopupButton gets it as disableRoot.
        var cover = UiBuilder.FullScreen("Cover", rect.Transform);
        var coverImage = UiBuilder.Panel(cover, new Color(0.4f, 0.4f, 0.4f, 0.6f), cornerRadius: 40f);
        // The cover is only visual: it takes no touches itself, leaving them to the button's
        // image.
        coverImage.RaycastTarget = false;
        cover.SceneObject.SetActive(false);
        return rect.SceneObject.AddComponent<PopupButton>(b =>
        {
            b.costText = text;
            b.buttonImage = image;
            b.myButton = button;
            b.disableRoot = cover.SceneObject;
            b.grCaster = image;
        });
    }

    /// <summary>An extra text of an offer's special layout, at the next index of its list.</summary>
    public static Text AddText(PopupOffer offer, RectTransform rect, string value, float fontSize, Color color, bool bold = false)
    {
        var text = UiBuilder.Label(rect, value, fontSize, color, bold);
        // The order of calls decides the index, so code that reads the list by index depends on
        // it; the other Add helpers work the same way.
        offer.additionalDescriptionTextFieldList.Add(text);
        return text;
    }

    /// <summary>An extra image of an offer's special layout, at the next index of its list.</summary>
    public static Image AddImage(PopupOffer offer, RectTransform rect, Color color, string? sprite = null)
    {
        var image = UiBuilder.Panel(rect, color);
        image.SpriteName = sprite;
        offer.additionalImageList.Add(image);
        return image;
    }

    /// <summary>An extra root of an offer's special layout, at the next index of its list.</summary>
    public static RectTransform AddRoot(PopupOffer offer, string name, Transform parent, Vector2 anchor, Vector2 size, Vector2 offset = default)
    {
        var rect = UiBuilder.Rect(name, parent, anchor, size, offset);
        offer.additionalRootList.Add(rect);
        return rect;
    }

    /// <summary>An extra button of an offer's special layout, at the next index of its list.</summary>
    public static Button AddButton(PopupOffer offer, RectTransform rect, string label, Color color)
    {
        // The panel comes first to give the button its visible face; unlike ClaimButton, this
        // makes a plain Button with no cover and no PopupButton.
        UiBuilder.Panel(rect, color, cornerRadius: 36f);
        var button = rect.SceneObject.AddComponent<Button>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", rect.Transform), label, 44f, Color.White, bold: true);
        offer.additionalButtonList.Add(button);
        return button;
    }

    private static Button CloseButton(Transform card)
    {
        // The centre lies 96 * 0.58, about 55.7, in from the card's top right corner, leaving a
        // gap of nearly 8 to both edges. The button thus reaches about 103.7 inward, just within
        // the 104 the title leaves free.
        var rect = UiBuilder.Rect("Close", card, Vector2.One, new Vector2(CloseSize), new Vector2(-CloseSize * 0.58f, -CloseSize * 0.58f));
        var image = UiBuilder.Panel(rect, new Color(0.85f, 0.85f, 0.85f));
        image.SpriteName = "Circle";
        var button = rect.SceneObject.AddComponent<Button>();
        UiBuilder.Label(UiBuilder.FullScreen("Label", rect.Transform), "X", 52f, TextColor, bold: true);
        return button;
    }
}
