namespace VantorCore;

/// <summary>A publisher client without a service: every remote value is its default and level reports are kept in memory, for tests that check them.</summary>
public sealed class OfflinePublisherClient : IPublisherClient
{
    public List<(string Kind, int Level)> Reports { get; } = new();

    public string GetRemoteString(string key, string defaultValue) => defaultValue;

    public float GetRemoteFloat(string key, float defaultValue) => defaultValue;

    public int GetRemoteInt(string key, int defaultValue) => defaultValue;

    public bool GetRemoteBool(string key, bool defaultValue) => defaultValue;

    public long GetRemoteLong(string key, long defaultValue) => defaultValue;

    public void ReportLevelStarted(int level) => Reports.Add(("started", level));

    public void ReportLevelCompleted(int level) => Reports.Add(("completed", level));

    public void ReportLevelFailed(int level) => Reports.Add(("failed", level));

    public void OpenPrivacySettings()
    {
    }
}
