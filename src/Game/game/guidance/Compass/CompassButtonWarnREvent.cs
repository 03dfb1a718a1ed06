using ReactiveSystem;

namespace _Game.Scripts.InGame;

/// <summary>Plays the warn animation of the named compass button.</summary>
public sealed class CompassButtonWarnREvent(CompassButton compassButton) : ReactiveGameEvent
{
    public CompassButton CompassButton { get; } = compassButton;
}
