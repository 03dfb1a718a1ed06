namespace VantorEngine.Haptics;

/// <summary>Plays vibration presets: the desktop host maps them to gamepad rumble or a screen pulse, headless runs record.</summary>
public interface IHapticsBackend
{
    /// <summary>Starts <paramref name="preset"/>, replacing whatever vibrates.</summary>
    void Play(HapticPreset preset);

    /// <summary>Ends any vibration at once.</summary>
    void Stop();
}
