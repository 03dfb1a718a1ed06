using VantorEngine;
using VantorEngine.UI;

namespace _Game.Systems.ExperienceSystem.ExperiencePopupSubSystem;

/// <summary>A card of the level-up popup showing one reward of the new level.</summary>
public sealed class ExperienceLevelUpPopRewardCard : Component
{
    public Image? mainImage;
    public Text? amountTextField;
}
