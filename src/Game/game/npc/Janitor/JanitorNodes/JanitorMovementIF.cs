using Data.System;

namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>While the janitor has a walk to finish, the walk is ticked instead of its current job.</summary>
public sealed class JanitorMovementIF : BasicBranchNode
{
    public override bool BranchCondition() => janitor is null || !janitor.HaveTarget;
}
