using _Game.Systems.ProgressionSystem;
using VantorCore.Managers;
using VantorGame.Content;

namespace _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;

/// <summary>The milestone totals at which each level begins; beyond the list each level costs ten points more.</summary>
public sealed class MilestoneRequirementSettingsData : DataAsset
{
    public const string DefaultAssetName = "MilestoneRequirements";

    /// <summary>Element i is the milestone total at which level i begins; at least one element.</summary>
    public List<int> requireLevelList = new();

    public int CurrentMilestoneLevel => SaveHelper.GetSaveData<CoreSaveData>().MilestoneLevel;

    public int GetPreviousRequiredMilestoneCount() => LevelRequirements.Previous(requireLevelList, CurrentMilestoneLevel);

    public int GetNextRequiredMilestoneCount(out bool isMaxed) => LevelRequirements.Next(requireLevelList, CurrentMilestoneLevel, out isMaxed);
}
