using VantorEngine;

namespace VantorCore.Analytics;

/// <summary>The player's "share anonymous play data" switch, kept in the preference store; on until turned off.</summary>
public static class AnalyticsConsent
{
    public const string PreferenceKey = "VantorShareAnalytics";

    // Read by the sending workers as well as the main thread.
    private static volatile bool _enabled = true;
    private static bool _loaded;

    /// <summary>True while play data may be sent.</summary>
    public static bool Enabled
    {
        get
        {
            LoadIfNeeded();
            return _enabled;
        }
    }

    // The workers' view: no preference read off the main thread (the main thread loads it before the first post).
    internal static bool EnabledNow => _enabled;

    /// <summary>Turns sharing on or off; off drops at once whatever is still waiting to be sent.</summary>
    public static void Set(bool enabled)
    {
        _loaded = true;
        _enabled = enabled;
        PreferenceStore.SetInt(PreferenceKey, enabled ? 1 : 0);
        if (!enabled)
        {
            AnalyticsTransport.DiscardPending();
        }
    }

    /// <summary>Reads the stored switch; called on the main thread before anything is sent.</summary>
    public static void LoadIfNeeded()
    {
        if (_loaded)
        {
            return;
        }

        _loaded = true;
        _enabled = PreferenceStore.GetInt(PreferenceKey, 1) != 0;
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _enabled = true;
        _loaded = false;
    }
}
