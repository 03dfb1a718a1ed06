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

    /// <summary>Reads the settings; a missing or unreadable file gives the defaults, and odd values are pulled into range.</summary>
    public static WindowSettings Load(string dataDir)
    {
        WindowSettings? settings = null;
        try
        {
            var path = PathIn(dataDir);
            if (File.Exists(path))
            {
                settings = JsonSerializer.Deserialize<WindowSettings>(File.ReadAllText(path), _json);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            DevLog.Warning($"Window settings unreadable, using defaults: {e.Message}");
        }

        settings ??= new WindowSettings();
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

    private void Clamp()
    {
        Width = Width is >= MinWidth and <= MaxSide ? Width : DefaultWidth;
        Height = Height is >= MinHeight and <= MaxSide ? Height : DefaultHeight;
        if (X is < -MaxSide or > MaxSide || Y is < -MaxSide or > MaxSide)
        {
            X = null;
            Y = null;
        }
    }
}
