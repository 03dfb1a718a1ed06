using Data.System;
using VantorGame.InGame.FillableAreaSystem;

namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>Idles while no fillable station is empty; otherwise goes on to loading or delivering.</summary>
public sealed class JanitorWorkStationIF : BasicBranchNode
{
    public override bool BranchCondition() => !FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out _, janitor?.Takes);
}
