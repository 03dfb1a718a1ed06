/*
 * Checks that a bought shop survives a relaunch in the state it was left in, once stocked and once
 * emptied. The theory buys the shop, optionally empties it, relaunches, lets three seconds pass
 * and compares status, shelves, rug, loose bills and money. Rugs and ShelvesClosed read the look
 * from the scene's objects, not from the room's status.
 */
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.RoomSystem;

namespace Vantor.Game.Tests.Scenes;

/// <summary>A bought shop comes back after a quit and a relaunch exactly as it was left.</summary>
public sealed class RelaunchTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static IEnumerable<SceneObject> Rugs(RoomController room)
    {
        var shapes = new List<ShapeRenderer>();
        room.SceneObject.GetComponentsInChildren(shapes);
        return shapes.Select(static s => s.SceneObject).Where(static o => o.Name.StartsWith("Rug", StringComparison.Ordinal));
    }

    /// <summary>
    /// All is true of an empty list too; the stocked case expects false here, which also proves
    /// that the shop has shelves.
    /// </summary>
    private static bool ShelvesClosed(RoomController room) =>
        room.workStationPointList.All(static s => s.SelectedObjectOpener is MallOpenerInteractable { IsClosed: true });

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bought_shop_relaunches_with_its_stocked_state_its_look_and_no_bill_from_nothing(bool emptied)
    {
        _game.Buy("Room1");
        var r1 = LaunchedGame.Room("R1");
        Assert.Equal(RoomStatus.Available, r1.Status);
        if (emptied)
        {
            // The way a customer leaves it: the shelves empty and the room's bill is thrown.
            r1.ChangeRoomStatus(RoomStatus.Unavailable);
            _game.Seconds(1f);
        }

        _game.Relaunch();
        // Read right after the relaunch, so that money paid while the shop is being restored would
        // show in the last check.
        var money = ScoreStatic.GameScore.Value;
        _game.Seconds(3f);

        r1 = LaunchedGame.Room("R1");
        Assert.Equal(emptied ? RoomStatus.Unavailable : RoomStatus.Available, r1.Status);
        Assert.Equal(emptied, r1.deactivatedObjList[0].ActiveInHierarchy);
        Assert.Equal(emptied, ShelvesClosed(r1));
        Assert.All(r1.workStationPointList, s => Assert.Equal(!emptied, s.IsComplete));
        Assert.Single(Rugs(r1));
        // Holds for the emptied case as well: the bill thrown before the relaunch must not lie
        // there again.
        Assert.DoesNotContain(SceneManager.FindObjectsOfType<Dollar>(), static d => !d.InGrid);
        Assert.Equal(money, ScoreStatic.GameScore.Value);
    }
}
