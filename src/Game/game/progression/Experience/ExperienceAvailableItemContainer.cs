namespace _Game.Systems.ExperienceSystem;

/// <summary>Something a level makes available, as its popup lists it.</summary>
public sealed class ExperienceAvailableItemContainer
{
    public string availableSprite = string.Empty;
    public string availableText = string.Empty;
}
