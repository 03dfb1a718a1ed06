/*
 * Covers the bills a shop throws when its status turns Unavailable: where one lands, that it stays
 * put, and that no money is lost when many pile up. Both tests buy Room1, move the player out of
 * reach, throw by changing the status, then teleport next to the bills and compare the balance
 * with their amounts.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.RoomSystem;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The bill a shop throws when its customer leaves, in the real game.</summary>
public sealed class RoomBillTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_thrown_room_bill_lands_on_the_floor_and_lies_there_until_the_player_collects_it()
    {
        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        // Twelve units away the player collects nothing; further down, one unit is near enough.
        LaunchedGame.Teleport(r1.Transform.Position + new Vector3(12f, 0f, 0f));
        _game.Seconds(1f);

        r1.ChangeRoomStatus(RoomStatus.Unavailable);
        _game.Seconds(3f);
        // Assert.Single both checks that there is one loose bill and returns it; InGrid false
        // tells it from bills in a grid.
        var bill = Assert.Single(SceneManager.FindObjectsOfType<Dollar>(), static d => !d.InGrid);
        // Vector3 is a struct, so this keeps the landing place for comparison after the 30
        // seconds.
        var landed = bill.Transform.Position;
        _game.Seconds(30f);

        Assert.InRange(landed.Y, 0f, 0.3f);
        Assert.True(Vector3.Distance(landed, bill.Transform.Position) < 0.05f, $"bill moved from {landed} to {bill.Transform.Position}");
        Assert.True(Vector3.Distance(landed, r1.Transform.Position) < 3f, $"bill at {landed}, room at {r1.Transform.Position}");
        var money = ScoreStatic.GameScore.Value;

        LaunchedGame.Teleport(landed + new Vector3(1f, 0f, 0f));
        _game.Seconds(1f);

        Assert.True(PlayWorld.Gone(bill));
        Assert.Equal(money + bill.amount, ScoreStatic.GameScore.Value);
    }

    [Fact]
    public void Bills_left_lying_stop_piling_up_and_the_player_still_collects_every_dollar_of_them()
    {
        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        LaunchedGame.Teleport(r1.Transform.Position + new Vector3(12f, 0f, 0f));
        _game.Seconds(1f);
        var perBill = r1.defaultDollarAmount * r1.GetMoneyMultiplier();
        // Three times the cap: two thirds of the bills exceed it, and their value must end up in
        // those that still lie there.
        const int thrown = RoomController.MaxLyingBills * 3;
        for (var i = 0; i < thrown; i++)
        {
            // From the second pass on the room is already Unavailable, yet setting it again must
            // throw another bill for the sum below to add up.
            r1.ChangeRoomStatus(RoomStatus.Unavailable);
            _game.Seconds(0.2f);
        }

        _game.Seconds(3f);
        // ToList fixes the set now, because collecting takes bills out of the scene and the last
        // checks still need them.
        var lying = SceneManager.FindObjectsOfType<Dollar>().Where(static d => !d.InGrid).ToList();
        Assert.Equal(RoomController.MaxLyingBills, lying.Count);
        Assert.Equal(perBill * thrown, lying.Sum(static d => d.amount), 3);
        var money = ScoreStatic.GameScore.Value;

        foreach (var bill in lying)
        {
            LaunchedGame.Teleport(bill.Transform.Position + new Vector3(1f, 0f, 0f));
            _game.Seconds(1f);
        }

        Assert.All(lying, static d => Assert.True(PlayWorld.Gone(d)));
        Assert.Equal(money + (perBill * thrown), ScoreStatic.GameScore.Value, 3);
    }
}
