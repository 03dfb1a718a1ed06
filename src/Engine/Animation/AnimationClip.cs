namespace VantorEngine;

/// <summary>A named motion of a given length; the desktop renderer turns the state playing it and its time into a pose.</summary>
public sealed class AnimationClip
{
    /// <summary>Creates a clip; a length that is not positive becomes one second.</summary>
    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name ?? string.Empty;
        Length = length > 0f && float.IsFinite(length) ? length : 1f;
        Loop = loop;
    }

    /// <summary>The clip's name.</summary>
    public string Name { get; }

    /// <summary>Length in seconds (always positive).</summary>
    public float Length { get; }

    /// <summary>True when the motion repeats; a clip that does not loop holds its last pose.</summary>
    public bool Loop { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({Length:0.###} s{(Loop ? ", loop" : string.Empty)})";
}
