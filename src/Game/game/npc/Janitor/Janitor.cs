using Data.System;

namespace VantorGame.InGame.NPCSystem.Janitor;

/// <summary>The NPC that refills the toilets with toilet paper.</summary>
public sealed class Janitor : AiAgent
{
}
