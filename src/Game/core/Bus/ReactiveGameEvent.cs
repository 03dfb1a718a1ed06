namespace ReactiveSystem;

/// <summary>Empty base of the game's message records; the bus accepts any class.</summary>
public class ReactiveGameEvent
{
}
