namespace VantorGame.InGame.ZoneSystem;

/// <summary>The tile's animator states, addressed by these names.</summary>
public enum ZoneAnimationState
{
    Idle = 0,
    Interaction = 1,
}
