using VantorCore.Debugging;
using VantorEngine;

namespace VantorCore;

/// <summary>Level events with the displayed level number, for the publisher's client.</summary>
public static class PublisherEvents
{
    public const string CurrentLevelKey = "CURRENT_LEVEL";

    public static void LevelStarted(int levelIndex)
    {
        PreferenceStore.SetInt(CurrentLevelKey, levelIndex);
        PublisherClient.Current.ReportLevelStarted(levelIndex);
        VantorLog.Log(string.Format("<<EVENTS>> Level Started: {0}", levelIndex));
    }

    public static void LevelCompleted(int levelIndex)
    {
        PreferenceStore.SetInt(CurrentLevelKey, levelIndex);
        PublisherClient.Current.ReportLevelCompleted(levelIndex);
        VantorLog.Log(string.Format("<<EVENTS>> Level Completed: {0}", levelIndex));
    }

    public static void LevelFailed(int levelIndex)
    {
        PreferenceStore.SetInt(CurrentLevelKey, levelIndex);
        PublisherClient.Current.ReportLevelFailed(levelIndex);
        VantorLog.Log(string.Format("<<EVENTS>> Level Failed: {0}", levelIndex));
    }
}
