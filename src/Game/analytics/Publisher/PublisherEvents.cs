using VantorCore.Analytics;
using VantorCore.Debugging;
using VantorCore.Managers;
using VantorEngine;

namespace VantorCore;

/// <summary>Level events with the displayed level number, for the publisher's client and the studio's event reporter.</summary>
public static class PublisherEvents
{
    public const string CurrentLevelKey = VantorInGameEventManager.CurrentLevelKey;
    public const string DebugEventsKey = "mt_enable_ads_debug";
    public const string DebugPrefix = "DEBUG_";

    public static void LevelStarted(int levelIndex)
    {
        PreferenceStore.SetInt(CurrentLevelKey, levelIndex);
        PublisherClient.Current.ReportLevelStarted(levelIndex);
        VantorInGameEventManager.LevelStarted();
        VantorLog.Log(string.Format("<<EVENTS>> Level Started: {0}", levelIndex));
    }

    public static void LevelCompleted(int levelIndex)
    {
        PreferenceStore.SetInt(CurrentLevelKey, levelIndex);
        PublisherClient.Current.ReportLevelCompleted(levelIndex);
        VantorInGameEventManager.LevelCompleted();
        VantorLog.Log(string.Format("<<EVENTS>> Level Completed: {0}", levelIndex));
    }

    public static void LevelFailed(int levelIndex)
    {
        PreferenceStore.SetInt(CurrentLevelKey, levelIndex);
        PublisherClient.Current.ReportLevelFailed(levelIndex);
        VantorLog.Log(string.Format("<<EVENTS>> Level Failed: {0}", levelIndex));
        VantorInGameEventManager.LevelFailed();
    }

    /// <summary>The custom event entry point; the desktop client takes no custom events, so only the level is looked up.</summary>
    public static void VantorEvent(string key, VantorParams? param, int decreaseLevel = 0)
    {
        var level = SaveHelper.GetSaveData<CoreSaveData>().DisplayLevelNumber - decreaseLevel;
        VantorLog.Log(string.Format("<<EVENTS>> {0} at level {1}", key, level));
    }

    /// <summary>A custom event that goes out only while the debug-events switch is on, under the "DEBUG_" prefix.</summary>
    public static void VantorEventDebug(string key, VantorParams? param, int decreaseLevel = 0)
    {
        if (PublisherExtension.GetRemoteBool(DebugEventsKey, false))
        {
            VantorEvent(DebugPrefix + key, param, decreaseLevel);
        }
    }

    public static void CheckRateUs()
    {
    }

    public static void RateUs(GameManager gm)
    {
    }

    public static void CheckLevelCompletedInterAd()
    {
    }

    public static void CheckAdjustLevel()
    {
    }
}
