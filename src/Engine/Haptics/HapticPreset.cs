namespace VantorEngine.Haptics;

/// <summary>The vibration patterns a device offers, by stable value (saved in data assets).</summary>
public enum HapticPreset
{
    /// <summary>A faint tick for moving through choices.</summary>
    Selection = 0,

    /// <summary>A task finished well.</summary>
    Success = 1,

    /// <summary>Something needs attention.</summary>
    Warning = 2,

    /// <summary>Something failed.</summary>
    Failure = 3,

    /// <summary>A light tap.</summary>
    LightImpact = 4,

    /// <summary>A medium tap.</summary>
    MediumImpact = 5,

    /// <summary>A strong thump.</summary>
    HeavyImpact = 6,

    /// <summary>A short, hard knock.</summary>
    RigidImpact = 7,

    /// <summary>A gentle, rounded bump.</summary>
    SoftImpact = 8,

    /// <summary>No vibration.</summary>
    None = 9,
}
