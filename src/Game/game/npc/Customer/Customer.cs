using Data.System;

namespace VantorGame.InGame.NPCSystem;

/// <summary>The shopper NPC.</summary>
public sealed class Customer : AiAgent
{
}
