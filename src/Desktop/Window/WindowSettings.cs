using System.Text.Json;
using System.Text.Json.Serialization;
using VantorEngine;

namespace VantorDesktop.Window;

/// <summary>The window's remembered size and position and the display settings, kept in <c>window.json</c> in the data folder.</summary>
internal sealed class WindowSettings
{
    public const string FileName = "window.json";
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const int MinWidth = 270;
    public const int MinHeight = 480;
    public const int MaxSide = 16384;

    private static readonly JsonSerializerOptions _json = new()
    {
        WriteIndented = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public int Width { get; set; } = DefaultWidth;

    public int Height { get; set; } = DefaultHeight;

    /// <summary>Window position on the desktop; null lets the system place it.</summary>
    public int? X { get; set; }

    public int? Y { get; set; }

    /// <summary>4x multisampling; null decides at start-up (off on a software renderer).</summary>
    public bool? Msaa { get; set; }

    /// <summary>Whether vibration without a rumble device shows as a brief screen pulse.</summary>
    public bool ScreenPulse { get; set; } = true;

    public static string PathIn(string dataDir) => System.IO.Path.Combine(dataDir, FileName);

    /// <summary>Reads the settings; a missing or unreadable file gives the defaults, a bad field only that field's default, and odd values are pulled into range.</summary>
    public static WindowSettings Load(string dataDir)
    {
        var settings = new WindowSettings();
        var path = PathIn(dataDir);
        try
        {
            if (File.Exists(path))
            {
                settings.Read(File.ReadAllText(path));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"Window settings unreadable, using defaults: {e.Message}");
        }

        settings.Clamp();
        return settings;
    }

    public void Save(string dataDir)
    {
        try
        {
            AtomicFile.WriteAllText(PathIn(dataDir), JsonSerializer.Serialize(this, _json), new System.Text.UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Warning($"Window settings not saved: {e.Message}");
        }
    }

    /// <summary>Takes each known field that has a value of its type; a field that does not keeps its default, so one typo loses nothing else.</summary>
    private void Read(string text)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(text);
            root = document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            DevLog.Warning($"Window settings unreadable, using defaults: {e.Message}");
            return;
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            DevLog.Warning($"Window settings are a JSON {root.ValueKind}, not an object; using defaults.");
            return;
        }

        foreach (var field in root.EnumerateObject())
        {
            var value = field.Value;
            var ok = field.Name switch
            {
                nameof(Width) => TryInt(value, v => Width = v),
                nameof(Height) => TryInt(value, v => Height = v),
                nameof(X) => value.ValueKind == JsonValueKind.Null ? Set(() => X = null) : TryInt(value, v => X = v),
                nameof(Y) => value.ValueKind == JsonValueKind.Null ? Set(() => Y = null) : TryInt(value, v => Y = v),
                nameof(Msaa) => value.ValueKind == JsonValueKind.Null ? Set(() => Msaa = null) : TryBool(value, v => Msaa = v),
                nameof(ScreenPulse) => TryBool(value, v => ScreenPulse = v),
                _ => true,
            };
            if (!ok)
            {
                DevLog.Warning($"Window setting {field.Name} = {value.GetRawText()} is not usable; it keeps its default.");
            }
        }
    }

    private static bool TryInt(JsonElement value, Action<int> take)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var number))
        {
            return false;
        }

        take(number);
        return true;
    }

    private static bool TryBool(JsonElement value, Action<bool> take)
    {
        if (value.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
        {
            return false;
        }

        take(value.GetBoolean());
        return true;
    }

    private static bool Set(Action take)
    {
        take();
        return true;
    }

    private void Clamp()
    {
        Width = Width is >= MinWidth and <= MaxSide ? Width : DefaultWidth;
        Height = Height is >= MinHeight and <= MaxSide ? Height : DefaultHeight;
        X = X is >= -MaxSide and <= MaxSide ? X : null;
        Y = Y is >= -MaxSide and <= MaxSide ? Y : null;
    }
}
