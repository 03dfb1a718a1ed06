using VantorEngine;
using VantorEngine.UI;

namespace _Game.Systems.ExperienceSystem.ExperiencePopupSubSystem;

/// <summary>A card of the level-up popup naming something the new level makes available.</summary>
public sealed class ExperienceLevelUpPopAvailableCard : Component
{
    public Image? mainImage;
    public Text? nameTextField;
}
