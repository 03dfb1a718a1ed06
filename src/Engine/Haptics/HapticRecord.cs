namespace VantorEngine.Haptics;

/// <summary>One preset a <see cref="RecordingHapticsBackend"/> was asked to play.</summary>
/// <param name="Preset">The preset.</param>
/// <param name="Time">Real seconds since the host started (<see cref="VantorEngine.Time.UnscaledNow"/>).</param>
public readonly record struct HapticRecord(HapticPreset Preset, float Time);
