using VantorCore.Managers;

namespace _Game.Systems.MilestoneSystem;

/// <summary>The milestone level as the rest of the game reads it.</summary>
public static class MilestoneStatic
{
    /// <summary>The current level's node may be claimed; not saved.</summary>
    public static bool IsReadyToLevelUp { get; set; }

    public static int GetCurrentMilestoneLevel() => SaveHelper.GetSaveData<CoreSaveData>().MilestoneLevel;

    internal static void ResetProcessState() => IsReadyToLevelUp = false;
}
