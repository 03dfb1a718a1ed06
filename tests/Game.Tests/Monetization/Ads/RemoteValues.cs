/*
 * Stands in for the publisher service in tests: values come from a dictionary filled at
 * construction, level reports do nothing and privacy requests are counted. Lookups unbox with a
 * plain cast, so a value must be given in the exact type that is asked for.
 */
using VantorCore;

namespace Vantor.Game.Tests.Monetization.Ads;

/// <summary>A publisher client answering the remote switches it was given, the defaults for the rest.</summary>
internal sealed class RemoteValues(params (string Key, object Value)[] values) : IPublisherClient
{
    /// <summary>
    /// A key given twice throws here, at construction.
    /// </summary>
    private readonly Dictionary<string, object> _values = values.ToDictionary(static v => v.Key, static v => v.Value);

    public int PrivacyOpened { get; private set; }

    public string GetRemoteString(string key, string defaultValue) => _values.TryGetValue(key, out var v) ? (string)v : defaultValue;

    /// <summary>
    /// An int such as 1 stored under a key read as float throws an InvalidCastException; it has to
    /// be given as 1f.
    /// </summary>
    public float GetRemoteFloat(string key, float defaultValue) => _values.TryGetValue(key, out var v) ? (float)v : defaultValue;

    public int GetRemoteInt(string key, int defaultValue) => _values.TryGetValue(key, out var v) ? (int)v : defaultValue;

    public bool GetRemoteBool(string key, bool defaultValue) => _values.TryGetValue(key, out var v) ? (bool)v : defaultValue;

    public long GetRemoteLong(string key, long defaultValue) => _values.TryGetValue(key, out var v) ? (long)v : defaultValue;

    public void ReportLevelStarted(int level)
    {
    }

    public void ReportLevelCompleted(int level)
    {
    }

    public void ReportLevelFailed(int level)
    {
    }

    public void OpenPrivacySettings() => PrivacyOpened++;
}
