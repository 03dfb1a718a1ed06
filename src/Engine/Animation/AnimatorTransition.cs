namespace VantorEngine;

/// <summary>
/// A move from one state (or from any state) to another when all its conditions hold and, with an exit time, once the
/// source state's normalized time reaches it. A transition with neither conditions nor an exit time never fires. Triggers
/// tested by a transition are consumed when it fires.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new(2);

    internal AnimatorTransition(int fromStateHash, bool fromAnyState, string toState)
    {
        FromStateHash = fromStateHash;
        FromAnyState = fromAnyState;
        ToState = toState;
        ToStateHash = Animator.StringToHash(toState);
    }

    /// <summary>Hash of the source state (unused when <see cref="FromAnyState"/>).</summary>
    public int FromStateHash { get; }

    /// <summary>True when the transition may leave any state (except its own destination).</summary>
    public bool FromAnyState { get; }

    /// <summary>Name of the destination state.</summary>
    public string ToState { get; }

    /// <summary>Hash of the destination state.</summary>
    public int ToStateHash { get; }

    /// <summary>Cross-fade length: a fraction of the source state's length, or seconds with <see cref="HasFixedDuration"/>.</summary>
    public float Duration { get; set; }

    /// <summary>When true, <see cref="Duration"/> is in seconds.</summary>
    public bool HasFixedDuration { get; set; }

    /// <summary>When true, the transition waits until the source state's normalized time reaches <see cref="ExitTime"/>.</summary>
    public bool HasExitTime { get; set; }

    /// <summary>Normalized time of the source state from which the transition may fire (with <see cref="HasExitTime"/>).</summary>
    public float ExitTime { get; set; } = 1f;

    /// <summary>The conditions, all of which must hold.</summary>
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Adds a condition on a parameter; returns this transition for chaining.</summary>
    public AnimatorTransition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) => When(Animator.StringToHash(parameter), mode, threshold);

    /// <summary>Adds a condition on a parameter by hash; returns this transition for chaining.</summary>
    public AnimatorTransition When(int parameterHash, AnimatorConditionMode mode, float threshold = 0f)
    {
        _conditions.Add(new AnimatorCondition(parameterHash, mode, threshold));
        return this;
    }

    /// <summary>Lets the transition fire once the source state's normalized time reaches <paramref name="normalizedTime"/>; returns this transition.</summary>
    public AnimatorTransition AfterExitTime(float normalizedTime = 1f)
    {
        HasExitTime = true;
        ExitTime = normalizedTime;
        return this;
    }

    /// <summary>Sets the cross-fade length (normalized, or seconds when <paramref name="fixedSeconds"/>); returns this transition.</summary>
    public AnimatorTransition WithDuration(float duration, bool fixedSeconds = false)
    {
        Duration = duration;
        HasFixedDuration = fixedSeconds;
        return this;
    }
}
