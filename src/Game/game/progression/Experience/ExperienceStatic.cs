using VantorCore.Managers;

namespace _Game.Systems.ExperienceSystem;

/// <summary>The experience level as the rest of the game reads it.</summary>
public static class ExperienceStatic
{
    /// <summary>The next level is reached and its popup shown but not claimed yet; not saved.</summary>
    public static bool IsReadyToLevelUp { get; set; }

    public static int GetCurrentExpLevel() => SaveHelper.GetSaveData<CoreSaveData>().LevelNumber;

    internal static void ResetProcessState() => IsReadyToLevelUp = false;
}
