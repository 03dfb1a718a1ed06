using ReactiveSystem;

namespace _Game.Scripts.InGame;

/// <summary>The player tapped a compass button.</summary>
public sealed class CompassButtonClickedREvent(CompassButton compassButton) : ReactiveGameEvent
{
    public CompassButton CompassButton { get; } = compassButton;
}
