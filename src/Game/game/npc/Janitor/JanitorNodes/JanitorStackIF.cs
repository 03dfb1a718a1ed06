using Data.System;

namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>Delivers when the pile is ready for the janitor's state, otherwise loads.</summary>
public sealed class JanitorStackIF : BasicBranchNode
{
    public override bool BranchCondition() => janitor is { } j && j.State switch
    {
        JanitorState.Work => j.StackCollected,
        JanitorState.Stack => j.CarriedCount == j.Capacity && j.StackCollected,
        JanitorState.Idle => j.CarriedCount >= 1 && j.StackCollected,
        _ => false,
    };
}
