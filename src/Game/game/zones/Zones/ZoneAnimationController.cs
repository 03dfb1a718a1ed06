/*
 * Remembers which state a zone tile is in and switches its animator to the state of the same name.
 * Asking for the state already held does nothing, so callers may repeat a request freely.
 */
using VantorEngine;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>Switches the tile's animator between its idle and interaction states.</summary>
public sealed class ZoneAnimationController : Component
{
    public Animator? myAnimator;

    private ZoneAnimationState _currentState = ZoneAnimationState.Idle;

    public ZoneAnimationState CurrentState => _currentState;

    public void PlayAnimation(ZoneAnimationState state)
    {
        if (state == _currentState)
        {
            return;
        }

        // Stored whether or not a live animator exists, so CurrentState follows the last request
        // either way.
        _currentState = state;
        if (myAnimator.IsAlive())
        {
            myAnimator.CrossFadeInFixedTime(StateName(state), 0f);
        }
    }

    private static string StateName(ZoneAnimationState state) => state switch
    {
        ZoneAnimationState.Idle => nameof(ZoneAnimationState.Idle),
        ZoneAnimationState.Interaction => nameof(ZoneAnimationState.Interaction),
        _ => state.ToString(),
    };
}
