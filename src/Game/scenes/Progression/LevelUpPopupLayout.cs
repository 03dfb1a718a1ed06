using System.Numerics;
using _Game.Systems.ExperienceSystem;
using _Game.Systems.ExperienceSystem.ExperiencePopupSubSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Progression;

/// <summary>The inside of the level-up popup: a big star with the new level, a row of what it opens and a row of what it gives.</summary>
internal static class LevelUpPopupLayout
{
    public const float Width = 860f;
    public const float Height = 820f;

    private static readonly Color _ink = Color.FromHex("#2B2D42");
    private static readonly Color _card = Color.FromHex("#F1F3F6");

    public static ExperiencePopupAdapter Build(Transform parent)
    {
        var root = UiBuilder.Rect("Level Up Content", parent, new Vector2(0.5f), new Vector2(Width, Height));
        var star = UiBuilder.Panel(UiBuilder.Rect("Star", root.Transform, new Vector2(0.5f, 1f), new Vector2(220f), new Vector2(0f, -120f)), Color.White);
        star.SpriteName = "Star";
        star.PreserveAspect = true;
        star.RaycastTarget = false;
        var level = UiBuilder.Label(UiBuilder.FullScreen("Level", star.Transform), "1", 84f, _ink, bold: true);

        Caption(root.Transform, "NEW", -290f);
        var available = UiBuilder.Rect("Available Cards", root.Transform, new Vector2(0.5f, 1f), new Vector2(Width, 200f), new Vector2(0f, -420f));
        Caption(root.Transform, "REWARDS", -560f);
        var rewards = UiBuilder.Rect("Reward Cards", root.Transform, new Vector2(0.5f, 1f), new Vector2(Width, 200f), new Vector2(0f, -690f));

        return root.SceneObject.AddComponent<ExperiencePopupAdapter>(a =>
        {
            a.availableCardTemplate = new Template<ExperienceLevelUpPopAvailableCard>("Available Card", AvailableCard);
            a.availableCardSpawnRoot = available.Transform;
            a.rewardCardTemplate = new Template<ExperienceLevelUpPopRewardCard>("Reward Card", RewardCard);
            a.rewardCardSpawnRoot = rewards.Transform;
            a.levelNumberTextField = level;
            a.cardSpacing = 250f;
        });
    }

    private static void Caption(Transform parent, string text, float y) =>
        UiBuilder.Label(UiBuilder.Rect(text + " Caption", parent, new Vector2(0.5f, 1f), new Vector2(Width, 60f), new Vector2(0f, y)), text, 40f, MallPalette.Trim, bold: true).RaycastTarget = false;

    private static ExperienceLevelUpPopAvailableCard AvailableCard()
    {
        var card = RectTransform.Create("Available Card");
        card.SizeDelta = new Vector2(230f, 200f);
        UiBuilder.Panel(card, _card, cornerRadius: 28f).RaycastTarget = false;
        var image = UiBuilder.Panel(UiBuilder.Rect("Image", card.Transform, new Vector2(0.5f, 1f), new Vector2(100f), new Vector2(0f, -70f)), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var name = UiBuilder.Label(UiBuilder.Rect("Name", card.Transform, new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(0f, 42f)), string.Empty, 28f, _ink, bold: true);
        return card.SceneObject.AddComponent<ExperienceLevelUpPopAvailableCard>(c =>
        {
            c.mainImage = image;
            c.nameTextField = name;
        });
    }

    private static ExperienceLevelUpPopRewardCard RewardCard()
    {
        var card = RectTransform.Create("Reward Card");
        card.SizeDelta = new Vector2(230f, 200f);
        UiBuilder.Panel(card, _card, cornerRadius: 28f).RaycastTarget = false;
        var image = UiBuilder.Panel(UiBuilder.Rect("Image", card.Transform, new Vector2(0.5f, 1f), new Vector2(100f), new Vector2(0f, -70f)), Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var amount = UiBuilder.Label(UiBuilder.Rect("Amount", card.Transform, new Vector2(0.5f, 0f), new Vector2(220f, 70f), new Vector2(0f, 42f)), string.Empty, 40f, _ink, bold: true);
        return card.SceneObject.AddComponent<ExperienceLevelUpPopRewardCard>(c =>
        {
            c.mainImage = image;
            c.amountTextField = amount;
        });
    }
}
