using System.Globalization;
using VantorEngine;

namespace VantorCore.Debugging;

/// <summary>Development log lines in the house format; written only when the debug tool is on.</summary>
public static class VantorLog
{
    private const string Title = "<color=#FFF247FF> <<VANTOR>> </color> ";

    public static void Log(string message) => DevLog.Log(Title + message);

    /// <summary>Logs a message in its own colour, channels in 0..1.</summary>
    public static void Log(string message, float r, float g, float b, float a = 1f) =>
        DevLog.Log($"{Title}<color=#{Hex(r)}{Hex(g)}{Hex(b)}{Hex(a)}>{message}</color>");

    public static void Error(string message) => DevLog.Error(Title + message);

    private static string Hex(float channel) => ((int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f)).ToString("X2", CultureInfo.InvariantCulture);
}
