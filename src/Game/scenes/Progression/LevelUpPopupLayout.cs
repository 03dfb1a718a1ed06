/*
 * Builds the content of the level-up popup and connects it to an ExperiencePopupAdapter. Template
 * makes the surrounding claim card and calls Build with the popup's own object as host, so the
 * adapter sits on the popup's root rather than on the content. Build stacks the star, two captions
 * and two empty rows from the top down. The rows are filled later from the card templates given to
 * the adapter, whose factories are AvailableCard and RewardCard.
 */
using System.Numerics;
using _Game.Systems.ExperienceSystem;
using _Game.Systems.ExperienceSystem.ExperiencePopupSubSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorEssential.PopupSystem;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Progression;

/// <summary>The inside of the level-up popup: a big star with the new level, a row of what it opens and a row of what it gives.</summary>
internal static class LevelUpPopupLayout
{
    public const string TemplateName = "LevelUpPopup";
    public const float Width = 420f;
    /// <summary>
    /// Height of both the rows and the cards in them. The vertical offsets in Build are plain
    /// numbers worked out for 170, so a new height means moving the captions and rows as well.
    /// </summary>
    public const float CardHeight = 170f;

    private static readonly Color _ink = Color.FromHex("#2B2D42");
    private static readonly Color _card = Color.FromHex("#F1F3F6");

    /// <summary>
    /// The level-up popup: a claim-only card around the content, the adapter on its root. It comes by itself, so it
    /// stands at the left edge under the milestone button without a backdrop, and the player walks on beside it until
    /// they claim.
    /// </summary>
    public static Template<PopupOffer> Template() => new(TemplateName, () => PopupLayout.Build<PopupOffer>(
        new PopupLayoutOptions
        {
            Name = TemplateName,
            Title = "LEVEL UP!",
            DirectLabel = "CLAIM",
            CardSize = new Vector2(500f, 940f),
            Anchor = new Vector2(0f, 1f),
            Offset = new Vector2(0f, -620f),
            TitleSize = 56f,
            ButtonSize = new Vector2(300f, 120f),
            Backdrop = false,
        },
        (pop, parts) => Build(parts.Body.Transform, pop.SceneObject)));

    /// <summary>The content filling <paramref name="parent"/> from its top; the adapter goes on <paramref name="host"/>, else on the content.</summary>
    public static ExperiencePopupAdapter Build(Transform parent, SceneObject? host = null)
    {
        // The parts below are stacked without gaps, measured down from the top: star 0 to 150, NEW
        // 150 to 210, available cards 210 to 380, REWARDS 380 to 440, reward cards 440 to 610.
        var root = UiBuilder.FullScreen("Level Up Content", parent);
        var star = UiBuilder.Panel(UiBuilder.Rect("Star", root.Transform, new Vector2(0.5f, 1f), new Vector2(150f), new Vector2(0f, -75f)), Color.White);
        star.SpriteName = "Star";
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        // The label fills the star, so the number sits over it. The "1" is a starting text; the
        // label goes to the adapter as levelNumberTextField.
        var level = UiBuilder.Label(UiBuilder.FullScreen("Level", star.Transform), "1", 64f, _ink, bold: true);

        Caption(root.Transform, "NEW", -180f);
        // An empty holder, one row high, that becomes the spawn root for the available cards; the
        // reward row further down works the same way.
        var available = UiBuilder.Rect("Available Cards", root.Transform, new Vector2(0.5f, 1f), new Vector2(Width, CardHeight), new Vector2(0f, -295f));
        Caption(root.Transform, "REWARDS", -410f);
        var rewards = UiBuilder.Rect("Reward Cards", root.Transform, new Vector2(0.5f, 1f), new Vector2(Width, CardHeight), new Vector2(0f, -525f));

        // Without a host the adapter lands on the content root, so Build can also be used outside
        // a popup.
        return (host ?? root.SceneObject).AddComponent<ExperiencePopupAdapter>(a =>
        {
            // The factory method is passed, not called, so no card exists until the template is
            // instantiated.
            a.availableCardTemplate = new Template<ExperienceLevelUpPopAvailableCard>("Available Card", AvailableCard);
            a.availableCardSpawnRoot = available.Transform;
            a.rewardCardTemplate = new Template<ExperienceLevelUpPopRewardCard>("Reward Card", RewardCard);
            a.rewardCardSpawnRoot = rewards.Transform;
            a.levelNumberTextField = level;
            // Cards are 195 wide, so a step of 210 from centre to centre leaves a gap of 15. Two
            // cards then span 405 and fit the row's 420; a third would run past it.
            a.cardSpacing = 210f;
        });
    }

    /// <summary>
    /// The text also names the object, giving "NEW Caption" and "REWARDS Caption". The y is
    /// negative because it counts down from the parent's top edge.
    /// </summary>
    private static void Caption(Transform parent, string text, float y) =>
        UiBuilder.Label(UiBuilder.Rect(text + " Caption", parent, new Vector2(0.5f, 1f), new Vector2(Width, 60f), new Vector2(0f, y)), text, 40f, MallPalette.Trim, bold: true).RaycastTarget = false;

    private static ExperienceLevelUpPopAvailableCard AvailableCard()
    {
        // Created without a parent, since the card is a template instance to be placed under a
        // spawn root. Its size must be set here, as nothing stretches it.
        var card = RectTransform.Create("Available Card");
        card.SizeDelta = new Vector2(195f, CardHeight);
        UiBuilder.Panel(card, _card, cornerRadius: 28f).RaycastTarget = false;
        // The picture is anchored to the card's top and the name to its bottom. PreserveAspect
        // keeps sprites that are not square undistorted inside the 90 by 90 box.
        var image = UiBuilder.Panel(UiBuilder.Rect("Image", card.Transform, new Vector2(0.5f, 1f), new Vector2(90f), new Vector2(0f, -60f)), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var name = UiBuilder.Label(UiBuilder.Rect("Name", card.Transform, new Vector2(0.5f, 0f), new Vector2(190f, 64f), new Vector2(0f, 36f)), string.Empty, 28f, _ink, bold: true);
        return card.SceneObject.AddComponent<ExperienceLevelUpPopAvailableCard>(c =>
        {
            c.mainImage = image;
            c.nameTextField = name;
        });
    }

    private static ExperienceLevelUpPopRewardCard RewardCard()
    {
        // Same frame and picture box as the available card, so both rows line up; the label here
        // holds an amount in a larger font and starts empty.
        var card = RectTransform.Create("Reward Card");
        card.SizeDelta = new Vector2(195f, CardHeight);
        UiBuilder.Panel(card, _card, cornerRadius: 28f).RaycastTarget = false;
        var image = UiBuilder.Panel(UiBuilder.Rect("Image", card.Transform, new Vector2(0.5f, 1f), new Vector2(90f), new Vector2(0f, -60f)), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var amount = UiBuilder.Label(UiBuilder.Rect("Amount", card.Transform, new Vector2(0.5f, 0f), new Vector2(190f, 64f), new Vector2(0f, 36f)), string.Empty, 40f, _ink, bold: true);
        return card.SceneObject.AddComponent<ExperienceLevelUpPopRewardCard>(c =>
        {
            c.mainImage = image;
            c.amountTextField = amount;
        });
    }
}
