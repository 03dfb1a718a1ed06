/*
 * Walks a spawned player on and off one zone tile in a PlayWorld, so entering and leaving come
 * from movement through a detector instead of direct calls. The test makes two visits that share
 * one score and one save entry: the first runs out of money, the second pays the rest.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Player;
using VantorCore.Managers;
using VantorGame.InGame.DollarSystem;

namespace Vantor.Game.Tests.Zones.Zones;

public sealed class ZonePlayerTests : IDisposable
{
    private readonly PlayWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_player_walking_onto_the_tile_pays_in_with_flying_bills_and_walking_off_keeps_what_was_paid()
    {
        var bills = new List<Dollar>();
        var player = _world.SpawnPlayer(Vector3.Zero, s => s.SpendTemplate = PlayWorld.DollarTemplate(bills));
        ScoreStatic.Initialize(20f);
        var tile = new Vector3(0f, 0f, 5f);
        var rig = ZoneRig.Create("Room2", ZoneRig.Catalog("Room2", 30f), ZoneRig.ExampleSettings(), detector: _world.Spot("tile", tile, new Vector3(2f, 2f, 2f)));
        _world.Seconds(0.3f);

        _world.WalkTo(player, tile);
        _world.Seconds(3f);

        Assert.Equal(0f, ScoreStatic.GameScore.Value);
        // All 20 go in against a price of 30, as 1, 1.9, 2.8, 3.7, 4.6, 5.5 and a last 0.5.
        Assert.Equal(10f, rig.Zone.Container!.currentPrice, 3);
        Assert.NotEmpty(bills);
        Assert.False(player.IsSpending);

        _world.WalkTo(player, Vector3.Zero);
        Assert.False(rig.Zone.IsPlayerOn);
        Assert.Equal(10f, SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict["Room2"].currentPrice, 3);

        ScoreStatic.IncreaseScore(15f);
        _world.WalkTo(player, tile);
        _world.Seconds(2f);

        Assert.True(rig.Zone.BuySucceeded);
        Assert.False(rig.Root.ActiveSelf);
        // The second visit takes the 10 still owed out of 15.
        Assert.Equal(5f, ScoreStatic.GameScore.Value, 3);
        Assert.False(player.IsSpending);
        Assert.Equal(2f, StockStatic.GetStock(StockTypes.Exp));
    }
}
