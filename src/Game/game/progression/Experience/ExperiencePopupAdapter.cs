/*
 * Fills a level-up popup from one level's data: a row of available-item cards, a row of reward
 * cards and the level number. Both rows go through Place, which spreads the cards evenly around
 * their spawn root. Build only displays the rewards and grants nothing.
 */
using System.Globalization;
using System.Numerics;
using _Game.Systems.ExperienceSystem.ExperiencePopupSubSystem;
using VantorEngine;
using VantorEngine.Tweening;
using VantorEngine.UI;

namespace _Game.Systems.ExperienceSystem;

/// <summary>Fills the level-up popup once with the level's number, what it makes available and what it gives.</summary>
public sealed class ExperiencePopupAdapter : Component
{
    public Template<ExperienceLevelUpPopAvailableCard>? availableCardTemplate;
    public Transform? availableCardSpawnRoot;
    public Template<ExperienceLevelUpPopRewardCard>? rewardCardTemplate;
    public Transform? rewardCardSpawnRoot;
    public Text? levelNumberTextField;

    /// <summary>Distance between the centres of neighbouring cards in a row, in canvas units.</summary>
    public float cardSpacing = 250f;

    public ExperienceLevelData? LevelData { get; private set; }

    public void Build(ExperienceLevelData data)
    {
        // LevelData marks the popup as filled; without this return, a second call would lay
        // another set of cards over the first.
        if (LevelData is not null)
        {
            return;
        }

        LevelData = data;
        var available = data.availableItemList;
        for (var i = 0; i < available.Count; i++)
        {
            // A missing template or root leaves out this row alone; the reward row and the level
            // number are still filled.
            if (availableCardTemplate is null || availableCardSpawnRoot is null)
            {
                break;
            }

            var card = availableCardTemplate.Instantiate(availableCardSpawnRoot);
            Place(card.Transform, i, available.Count);
            if (card.nameTextField is not null)
            {
                card.nameTextField.Value = available[i].availableText;
            }

            if (card.mainImage is not null)
            {
                card.mainImage.SpriteName = available[i].availableSprite;
            }
        }

        var rewards = data.rewardItemList;
        for (var i = 0; i < rewards.Count; i++)
        {
            if (rewardCardTemplate is null || rewardCardSpawnRoot is null)
            {
                break;
            }

            var card = rewardCardTemplate.Instantiate(rewardCardSpawnRoot);
            Place(card.Transform, i, rewards.Count);
            // Reward cards start invisible and grow together, each taking 0.2 s longer than the
            // one before: 0.6, 0.8, then 1 s, so they finish from left to right.
            card.Transform.LocalScale = Vector3.Zero;
            card.Transform.ScaleTo(Vector3.One, 0.6f + (0.2f * i)).SetEase(EaseType.InBack);
            if (card.amountTextField is not null)
            {
                card.amountTextField.Value = rewards[i].amountText;
            }

            if (card.mainImage is not null)
            {
                card.mainImage.SpriteName = rewards[i].targetSprite;
            }
        }

        if (levelNumberTextField is not null)
        {
            // Levels count from 0 in the data, so level 4 is shown as 5.
            levelNumberTextField.Value = (data.level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Centres a row of <paramref name="count"/> cards on the spawn root.</summary>
    private void Place(Transform card, int index, int count)
    {
        if (card.SceneObject.GetComponent<RectTransform>() is { } rect)
        {
            // Offsets are symmetric about zero: with a spacing of 250, three cards sit at -250, 0
            // and 250, two at -125 and 125, and a single card at 0. A card without a RectTransform
            // is not moved.
            rect.AnchoredPosition = new Vector2((index - ((count - 1) * 0.5f)) * cardSpacing, 0f);
        }
    }
}
