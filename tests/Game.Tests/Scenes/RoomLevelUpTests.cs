/*
 * Checks the tile that sells a shop its next level: when it shows, what it costs and how it
 * behaves while being paid. The tests set the room's status by hand, wait half a second for the
 * tile to follow, and find it through Shown. The door is disabled before each test, so that no
 * customer changes a status in between. Buying the tile raises CurrentLevel, and a shop at its
 * last level has no tile.
 */
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Scenes;

/// <summary>A shop's level-up tile from launch: shown while no customer has the shop and it can still level up, paid to level it.</summary>
public sealed class RoomLevelUpTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the game is already launched when the
    /// constructor looks for the door.
    /// </summary>
    private readonly LaunchedGame _game = new(seed: 11, debug: false);

    // The tests play the customers' part: the door lets nobody in.
    public RoomLevelUpTests() => SceneManager.FindFirstObjectOfType<Door>()!.Enabled = false;

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Single throws unless exactly one object serves the room.
    /// </summary>
    private static RoomLevelUpZones Spots(string room) => SceneManager.FindObjectsOfType<RoomLevelUpZones>().Single(s => s.room!.id == room);

    /// <summary>
    /// Tile ids start with the room's id and "Level", as in "R1Level2". The result is null when no
    /// tile is up, and two tiles at once for a room would throw.
    /// </summary>
    private static Zone? Shown(string room) => SceneManager.FindObjectsOfType<Zone>().SingleOrDefault(z => z.myId.StartsWith(room + "Level", StringComparison.Ordinal));

    [Fact]
    public void The_tile_shows_only_while_no_customer_has_its_open_shop_and_is_dearer_each_level_until_the_last()
    {
        ScoreStatic.IncreaseScore(1000f);
        Assert.Null(Shown("R1"));

        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        // Claimed comes twice: the second time it follows Unavailable, so a tile that is already
        // up has to go away again.
        foreach (var (status, shown) in new[] { (RoomStatus.Claimed, false), (RoomStatus.Occupied, false), (RoomStatus.Unavailable, true), (RoomStatus.Claimed, false), (RoomStatus.Available, true) })
        {
            r1.ChangeRoomStatus(status);
            _game.Seconds(0.5f);
            Assert.True((Shown("R1") is not null) == shown, $"{status}");
        }

        var prices = new List<float>();
        // A bought shop starts at level 0, so the loop runs once for each level above it; the two
        // prices checked below mean three levels.
        for (var level = 1; level < r1.roomLevelList.Count; level++)
        {
            var tile = Shown("R1")!;
            prices.Add(tile.Container!.fullPrice);
            _game.Buy(tile.myId);
            Assert.Equal(level, r1.CurrentLevel);
            // The next tile comes up where this one lay: the player steps off before buying it.
            LaunchedGame.Teleport(r1.Transform.Position);
            // Puts the shop back into a status that shows the tile, whatever the purchase left it
            // in.
            r1.ChangeRoomStatus(RoomStatus.Available);
            _game.Seconds(0.5f);
        }

        Assert.Equal([30f, 80f], prices);
        Assert.Null(Shown("R1"));
        // The room's own record must agree with the scene search above.
        Assert.Null(Spots("R1").Shown);

        // The shop keeps its level (and with it no tile) and the variation its card chose after a relaunch.
        r1.ChangeRoomLevelAndVariation(r1.CurrentLevel, 1);
        var multiplier = r1.GetMoneyMultiplier();
        // Guards the check after the relaunch: if variation 1 paid the same as variation 0, an
        // equal multiplier would not prove that the choice was kept.
        Assert.NotEqual(r1.roomLevelList[^1].tempDataList[0].moneyReward, multiplier);
        _game.Relaunch();
        r1 = LaunchedGame.Room("R1");
        Assert.Equal(r1.roomLevelList.Count - 1, r1.CurrentLevel);
        Assert.Equal(multiplier, r1.GetMoneyMultiplier());
        Assert.Null(Shown("R1"));
    }

    [Fact]
    public void A_customer_claiming_the_shop_leaves_the_tile_under_a_paying_player_until_they_step_off()
    {
        ScoreStatic.IncreaseScore(20f);
        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        r1.ChangeRoomStatus(RoomStatus.Available);
        _game.Seconds(0.5f);
        var tile = Shown("R1")!;

        LaunchedGame.Teleport(tile.Transform.Position);
        _game.Seconds(1f);
        Assert.True(tile.IsPlayerOn);
        r1.ChangeRoomStatus(RoomStatus.Claimed);
        _game.Seconds(0.5f);
        Assert.Same(tile, Shown("R1"));
        // currentPrice is what is left to pay: with a full price of 30 and 10 left, 20 has been
        // paid.
        var paid = tile.Container!.fullPrice - tile.Container.currentPrice;
        Assert.True(paid > 0f);

        LaunchedGame.Teleport(r1.Transform.Position);
        _game.Seconds(0.5f);
        // Stepping off is what removes the tile; the status has been Claimed since before the
        // player left.
        Assert.Null(Shown("R1"));

        // What was paid stays paid for when the shop is free again.
        r1.ChangeRoomStatus(RoomStatus.Available);
        _game.Seconds(0.5f);
        // The same object must come back, still holding the part payment, not a new tile at full
        // price.
        Assert.Same(tile, Shown("R1"));
        Assert.Equal(tile.Container.fullPrice - paid, tile.Container.currentPrice, 3);
    }

    [Fact]
    public void A_shop_levelled_up_while_it_waits_for_its_restock_still_waits_with_its_shelves_empty()
    {
        ScoreStatic.IncreaseScore(100f);
        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        r1.ChangeRoomStatus(RoomStatus.Unavailable);
        _game.Seconds(0.5f);

        // The level is bought while the shop is Unavailable, and levelling must not restock it as
        // a side effect.
        _game.Buy(Shown("R1")!.myId);

        Assert.Equal(1, r1.CurrentLevel);
        Assert.Equal(RoomStatus.Unavailable, r1.Status);
        // Stock and shutters are checked apart, as either could be reset alone when the shop's
        // look changes.
        Assert.All(r1.workStationPointList, static s => Assert.False(s.IsComplete));
        Assert.All(r1.workStationPointList, static s => Assert.True(s.SelectedObjectOpener is MallOpenerInteractable { IsClosed: true }));
    }
}
