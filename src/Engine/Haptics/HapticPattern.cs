namespace VantorEngine.Haptics;

/// <summary>How a preset feels, for a host to map to rumble motors or a screen pulse.</summary>
/// <param name="Intensity">Strength 0..1.</param>
/// <param name="Seconds">How long the whole pattern lasts.</param>
/// <param name="Sharpness">0 = soft and low (the heavy rumble motor), 1 = crisp and high (the light motor).</param>
/// <param name="Pulses">Distinct beats within <paramref name="Seconds"/> (notifications beat two or three times).</param>
public readonly record struct HapticPattern(float Intensity, float Seconds, float Sharpness, int Pulses)
{
    /// <summary>Nothing to feel.</summary>
    public static HapticPattern Silent => default;
}
