using Data.System;

namespace VantorGame.InGame.NPCSystem.Employee;

/// <summary>The NPC that restocks the rooms of its floor.</summary>
public sealed class Employee : AiAgent
{
}
