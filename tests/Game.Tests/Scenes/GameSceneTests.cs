/*
 * Plays the launched game from end to end: walking, collecting bills, buying zones, serving
 * customers, carrying boxes and letting the bot play. Each test gets a fresh LaunchedGame, since
 * xUnit builds a new instance per test, and drives it by steering the player to map points and
 * then advancing time so that the game can react. Results are read from static state such as
 * ScoreStatic and from objects found in the active scene. Steps within a test build on each other,
 * because money collected or zones bought early on are needed later.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.Scenes.Mall;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The real game, from launch, played through the gamepad stick.</summary>
public sealed class GameSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LaunchedGame _game = new(seed: 3, debug: true);


    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Arrival is not asserted: when the time runs out (about 900 frames for 15 s) the walk just
    /// stops, and a later assertion has to notice that the player is elsewhere.
    /// </summary>
    private void WalkTo(Vector3 target, float seconds = 15f) => _game.WalkTo(target, seconds, settle: 0.5f);

    private static IdlePlayer Player => LaunchedGame.Player;


    [Fact]
    public void The_player_starts_at_the_door_and_walks_north_with_the_stick()
    {
        var start = Player.Transform.Position;
        Assert.True(Vector3.Distance(start, MallMap.PlayerStart) < 0.5f, $"player at {start}");

        Input.SetGamepadStick(new Vector2(0f, 1f));
        _game.Host.Advance(1f, Frame);
        Input.SetGamepadStick(Vector2.Zero);

        // North is +Z. The lower bound proves that one second of full stick moves the player, and
        // the upper one catches a speed that is far too high.
        Assert.InRange(Player.Transform.Position.Z - start.Z, 3f, 8f);
    }

    [Fact]
    public void Walking_over_the_debug_pile_collects_every_bill_once()
    {
        var before = ScoreStatic.GameScore.Value;

        WalkTo(MallMap.BillTestPile);
        _game.Host.Advance(3f, Frame);

        // The exact sum fails both when a bill is left behind and when one is counted twice.
        Assert.Equal(before + 300f, ScoreStatic.GameScore.Value);
    }

    [Fact]
    public void Walking_into_a_shop_hands_the_camera_to_the_room_view_and_back_out()
    {
        var r3 = MallMap.FirstWingShops[2];
        WalkTo(r3.Area.Center);
        Assert.Equal(VantorCameraState.PlayerRoomTop, Player.CurrentCamState);

        // The same doorway is passed on the way out, and the player ends 0.9 m in front of it,
        // where the following camera must be back.
        WalkTo(r3.Area.InFrontOf(r3.Doorway, 0.9f));
        Assert.Equal(VantorCameraState.Player, Player.CurrentCamState);
    }

    [Fact]
    public void The_player_camera_keeps_one_distance_all_over_the_mall_and_only_a_room_view_changes_it()
    {
        var distances = new List<(string Where, float Metres)>();
        var camera = VantorEngine.Camera.Main!;
        var brain = camera.GetComponent<VantorEngine.Cameras.CameraBrain>()!;
        var r2 = MallMap.FirstWingShops.Single(static s => s.Key == "R2");
        var places = new (string Where, Vector3 At)[]
        {
            ("lobby", new Vector3(-3f, 0f, 3f)),
            ("ATM corner", MallMap.AtmStations[1] - new Vector3(0f, 0f, 1.2f)),
            ("east corridor", new Vector3(14f, 0f, 19.75f)),
            ("staff room", MallMap.StaffRoom.Center),
            ("R2", r2.Area.Center),
            ("in front of R2", r2.Area.InFrontOf(r2.Doorway, 2.5f)),
        };

        foreach (var (where, at) in places)
        {
            WalkTo(at, 20f);
            _game.Host.Advance(1.5f, Frame);
            // A distance taken in the middle of a blend would belong to neither view, so the
            // camera has to be settled before it is measured.
            Assert.False(brain.IsBlending, where);
            distances.Add((where, Vector3.Distance(camera.Transform.Position, Player.Transform.Position)));
        }

        // The lobby, first in the list, is the yardstick: the other places outside R2 may differ
        // from it by less than 0.1 m, while R2 must be over 1 m closer.
        var outside = distances.Where(static d => d.Where != "R2").ToList();
        Assert.All(outside, d => Assert.True(MathF.Abs(d.Metres - outside[0].Metres) < 0.1f, string.Join(", ", distances)));
        Assert.True(distances.Single(static d => d.Where == "R2").Metres < outside[0].Metres - 1f, string.Join(", ", distances));
    }

    [Fact]
    public void The_first_start_gift_buys_the_first_shop_and_its_shelves_appear()
    {
        var r1 = MallMap.FirstWingShops[0];
        // The reference is taken before the purchase, so the same object is seen inactive first
        // and active afterwards.
        var interior = SceneManager.ActiveScene.RootObjects.Single(static o => o.Name == "Mall").Transform.Find("R1 Clothes")!.Find("R1 Interior")!.SceneObject;
        Assert.False(interior.ActiveSelf);
        Assert.Equal(10f, ScoreStatic.GameScore.Value);

        WalkTo(MallMap.TileOf(r1));
        _game.Host.Advance(3f, Frame);

        Assert.True(interior.ActiveSelf);
        // The whole starting balance of 10 goes into the shop, so the score must end at exactly
        // zero.
        Assert.Equal(0f, ScoreStatic.GameScore.Value);
        // The file is read while the game is still running, so the purchase must reach the disk
        // without waiting for a quit.
        Assert.Contains("Room1", File.ReadAllText(Path.Combine(_game.DataDir, "Zone.vantor")));
    }

    [Fact]
    public void Customers_shop_in_the_bought_shop_and_pay_the_player_at_the_desk()
    {
        var r1 = MallMap.FirstWingShops[0];
        WalkTo(MallMap.TileOf(r1));
        _game.Host.Advance(3f, Frame);
        WalkTo(VantorGame.Scenes.Facilities.FacilityTemplates.CashierSpot(MallMap.DeskA));
        // Read after the shop is paid for, so that the price does not hide the income.
        var before = ScoreStatic.GameScore.Value;

        // Stand at the desk while customers arrive, shop in R1 and queue to pay.
        _game.Host.Advance(90f, Frame);
        var pile = SceneManager.FindObjectsOfType<VantorGame.InGame.DollarSystem.DollarStackHolder>().Single(static p => p.stackId == "Reception Pile");

        // Checked before the player walks to the pile, because collecting it may empty the list.
        // It also tells a missing payment apart from a failed pick-up.
        Assert.True(pile.Dollars.Count > 0, "no customer paid at the desk");
        WalkTo(MallMap.ReceptionPile);
        _game.Host.Advance(3f, Frame);
        Assert.True(ScoreStatic.GameScore.Value > before, $"score {ScoreStatic.GameScore.Value} after collecting the reception pile");
    }

    [Fact]
    public void The_autoplay_bot_buys_a_shop_and_serves_customers_through_the_stick()
    {
        // This test never moves the stick itself; movement has to come from the AutoPlayer
        // component.
        var bot = SceneObject.Create("bot");
        bot.AddComponent<VantorGame.AutoPlay.AutoPlayer>();
        var reporter = bot.AddComponent<VantorGame.AutoPlay.RunReporter>();

        _game.Host.Advance(120f, Frame);
        var report = reporter.Report;

        Assert.True(report.zonesBought >= 1, report.ToString());
        Assert.True(report.customersServed >= 1, report.ToString());
        // No frame runs between reading the report and this check, so the two amounts must match
        // exactly.
        Assert.Equal(report.moneyNow, ScoreStatic.GameScore.Value);
        Assert.True(report.autoplay);
        Assert.Contains("\"customersServed\"", report.ToJson());
        // Room1 has to be bought within the first half of the 120 s run. The indexer throws if it
        // was not bought at all.
        Assert.InRange(report.zoneBoughtAt["Room1"], 0f, 60f);
        Assert.Equal(report.zonesBought, report.zoneBoughtAt.Count);
    }

    [Fact]
    public void A_box_from_the_box_room_can_be_carried_to_an_atm_drop_off()
    {
        // Money from the debug pile pays for the box room (30) and the ATM corner (50).
        WalkTo(MallMap.BillTestPile);
        _game.Host.Advance(2f, Frame);
        WalkTo(MallMap.BoxRoomZone);
        _game.Host.Advance(3f, Frame);
        WalkTo(MallMap.AtmCornerZone);
        _game.Host.Advance(4f, Frame);
        // The start gift of 10 and the 300 from the pile make 310; less 30 and 50 that leaves 230,
        // compared to two decimals.
        Assert.Equal(310f - 30f - 50f, ScoreStatic.GameScore.Value, 2);
        WalkTo(MallMap.BoxPickUp);
        _game.Host.Advance(2f, Frame);
        var holder = Player.StackHolder!;
        Assert.Equal(StackType.Box, holder.CurrentStackType);
        Assert.Equal(3, holder.CurrentStackCount);

        // A new ATM corner starts empty; each ATM takes one box and is stocked again.
        var atms = SceneManager.FindObjectsOfType<FillableAreaController>().Single(a => a.id == "AtmCorner");
        Assert.All(atms.workStationList, s => Assert.Equal(FillableStatus.Unavailable, s.Status));
        // The target is 1.2 m on the -Z side of the station, so the player stands in front of the
        // ATM and not at its centre.
        WalkTo(MallMap.AtmStations[0] - new Vector3(0f, 0f, 1.2f));
        _game.Host.Advance(4f, Frame);
        Assert.Equal(2, holder.CurrentStackCount);
        Assert.Equal(FillableStatus.Available, atms.workStationList[0].Status);

        WalkTo(MallMap.AtmStations[1] - new Vector3(0f, 0f, 1.2f));
        _game.Host.Advance(4f, Frame);
        // Three boxes were picked up and each stop may take only one, so the count goes 3, 2, 1
        // even though the player waits 4 s at each ATM.
        Assert.Equal(1, holder.CurrentStackCount);
        Assert.Equal(FillableStatus.Available, atms.workStationList[1].Status);
    }
}
