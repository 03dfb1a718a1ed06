namespace VantorEngine.Haptics;

/// <summary>The feel of each <see cref="HapticPreset"/>, modelled on common phone vibration patterns.</summary>
public static class HapticPresets
{
    /// <summary>Every preset that vibrates (all but <see cref="HapticPreset.None"/>).</summary>
    public static IReadOnlyList<HapticPreset> All { get; } =
    [
        HapticPreset.Selection,
        HapticPreset.Success,
        HapticPreset.Warning,
        HapticPreset.Failure,
        HapticPreset.LightImpact,
        HapticPreset.MediumImpact,
        HapticPreset.HeavyImpact,
        HapticPreset.RigidImpact,
        HapticPreset.SoftImpact,
    ];

    /// <summary>Intensity, length, sharpness and beats of <paramref name="preset"/>; unknown values and None feel like nothing.</summary>
    public static HapticPattern Describe(HapticPreset preset) => preset switch
    {
        HapticPreset.Selection => new HapticPattern(0.25f, 0.02f, 0.8f, 1),
        HapticPreset.Success => new HapticPattern(0.6f, 0.18f, 0.6f, 2),
        HapticPreset.Warning => new HapticPattern(0.75f, 0.22f, 0.7f, 2),
        HapticPreset.Failure => new HapticPattern(0.9f, 0.32f, 0.5f, 3),
        HapticPreset.LightImpact => new HapticPattern(0.35f, 0.04f, 0.5f, 1),
        HapticPreset.MediumImpact => new HapticPattern(0.6f, 0.06f, 0.5f, 1),
        HapticPreset.HeavyImpact => new HapticPattern(1f, 0.09f, 0.3f, 1),
        HapticPreset.RigidImpact => new HapticPattern(0.8f, 0.03f, 1f, 1),
        HapticPreset.SoftImpact => new HapticPattern(0.45f, 0.08f, 0f, 1),
        _ => HapticPattern.Silent,
    };

    /// <summary>True for a preset that vibrates.</summary>
    public static bool Vibrates(HapticPreset preset) => preset is >= HapticPreset.Selection and <= HapticPreset.SoftImpact;
}
