using ReactiveSystem;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>Freezes (<see cref="IsStopped"/> true) or releases the player's movement.</summary>
public sealed class OnPlayerMovementStateChangeREvent(bool isStopped) : ReactiveGameEvent
{
    public bool IsStopped { get; } = isStopped;
}
