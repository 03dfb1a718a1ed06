namespace VantorGame.InGame.CheckerSystem;

/// <summary>A message of the level gates; nothing posts it yet.</summary>
public sealed class CheckREvent
{
}
