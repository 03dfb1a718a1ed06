namespace VantorEngine;

/// <summary>What a drawn character is doing, for the host's posing.</summary>
public enum CharacterPose
{
    /// <summary>Standing.</summary>
    Idle,

    /// <summary>Walking; the stride follows <see cref="CharacterVisual.Speed"/>.</summary>
    Walk,

    /// <summary>Carrying a stack in both arms.</summary>
    Carry,

    /// <summary>Reaching for a shelf.</summary>
    Shop,

    /// <summary>Working at a station with both hands.</summary>
    Work,
}
