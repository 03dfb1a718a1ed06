using _Game.Systems.ProgressionSystem;
using ReactiveSystem;
using VantorCore.Managers;

namespace _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;

/// <summary>One node of the battle-pass track: its text, icons, size and the reward its claim grants.</summary>
public sealed class MilestoneLevelData
{
    public int milestoneLevel;
    public string description = string.Empty;
    public string activeIcon = string.Empty;
    public string passiveIcon = string.Empty;
    public bool isBig;
    public List<ClaimReward> onClaimedEditorEvent = new();

    private static MilestoneREvents.MilestoneLevelDataClaimedREvent? _claimed;

    /// <summary>Raises and saves the milestone level, grants the reward and announces the claim; it checks nothing itself.</summary>
    public void ClaimLevel()
    {
        SaveHelper.GetSaveData<CoreSaveData>().MilestoneLevel++;
        SaveHelper.SaveData<CoreSaveData>();
        foreach (var reward in onClaimedEditorEvent)
        {
            reward?.Grant();
        }

        _claimed ??= new MilestoneREvents.MilestoneLevelDataClaimedREvent();
        ReactiveMessageHelper.Publish(_claimed.Update(this));
    }

    internal static void ResetProcessState() => _claimed = null;
}
