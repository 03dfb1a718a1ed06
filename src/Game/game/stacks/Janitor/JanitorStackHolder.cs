using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>The pile a janitor carries; its toilet-paper limit is the janitor's capacity.</summary>
public sealed class JanitorStackHolder : StackHolder
{
}
