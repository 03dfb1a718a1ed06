using System.Buffers;
using System.Globalization;
using System.Text.Json;
using Newtonsoft.Json.Linq;

namespace VantorEngine;

/// <summary>
/// The key-value preference store: ints, floats and strings in "prefs.json" of the data folder. <see cref="Save"/>
/// encodes the store on the caller's thread into buffers kept between saves and hands the bytes to the background
/// writer, which writes them atomically, so a save neither allocates nor waits for the disk.
/// </summary>
public static class PreferenceStore
{
    /// <summary>File name of the store inside the data folder.</summary>
    public const string FileName = "prefs.json";

    private const string StatusSource = "Preferences";

    private static readonly Dictionary<string, Preference> _values = new(StringComparer.Ordinal);
    private static readonly ArrayBufferWriter<byte> _encoded = new(1024);
    private static readonly Utf8JsonWriter _json = new(_encoded, new JsonWriterOptions { Indented = true });
    private static readonly Func<Action?> _writePending = WritePending;
    private static readonly Action _reportSuccess = static () => StorageStatus.ReportSuccess(StatusSource);

    // The latest encoding not yet taken by the writer, and the writer's own copy; both kept and grown, never dropped.
    private static readonly Lock _pendingGate = new();
    private static byte[] _pending = new byte[1024];
    private static int _pendingLength;
    private static string _pendingPath = string.Empty;
    private static bool _writeQueued;
    private static byte[] _writing = new byte[1024];

    private static string _path = string.Empty;
    private static bool _dirty;

    // A store that could not be read is never written over: the player's file stays as it is.
    private static bool _unreadable;

    private enum Kind
    {
        Integer,
        Float,
        String,
    }

    /// <summary>True when a value for the key is stored.</summary>
    public static bool HasKey(string key) => _values.ContainsKey(key);

    /// <summary>The stored integer, or <paramref name="fallback"/> when missing, of another kind or out of range.</summary>
    public static int GetInt(string key, int fallback = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == Kind.Integer && v.Integer is >= int.MinValue and <= int.MaxValue ? (int)v.Integer : fallback;

    /// <summary>The stored float, or <paramref name="fallback"/> when missing or of another kind.</summary>
    public static float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v.Kind == Kind.Float ? (float)v.Float : fallback;

    /// <summary>The stored string, or <paramref name="fallback"/> when missing or of another kind.</summary>
    public static string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v.Kind == Kind.String ? v.Text! : fallback;

    /// <summary>Stores an integer.</summary>
    public static void SetInt(string key, int value) => Set(key, new Preference(Kind.Integer, value, 0d, null));

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Set(key, new Preference(Kind.Float, 0L, value, null));

    /// <summary>Stores a string.</summary>
    public static void SetString(string key, string value) => Set(key, new Preference(Kind.String, 0L, 0d, value));

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <summary>Removes every key.</summary>
    public static void DeleteAll()
    {
        _dirty |= _values.Count > 0;
        _values.Clear();
    }

    /// <summary>
    /// Hands the store to the background writer if anything changed; a folder that takes no writes is reported and the
    /// store is written again on the next save.
    /// </summary>
    public static void Save()
    {
        if (!_dirty || _unreadable || _path.Length == 0)
        {
            return;
        }

        Encode();
        bool queue;
        lock (_pendingGate)
        {
            // A save queued behind one not yet taken replaces its bytes: the newer store holds everything.
            var bytes = _encoded.WrittenSpan;
            if (_pending.Length < bytes.Length)
            {
                _pending = new byte[bytes.Length * 2];
            }

            bytes.CopyTo(_pending);
            _pendingLength = bytes.Length;
            _pendingPath = _path;
            queue = !_writeQueued;
            _writeQueued = true;
        }

        _dirty = false;
        if (queue)
        {
            BackgroundWriter.Enqueue(_writePending);
        }
    }

    internal static string FilePath => _path;

    internal static void Load()
    {
        _values.Clear();
        _dirty = false;
        _unreadable = false;
        _path = Application.PersistentDataPath.Length == 0 ? string.Empty : Path.Combine(Application.PersistentDataPath, FileName);
        var path = _path;
        if (path.Length == 0)
        {
            return;
        }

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
                switch (property.Value)
                {
                    case JValue { Type: JTokenType.Integer, Value: long integer }:
                        _values[property.Name] = new Preference(Kind.Integer, integer, 0d, null);
                        break;
                    case JValue { Type: JTokenType.Float } number:
                        _values[property.Name] = new Preference(Kind.Float, 0L, number.Value<double>(), null);
                        break;
                    case JValue { Type: JTokenType.String, Value: string stored }:
                        _values[property.Name] = new Preference(Kind.String, 0L, 0d, stored);
                        break;
                }
            }
        }
        catch (Newtonsoft.Json.JsonException e)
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
        _path = string.Empty;
        lock (_pendingGate)
        {
            _pendingLength = 0;
            _writeQueued = false;
        }
    }

    private static void Set(string key, Preference value)
    {
        _values[key] = value;
        _dirty = true;
    }

    // The store as an indented JSON object in the order the keys were added; a float always has a fraction or an
    // exponent, so it reads back as a float, and one that is not a number is written as a string, as it always was.
    private static void Encode()
    {
        _encoded.ResetWrittenCount();
        _json.Reset(_encoded);
        _json.WriteStartObject();
        Span<byte> number = stackalloc byte[32];
        foreach (var (key, value) in _values)
        {
            switch (value.Kind)
            {
                case Kind.Integer:
                    _json.WriteNumber(key, value.Integer);
                    break;
                case Kind.String:
                    _json.WriteString(key, value.Text);
                    break;
                default:
                    var f = (float)value.Float;
                    if (!float.IsFinite(f))
                    {
                        _json.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0f ? "Infinity" : "-Infinity");
                        break;
                    }

                    f.TryFormat(number, out var length, "R", CultureInfo.InvariantCulture);
                    if (number[..length].IndexOfAny(".eE"u8) < 0)
                    {
                        ".0"u8.CopyTo(number[length..]);
                        length += 2;
                    }

                    _json.WritePropertyName(key);
                    _json.WriteRawValue(number[..length], skipInputValidation: true);
                    break;
            }
        }

        _json.WriteEndObject();
        _json.Flush();
    }

    // On the writer: takes the latest bytes and writes them; a failure puts the store back to be saved again.
    private static Action? WritePending()
    {
        string path;
        int length;
        lock (_pendingGate)
        {
            if (_writing.Length < _pendingLength)
            {
                _writing = new byte[_pending.Length];
            }

            _pending.AsSpan(0, _pendingLength).CopyTo(_writing);
            length = _pendingLength;
            path = _pendingPath;
            _writeQueued = false;
        }

        try
        {
            AtomicFile.WriteAllBytes(path, _writing.AsSpan(0, length));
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

    private readonly record struct Preference(Kind Kind, long Integer, double Float, string? Text);
}
