namespace ReactiveSystem;

/// <summary>Posted once per general manager construction, after every manager was initialized.</summary>
public sealed class GameInitializedREvent : ReactiveGameEvent
{
}
