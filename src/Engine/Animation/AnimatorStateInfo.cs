namespace VantorEngine;

/// <summary>A snapshot of a layer's state: which state, how far into it, and how long it is. Default when there is none.</summary>
public readonly struct AnimatorStateInfo
{
    private readonly string? _name;

    internal AnimatorStateInfo(AnimatorState state, float time)
    {
        _name = state.Name;
        ShortNameHash = state.Hash;
        FullPathHash = state.FullPathHash;
        Length = state.Length;
        Speed = state.Speed;
        Loop = state.Loop;
        NormalizedTime = time / state.Length;
    }

    /// <summary>The state's name (empty when there is no state).</summary>
    public string Name => _name ?? string.Empty;

    /// <summary><see cref="Animator.StringToHash"/> of the state's name.</summary>
    public int ShortNameHash { get; }

    /// <summary>Hash of "LayerName.StateName".</summary>
    public int FullPathHash { get; }

    /// <summary>Time in the state in loops of its clip: 0.5 is halfway through the first; it keeps growing past 1 (for a clip that does not loop, the pose holds at 1).</summary>
    public float NormalizedTime { get; }

    /// <summary>Length of one loop in seconds.</summary>
    public float Length { get; }

    /// <summary>The state's own speed multiplier.</summary>
    public float Speed { get; }

    /// <summary>True when the state's clip loops.</summary>
    public bool Loop { get; }

    /// <summary>True when this describes a state (false for the default value).</summary>
    public bool IsValid => Name.Length > 0;

    /// <summary>True when the state is named <paramref name="name"/>, either "State" or "LayerName.State".</summary>
    public bool IsName(string name)
    {
        if (!IsValid || name is null)
        {
            return false;
        }

        var hash = Animator.StringToHash(name);
        return hash == ShortNameHash || hash == FullPathHash;
    }
}
