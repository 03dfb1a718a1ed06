using VantorGame.Content;

namespace _Game.Systems.ExperienceSystem;

/// <summary>The experience levels: the totals needed to be at each level and what each level opens and gives.</summary>
public sealed class ExperienceLevelCatalog : DataAsset
{
    public const string DefaultAssetName = "ExperienceLevels";

    /// <summary>Element i is the experience total needed to be at level i; at least one element.</summary>
    public List<int> requiredStarCountToLevelUpList = new();

    /// <summary>Element i describes level i, reached from level i - 1.</summary>
    public List<ExperienceLevelData> experienceLevelList = new();

    /// <summary>The data of <paramref name="level"/>, or of the last level beyond the list.</summary>
    public ExperienceLevelData GetExperienceLevelData(int level)
    {
        if (experienceLevelList.Count == 0)
        {
            return new ExperienceLevelData { level = level };
        }

        return experienceLevelList[Math.Clamp(level, 0, experienceLevelList.Count - 1)];
    }
}
