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
    private const string StatusSource = "Preferences";
    private static readonly UTF8Encoding _encoding = new(false);
    private static readonly Action _reportSuccess = static () => StorageStatus.ReportSuccess(StatusSource);

    private static bool _dirty;

    // A store that could not be read is never written over: the player's file stays as it is.
    private static bool _unreadable;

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

    /// <summary>
    /// Writes the store to disk if anything changed, through the <see cref="BackgroundWriter"/>, so a frame never waits
    /// on the disk for it; a folder that takes no writes is reported and the store is written again on the next save.
    /// </summary>
    public static void Save()
    {
        if (!_dirty || _unreadable || Application.PersistentDataPath.Length == 0)
        {
            return;
        }

        var json = new JObject();
        foreach (var (key, value) in _values)
        {
            json[key] = value;
        }

        var text = json.ToString(Formatting.Indented);
        _dirty = false;
        Queue(FilePath, text);
    }

    // A method of its own: a lambda in Save would make its closure on every call, changed or not.
    private static void Queue(string path, string text) => BackgroundWriter.Enqueue(() => Write(path, text));

    // On the writer; what it returns runs on the main thread.
    private static Action? Write(string path, string text)
    {
        try
        {
            AtomicFile.WriteAllText(path, text, _encoding);
            return _reportSuccess;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var message = e.Message;
            return () =>
            {
                _dirty = true;
                StorageStatus.ReportFailure(StatusSource, "Settings cannot be saved (the data folder is full or read-only); they are kept for this session.", message);
            };
        }
    }

    internal static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    internal static void Load()
    {
        _values.Clear();
        _dirty = false;
        _unreadable = false;
        var path = FilePath;
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _unreadable = true;
            StorageStatus.ReportFailure(StatusSource, "Settings cannot be read; the defaults are used and the file is left as it is.", $"{path}: {e.Message}");
            return;
        }

        try
        {
            var json = JObject.Parse(text);
            foreach (var property in json.Properties())
            {
                if (property.Value is JValue { Type: JTokenType.Integer or JTokenType.Float or JTokenType.String } value)
                {
                    _values[property.Name] = value;
                }
            }
        }
        catch (JsonException e)
        {
            _values.Clear();
            var aside = path + ".corrupt";
            try
            {
                File.WriteAllText(aside, text);
                DevLog.Warning($"Preferences in '{path}' could not be read ({e.Message}); kept as '{aside}' and starting from defaults.");
            }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException)
            {
                DevLog.Warning($"Preferences in '{path}' could not be read ({e.Message}) nor kept aside ({copy.Message}); starting from defaults.");
            }
        }
    }

    internal static void Reset()
    {
        _values.Clear();
        _dirty = false;
        _unreadable = false;
    }

    private static void Set(string key, JValue value)
    {
        _values[key] = value;
        _dirty = true;
    }
}
