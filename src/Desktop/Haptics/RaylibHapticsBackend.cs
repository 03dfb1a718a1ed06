using Raylib_cs;
using VantorEngine;
using VantorEngine.Haptics;

namespace VantorDesktop.Haptics;

/// <summary>Vibration on the desktop: gamepad rumble when a pad is connected, else a brief pulse at the screen's edge (a setting turns it off).</summary>
internal sealed class RaylibHapticsBackend : IHapticsBackend
{
    // Pulses shorter than this are invisible at 60 frames a second.
    private const float MinPulseSeconds = 0.12f;

    private HapticPattern _pattern;
    private double _startedAt = double.NegativeInfinity;

    public bool ScreenPulse { get; set; } = true;

    public void Play(HapticPreset preset)
    {
        var pattern = HapticPresets.Describe(preset);
        if (pattern.Intensity <= 0f)
        {
            return;
        }

        if (Raylib.IsGamepadAvailable(0))
        {
            // The heavy motor carries soft patterns and the light motor crisp ones.
            var heavy = pattern.Intensity * (1f - pattern.Sharpness);
            var light = pattern.Intensity * pattern.Sharpness;
            Raylib.SetGamepadVibration(0, heavy, light, pattern.Seconds);
            return;
        }

        _pattern = pattern;
        _startedAt = Time.UnscaledNowAsDouble;
    }

    public void Stop()
    {
        _startedAt = double.NegativeInfinity;
        if (Raylib.IsGamepadAvailable(0))
        {
            Raylib.SetGamepadVibration(0, 0f, 0f, 0f);
        }
    }

    /// <summary>Opacity of the screen pulse <paramref name="elapsed"/> seconds after it began: beats that rise and fall over the pattern.</summary>
    public static float PulseAlpha(HapticPattern pattern, float elapsed)
    {
        var length = MathF.Max(pattern.Seconds, MinPulseSeconds);
        if (elapsed < 0f || elapsed >= length || pattern.Intensity <= 0f)
        {
            return 0f;
        }

        var beats = Math.Max(1, pattern.Pulses);
        var beat = elapsed / length * beats;
        var within = beat - MathF.Floor(beat);
        return 0.35f * pattern.Intensity * MathF.Sin(MathF.PI * within);
    }

    /// <summary>Draws the pulse as a soft frame around the screen, if one is running.</summary>
    public void Draw(int width, int height)
    {
        if (!ScreenPulse)
        {
            return;
        }

        var alpha = PulseAlpha(_pattern, (float)(Time.UnscaledNowAsDouble - _startedAt));
        if (alpha <= 0f)
        {
            return;
        }

        var edge = Math.Max(6, Math.Min(width, height) / 28);
        var solid = new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255f));
        var clear = new Raylib_cs.Color(255, 255, 255, 0);
        Raylib.DrawRectangleGradientV(0, 0, width, edge, solid, clear);
        Raylib.DrawRectangleGradientV(0, height - edge, width, edge, clear, solid);
        Raylib.DrawRectangleGradientH(0, 0, edge, height, solid, clear);
        Raylib.DrawRectangleGradientH(width - edge, 0, edge, height, clear, solid);
    }
}
