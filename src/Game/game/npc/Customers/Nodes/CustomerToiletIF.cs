using Data.System;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Utility;

/// <summary>Decides once, on start, whether the customer visits a free station on its room's floor.</summary>
public sealed class CustomerToiletIF : BasicBranchNode
{
    private bool _goToilet;

    public override bool BranchCondition() => _goToilet;

    protected override void OnReset() => _goToilet = false;

    protected override void OnStart()
    {
        if (customer?.Room is { } room && CustomerFacilities.Current.TryGetAvailableStation(out _, room.LevelNumber))
        {
            _goToilet = BingoHelper.AskToilet();
        }
    }
}
