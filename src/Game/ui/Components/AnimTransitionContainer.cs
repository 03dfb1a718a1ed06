using VantorEngine;

namespace VantorGame.UI;

/// <summary>One development shortcut: a key and the animator state it cross-fades to.</summary>
public sealed class AnimTransitionContainer
{
    public Key actionKey;
    public string actionStateName = string.Empty;
    public float actionTransitionDuration;
}
