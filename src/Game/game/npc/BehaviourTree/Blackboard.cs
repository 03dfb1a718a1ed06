/// <summary>Data shared by the nodes of one tree; empty so far.</summary>
public sealed class Blackboard
{
}
