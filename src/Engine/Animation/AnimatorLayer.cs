namespace VantorEngine;

/// <summary>One layer of an animator: its states and transitions, and what it is playing (with the state it fades to).</summary>
internal sealed class AnimatorLayer
{
    public AnimatorLayer(string name, float weight)
    {
        Name = name;
        Weight = weight;
        InitialWeight = weight;
    }

    public string Name { get; }

    public float Weight { get; set; }

    public float InitialWeight { get; }

    public List<AnimatorState> States { get; } = new(8);

    public List<AnimatorTransition> Transitions { get; } = new(4);

    public AnimatorState? Current { get; private set; }

    // A looping state can play for days: its clock is summed in double, like the game time.
    private double _currentTime;

    /// <summary>Seconds into <see cref="Current"/>, already multiplied by speeds.</summary>
    public float CurrentTime => (float)_currentTime;

    public AnimatorState? Next { get; private set; }

    public float NextTime { get; private set; }

    public float TransitionElapsed { get; private set; }

    public float TransitionDuration { get; private set; }

    public bool InTransition => Next is not null;

    /// <summary>Weight of <see cref="Next"/> in the blend, 0..1; 0 outside a transition.</summary>
    public float TransitionProgress => Next is null ? 0f : TransitionDuration <= 0f ? 1f : Math.Clamp(TransitionElapsed / TransitionDuration, 0f, 1f);

    public AnimatorState? Find(int hash)
    {
        foreach (var state in States)
        {
            if (state.Hash == hash)
            {
                return state;
            }
        }

        return null;
    }

    public AnimatorState Add(AnimatorState state)
    {
        States.Add(state);
        if (Current is null)
        {
            Play(state, 0f);
        }

        return state;
    }

    public void Play(AnimatorState state, float time)
    {
        Current = state;
        _currentTime = time;
        Next = null;
        NextTime = 0f;
        TransitionElapsed = 0f;
        TransitionDuration = 0f;
    }

    /// <summary>Starts fading to <paramref name="state"/> over <paramref name="seconds"/>; a fade under way is cut short, its target becoming the source.</summary>
    public void CrossFade(AnimatorState state, float seconds, float time)
    {
        if (Current is null || !(seconds > 0f))
        {
            Play(state, time);
            return;
        }

        if (Next is not null)
        {
            Current = Next;
            _currentTime = NextTime;
        }

        Next = state;
        NextTime = time;
        TransitionElapsed = 0f;
        TransitionDuration = seconds;
    }

    /// <summary>Advances time by <paramref name="deltaTime"/> animator seconds and completes a finished fade.</summary>
    public void Advance(float deltaTime)
    {
        if (Current is null)
        {
            return;
        }

        _currentTime += deltaTime * Current.Speed;
        if (Next is null)
        {
            return;
        }

        NextTime += deltaTime * Next.Speed;
        TransitionElapsed += deltaTime;
        if (TransitionElapsed >= TransitionDuration)
        {
            Play(Next, NextTime);
        }
    }

    public void Rebind()
    {
        Weight = InitialWeight;
        if (States.Count > 0)
        {
            Play(States[0], 0f);
        }
    }
}
