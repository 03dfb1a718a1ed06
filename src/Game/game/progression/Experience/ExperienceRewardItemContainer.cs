namespace _Game.Systems.ExperienceSystem;

/// <summary>A reward a level gives, as its popup shows it; the amount text is shown as it is.</summary>
public sealed class ExperienceRewardItemContainer
{
    public string targetSprite = string.Empty;
    public string amountText = string.Empty;
}
