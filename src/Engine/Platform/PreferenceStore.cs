using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace VantorEngine;

/// <summary>The key-value preference store: ints, floats and strings in "prefs.json" of the data folder, written atomically on <see cref="Save"/>.</summary>
public static class PreferenceStore
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private static readonly Dictionary<string, JValue> _values = new(StringComparer.Ordinal);
    private static bool _dirty;

    /// <summary>True when a value for the key is stored.</summary>
    public static bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored integer, or <paramref name="fallback"/> when missing or of another kind.</summary>
    public static int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v.Type == JTokenType.Integer ? v.Value<int>() : fallback;

    /// <summary>The stored float, or <paramref name="fallback"/> when missing or of another kind.</summary>
    public static float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v.Type == JTokenType.Float ? v.Value<float>() : fallback;

    /// <summary>The stored string, or <paramref name="fallback"/> when missing or of another kind.</summary>
    public static string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? v.Value<string>()! : fallback;

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => Set(key, new JValue(value));

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Set(key, new JValue(value));

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Set(key, new JValue(value));

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>Writes the store to disk if anything changed.</summary>
    public static void Save()
    {
        if (!_dirty || Application.PersistentDataPath.Length == 0)
        {
            return;
        }

        var json = new JObject();
        foreach (var (key, value) in _values)
        {
            json[key] = value;
        }

        AtomicFile.WriteAllText(FilePath, json.ToString(Formatting.Indented), new UTF8Encoding(false));
        _dirty = false;
    }

    internal static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    internal static void Load()
    {
        _values.Clear();
        _dirty = false;
        var path = FilePath;
        if (!File.Exists(path))
        {
            return;
        }

        try
        {
            var json = JObject.Parse(File.ReadAllText(path));
            foreach (var property in json.Properties())
            {
                if (property.Value is JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.String } value)
                {
                    _values[property.Name] = value;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            var aside = path + ".corrupt";
            File.Copy(path, aside, overwrite: true);
            DevLog.Warning($"Preferences in '{path}' could not be read ({e.Message}); kept as '{aside}' and starting from defaults.");
            _values.Clear();
        }
    }

    internal static void Reset()
    {
        _values.Clear();
        _dirty = false;
    }

    private static void Set(string key, JValue value)
    {
        _values[key] = value;
        _dirty = true;
    }
}
