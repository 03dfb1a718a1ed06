using _Game.Systems.ProgressionSystem;
using ReactiveSystem;
using VantorCore;
using VantorCore.Managers;

namespace _Game.Systems.ExperienceSystem;

/// <summary>One experience level of the catalog: what it opens and gives, shown in its popup; claiming it raises the game's level.</summary>
public sealed class ExperienceLevelData
{
    /// <summary>The level it describes, 0-based; shown as one more.</summary>
    public int level;

    public List<ExperienceAvailableItemContainer> availableItemList = new();

    /// <summary>Shown in the popup only; <see cref="onClaimedEditorEvent"/> grants the rewards.</summary>
    public List<ExperienceRewardItemContainer> rewardItemList = new();

    public string description = string.Empty;

    public List<ClaimReward> onClaimedEditorEvent = new();

    private static ExperienceREvents.ExperienceLevelDataClaimedREvent? _claimed;

    /// <summary>Raised after the rewards of a claim, before the game hears of it; for hooks set up in code.</summary>
    [Newtonsoft.Json.JsonIgnore]
    public Action? OnClaimed { get; set; }

    /// <summary>Grants the rewards, announces the claim, reports the level completed, raises and saves the level and reports the next one started.</summary>
    public void ClaimLevel()
    {
        foreach (var reward in onClaimedEditorEvent)
        {
            reward?.Grant();
        }

        OnClaimed?.Invoke();
        _claimed ??= new ExperienceREvents.ExperienceLevelDataClaimedREvent();
        ReactiveMessageHelper.Publish(_claimed.Update(this));

        var core = SaveHelper.GetSaveData<CoreSaveData>();
        PublisherEvents.LevelCompleted(core.DisplayLevelNumber);
        core.LevelNumber++;
        SaveHelper.SaveData<CoreSaveData>();
        PublisherEvents.LevelStarted(core.DisplayLevelNumber);
    }

    internal static void ResetProcessState() => _claimed = null;
}
