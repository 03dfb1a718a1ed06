/// <summary>A leaf: does one step of an NPC's work.</summary>
public abstract class ActionNode : Node
{
}
