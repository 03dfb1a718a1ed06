using System.Globalization;
using VantorCore;

namespace _VantorEssential.PopupSystem.Scripts.Utils;

/// <summary>Remote value helpers of the offers: switches and comma-separated number lists.</summary>
public static class GeneralHelper
{
    public const string VariableSeparator = ",";

    /// <summary>Where remote texts come from: the publisher's remote configuration, through its once-per-key cache.</summary>
    public static IRemoteConfigReader RemoteConfig { get; set; } = PublisherRemote.Instance;

    public static bool ConvertToBool(float value) => value > 0f;

    public static Dictionary<int, float> SetRemoteVariables(string remoteKey, int variableCount, string overrideDefault) =>
        SetRemoteVariables(remoteKey, variableCount, overrideDefault, RemoteConfig);

    /// <summary>The numbers of the remote list under their index, for indices below <paramref name="variableCount"/>; parts that are no number are left out.</summary>
    public static Dictionary<int, float> SetRemoteVariables(string remoteKey, int variableCount, string overrideDefault, IRemoteConfigReader reader)
    {
        var result = new Dictionary<int, float>();
        var text = reader.GetRemoteString(remoteKey, overrideDefault);
        if (string.IsNullOrWhiteSpace(text))
        {
            return result;
        }

        var parts = text.Split(VariableSeparator);
        var count = Math.Min(variableCount, parts.Length);
        for (var i = 0; i < count; i++)
        {
            if (float.TryParse(parts[i], NumberStyles.Float, CultureInfo.CurrentCulture, out var value))
            {
                result[i] = value;
            }
        }

        return result;
    }

    private sealed class PublisherRemote : IRemoteConfigReader
    {
        public static readonly PublisherRemote Instance = new();

        public string GetRemoteString(string key, string defaultValue) => PublisherExtension.GetRemoteString(key, defaultValue);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        RemoteConfig = PublisherRemote.Instance;
    }
}
