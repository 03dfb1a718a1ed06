using Data.System;

namespace VantorGame.InGame.NPCSystem.Cashier;

/// <summary>The NPC that serves a checkout desk.</summary>
public sealed class Cashier : AiAgent
{
}
