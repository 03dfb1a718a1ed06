namespace VantorEngine.Haptics;

/// <summary>The engine's vibration output.</summary>
public static class HapticsOutput
{
    private static IHapticsBackend _backend = new RecordingHapticsBackend();

    /// <summary>Where presets go; a <see cref="RecordingHapticsBackend"/> until the host sets its own. Disposing the host restores a fresh recorder.</summary>
    public static IHapticsBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _backend = value;
        }
    }

    /// <summary>Plays <paramref name="preset"/>; None and unknown values are ignored.</summary>
    public static void Play(HapticPreset preset)
    {
        if (HapticPresets.Vibrates(preset))
        {
            _backend.Play(preset);
        }
    }

    /// <summary>Ends any vibration.</summary>
    public static void Stop() => _backend.Stop();

    internal static void Reset()
    {
        _backend.Stop();
        _backend = new RecordingHapticsBackend();
    }
}
