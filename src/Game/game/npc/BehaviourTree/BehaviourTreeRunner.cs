using Data.System;

/// <summary>Runs a tree for a plain <see cref="AiAgent"/>.</summary>
public sealed class BehaviourTreeRunner : TreeRunnerBase
{
    public AiAgent? agent;

    protected override void Bind(BehaviourTree clone) => clone.Bind(agent);
}
