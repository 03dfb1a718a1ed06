namespace VantorCore;

/// <summary>Remote configuration values by key with a default, asked of the publisher's client once per key per process.</summary>
public static class PublisherExtension
{
    private static readonly Dictionary<string, string> _remoteStringDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, float> _remoteFloatDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> _remoteIntDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, bool> _remoteBoolDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, long> _remoteLongDict = new(StringComparer.Ordinal);

    public static string GetRemoteString(string key, string defaultValue) =>
        Read(_remoteStringDict, key, defaultValue, static (k, d) => PublisherClient.Current.GetRemoteString(k, d));

    public static float GetRemoteFloat(string key, float defaultValue) =>
        Read(_remoteFloatDict, key, defaultValue, static (k, d) => PublisherClient.Current.GetRemoteFloat(k, d));

    public static int GetRemoteInt(string key, int defaultValue) =>
        Read(_remoteIntDict, key, defaultValue, static (k, d) => PublisherClient.Current.GetRemoteInt(k, d));

    public static bool GetRemoteBool(string key, bool defaultValue) =>
        Read(_remoteBoolDict, key, defaultValue, static (k, d) => PublisherClient.Current.GetRemoteBool(k, d));

    public static long GetRemoteLong(string key, long defaultValue) =>
        Read(_remoteLongDict, key, defaultValue, static (k, d) => PublisherClient.Current.GetRemoteLong(k, d));

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        _remoteStringDict.Clear();
        _remoteFloatDict.Clear();
        _remoteIntDict.Clear();
        _remoteBoolDict.Clear();
        _remoteLongDict.Clear();
    }

    // The first answer for a key stands for the whole run, whatever default later readers pass.
    private static T Read<T>(Dictionary<string, T> cache, string key, T defaultValue, Func<string, T, T> ask)
    {
        if (string.IsNullOrEmpty(key))
        {
            return defaultValue;
        }

        if (!cache.TryGetValue(key, out var value))
        {
            value = ask(key, defaultValue);
            cache[key] = value;
        }

        return value;
    }
}
