using Data.System;
using VantorGame.InGame.NPCSystem;

/// <summary>True child while no room is free for a customer, false child once one is.</summary>
public sealed class CustomerRoomIF : BasicBranchNode
{
    public override bool BranchCondition() => !CustomerFacilities.Current.TryGetAvailableRoom(out _);
}
