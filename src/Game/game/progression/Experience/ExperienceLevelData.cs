namespace _Game.Systems.ExperienceSystem;

/// <summary>One experience level of the catalog; claiming it raises the game's level.</summary>
public sealed class ExperienceLevelData
{
    /// <summary>The level it describes, 0-based; shown as one more.</summary>
    public int level;
}
