/*
 * Answers remote-value reads from one dictionary, which Lookup fills through Load on the first
 * read and then keeps for the life of the object. Every getter but the text one checks the JSON
 * kind of the stored value and goes through Mismatch when it does not fit, so a bad entry costs
 * only its own key. A file that is missing, unreadable or malformed leaves the dictionary empty,
 * and each read then returns the caller's default.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using VantorCore.Debugging;
using VantorCore.Helpers;
using VantorCore.Settings;
using VantorEngine;

namespace VantorCore;

/// <summary>
/// The desktop's own publisher client: remote values come from "remote-config.json" in the data folder (a flat
/// object of key to value) when there is one, else every key reads its default; level reports go to the debug log.
/// </summary>
public sealed class LocalPublisherClient : IPublisherClient
{
    public const string FileName = "remote-config.json";

    private readonly HashSet<string> _warnedKeys = new(StringComparer.Ordinal);
    /// <summary>
    /// Null until the first lookup; an empty result is kept too, so this object does not see a file
    /// added or edited later.
    /// </summary>
    private Dictionary<string, JValue>? _values;

    /// <summary>
    /// Takes any stored kind as text: 5 reads as "5" and true as "True". The invariant culture
    /// keeps 1.5 from turning into "1,5" on some systems.
    /// </summary>
    public string GetRemoteString(string key, string defaultValue) =>
        Lookup(key) is { } v ? Convert.ToString(v.Value, CultureInfo.InvariantCulture) ?? defaultValue : defaultValue;

    public float GetRemoteFloat(string key, float defaultValue) => Number(key, defaultValue, static d => (float)d);

    /// <summary>
    /// Read as a long first so the range can be tested: 3000000000 does not fit an int and gives
    /// the default. 5.0 is a Float token, so it gives the default as well.
    /// </summary>
    public int GetRemoteInt(string key, int defaultValue) =>
        Lookup(key) is { Type: JTokenType.Integer } v && v.Value<long>() is >= int.MinValue and <= int.MaxValue ? v.Value<int>() : Mismatch(key, defaultValue);

    public long GetRemoteLong(string key, long defaultValue) =>
        Lookup(key) is { Type: JTokenType.Integer } v ? v.Value<long>() : Mismatch(key, defaultValue);

    public bool GetRemoteBool(string key, bool defaultValue)
    {
        var v = Lookup(key);
        // Text such as "true" or "False" counts too, whatever its letter case; the number 1 does
        // not and falls to Mismatch.
        return v switch
        {
            null => defaultValue,
            { Type: JTokenType.Boolean } => v.Value<bool>(),
            { Type: JTokenType.String } when bool.TryParse(v.Value<string>(), out var b) => b,
            _ => Mismatch(key, defaultValue),
        };
    }

    public void ReportLevelStarted(int level) => VantorLog.Log(string.Format(CultureInfo.InvariantCulture, "Publisher: level {0} started", level));

    public void ReportLevelCompleted(int level) => VantorLog.Log(string.Format(CultureInfo.InvariantCulture, "Publisher: level {0} completed", level));

    public void ReportLevelFailed(int level) => VantorLog.Log(string.Format(CultureInfo.InvariantCulture, "Publisher: level {0} failed", level));

    /// <summary>The privacy settings are the data-sharing switch of the settings window.</summary>
    public void OpenPrivacySettings() => Singleton.Get<SettingsManager>()?.OpenWindow();

    private static Dictionary<string, JValue> Load()
    {
        var values = new Dictionary<string, JValue>(StringComparer.Ordinal);
        // With an empty folder path, Path.Combine would yield the bare file name and the read
        // would go to the working directory.
        if (Application.PersistentDataPath.Length == 0)
        {
            return values;
        }

        var path = Path.Combine(Application.PersistentDataPath, FileName);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            // Having no file is normal, so nothing is logged. This catch has to stay ahead of the
            // next one, because both of its types derive from IOException.
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"{FileName} cannot be read ({e.Message}); every remote value keeps its default.");
            return values;
        }

        try
        {
            if (JToken.Parse(text) is not JObject json)
            {
                DevLog.Warning($"{FileName} is not an object of key to value; every remote value keeps its default.");
                return values;
            }

            foreach (var property in json.Properties())
            {
                if (property.Value is JValue { Type: JTokenType.String or JTokenType.Integer or JTokenType.Float or JTokenType.Boolean } value)
                {
                    values[property.Name] = value;
                }
                else
                {
                    DevLog.Warning($"{FileName}: '{property.Name}' is not a text, number or true/false; it keeps its default.");
                }
            }
        }
        catch (JsonReaderException e)
        {
            DevLog.Warning(string.Format(CultureInfo.InvariantCulture, "{0} is not valid JSON (line {1}, position {2}); every remote value keeps its default.", FileName, e.LineNumber, e.LinePosition));
            values.Clear();
        }

        return values;
    }

    private JValue? Lookup(string key)
    {
        _values ??= Load();
        return _values.GetValueOrDefault(key);
    }

    /// <summary>
    /// A whole number is accepted as well, so 3 reads as 3f, but the text "1.5" is not converted
    /// and gives the default.
    /// </summary>
    private float Number(string key, float defaultValue, Func<double, float> convert) =>
        Lookup(key) is { Type: JTokenType.Integer or JTokenType.Float } v ? convert(v.Value<double>()) : Mismatch(key, defaultValue);

    // A value of the wrong kind is a typo in the file: say so once for the key and use the default.
    private T Mismatch<T>(string key, T defaultValue)
    {
        // A missing key returns the default silently; Add is false for a key already warned about,
        // which keeps the log to one line per key.
        if (Lookup(key) is not null && _warnedKeys.Add(key))
        {
            DevLog.Warning($"{FileName}: '{key}' is not a {typeof(T).Name}; it keeps its default.");
        }

        return defaultValue;
    }
}
