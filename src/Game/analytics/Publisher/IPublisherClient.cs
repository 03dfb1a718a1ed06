namespace VantorCore;

/// <summary>The publisher's analytics and remote-configuration client, as the game uses it.</summary>
public interface IPublisherClient
{
    string GetRemoteString(string key, string defaultValue);

    float GetRemoteFloat(string key, float defaultValue);

    int GetRemoteInt(string key, int defaultValue);

    bool GetRemoteBool(string key, bool defaultValue);

    long GetRemoteLong(string key, long defaultValue);

    void ReportLevelStarted(int level);

    void ReportLevelCompleted(int level);

    void ReportLevelFailed(int level);

    void OpenPrivacySettings();
}
