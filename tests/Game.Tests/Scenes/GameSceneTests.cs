using System.Numerics;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.Scenes;
using VantorGame.Scenes.Mall;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The real game, from launch, played through the gamepad stick.</summary>
public sealed class GameSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "vantor-game-" + Guid.NewGuid().ToString("N"));
    private readonly EngineHost _host;

    public GameSceneTests()
    {
        ManagerConstructor.ResetProcessState();
        StockStatic.Reset();
        ScoreStatic.Reset();
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir, Seed = 3, Debug = true });
        _host.LoadScene(GameScenes.Register());
        _host.Advance(2.5f, Frame);
    }

    public void Dispose()
    {
        Input.SetGamepadStick(Vector2.Zero);
        _host.Dispose();
        ManagerConstructor.ResetProcessState();
        ReactiveMessageHelper.ClearSubs();
        SaveHelper.ResetSaveDict();
        StockStatic.Reset();
        ScoreStatic.Reset();
        Directory.Delete(_dir, recursive: true);
    }

    private static IdlePlayer Player => SceneManager.FindFirstObjectOfType<IdlePlayer>()!;

    private void WalkTo(Vector3 target, float seconds = 12f)
    {
        for (var i = 0; i < (int)(seconds / Frame); i++)
        {
            var offset = target - Player.Transform.Position;
            var flat = new Vector2(offset.X, offset.Z);
            if (flat.Length() < 0.3f)
            {
                break;
            }

            Input.SetGamepadStick(Vector2.Normalize(flat));
            _host.Step(Frame);
        }

        Input.SetGamepadStick(Vector2.Zero);
        _host.Advance(0.5f, Frame);
    }

    [Fact]
    public void The_player_starts_at_the_door_and_walks_north_with_the_stick()
    {
        var start = Player.Transform.Position;
        Assert.True(Vector3.Distance(start, MallMap.PlayerStart) < 0.5f, $"player at {start}");

        Input.SetGamepadStick(new Vector2(0f, 1f));
        _host.Advance(1f, Frame);
        Input.SetGamepadStick(Vector2.Zero);

        Assert.InRange(Player.Transform.Position.Z - start.Z, 3f, 8f);
    }

    [Fact]
    public void Walking_over_the_debug_pile_collects_every_bill_once()
    {
        var before = ScoreStatic.GameScore.Value;

        WalkTo(MallMap.BillTestPile);
        _host.Advance(3f, Frame);

        Assert.Equal(before + 300f, ScoreStatic.GameScore.Value);
    }

    [Fact]
    public void Walking_into_a_shop_hands_the_camera_to_the_room_view_and_back_out()
    {
        var r3 = MallMap.FirstWingShops[2];
        WalkTo(new Vector3(2f, 0f, 19.5f));
        WalkTo(new Vector3(r3.Area.Center.X, 0f, 19.5f));
        WalkTo(r3.Area.Center);
        Assert.Equal(VantorCameraState.PlayerRoomTop, Player.CurrentCamState);

        WalkTo(new Vector3(r3.Area.Center.X, 0f, 19.5f));
        Assert.Equal(VantorCameraState.Player, Player.CurrentCamState);
    }

    [Fact]
    public void The_first_start_gift_buys_the_first_shop_and_its_shelves_appear()
    {
        var r1 = MallMap.FirstWingShops[0];
        var interior = SceneManager.ActiveScene.RootObjects.Single(static o => o.Name == "Mall").Transform.Find("R1 Clothes")!.Find("R1 Interior")!.SceneObject;
        Assert.False(interior.ActiveSelf);
        Assert.Equal(10f, ScoreStatic.GameScore.Value);

        WalkTo(new Vector3(2f, 0f, 19.5f));
        WalkTo(new Vector3(r1.Area.Center.X, 0f, 19.5f));
        WalkTo(r1.Area.Center);
        _host.Advance(3f, Frame);

        Assert.True(interior.ActiveSelf);
        Assert.Equal(0f, ScoreStatic.GameScore.Value);
        Assert.Contains("Room1", File.ReadAllText(Path.Combine(_dir, "Zone.vantor")));
    }

    [Fact]
    public void Customers_shop_in_the_bought_shop_and_pay_the_player_at_the_desk()
    {
        var r1 = MallMap.FirstWingShops[0];
        WalkTo(new Vector3(2f, 0f, 19.5f));
        WalkTo(new Vector3(r1.Area.Center.X, 0f, 19.5f));
        WalkTo(r1.Area.Center);
        _host.Advance(3f, Frame);
        WalkTo(new Vector3(r1.Area.Center.X, 0f, 19.5f));
        WalkTo(new Vector3(2f, 0f, 19.5f));
        WalkTo(new Vector3(4.5f, 0f, 11f));
        WalkTo(VantorGame.Scenes.Facilities.FacilityTemplates.CashierSpot(MallMap.DeskA));
        var before = ScoreStatic.GameScore.Value;

        // Stand at the desk while customers arrive, shop in R1 and queue to pay.
        _host.Advance(90f, Frame);
        var pile = SceneManager.FindObjectsOfType<VantorGame.InGame.DollarSystem.DollarStackHolder>().Single(static p => p.stackId == "Reception Pile");

        Assert.True(pile.Dollars.Count > 0, "no customer paid at the desk");
        WalkTo(MallMap.ReceptionPile);
        _host.Advance(3f, Frame);
        Assert.True(ScoreStatic.GameScore.Value > before, $"score {ScoreStatic.GameScore.Value} after collecting the reception pile");
    }

    [Fact]
    public void The_autoplay_bot_buys_a_shop_and_serves_customers_through_the_stick()
    {
        var bot = SceneObject.Create("bot").AddComponent<VantorGame.AutoPlay.AutoPlayer>();

        _host.Advance(120f, Frame);
        var report = bot.Report;

        Assert.True(report.zonesBought >= 1, report.ToString());
        Assert.True(report.customersServed >= 1, report.ToString());
        Assert.Equal(report.moneyNow, ScoreStatic.GameScore.Value);
        Assert.Contains("\"customersServed\"", report.ToJson());
    }

    [Fact]
    public void A_box_from_the_box_room_can_be_carried_to_an_atm_drop_off()
    {
        // Money from the debug pile pays for the box room (30) and the ATM corner (120).
        WalkTo(MallMap.BillTestPile);
        _host.Advance(2f, Frame);
        WalkTo(new Vector3(6f, 0f, 11f));
        WalkTo(new Vector3(4.5f, 0f, 15f));
        WalkTo(new Vector3(7.2f, 0f, 15f));
        WalkTo(MallMap.BoxRoomZone);
        _host.Advance(3f, Frame);
        WalkTo(new Vector3(7.2f, 0f, 15f));
        WalkTo(new Vector3(4.5f, 0f, 15f));
        WalkTo(new Vector3(6f, 0f, 11f));
        WalkTo(new Vector3(-12f, 0f, 7.2f));
        WalkTo(MallMap.AtmCornerZone);
        _host.Advance(4f, Frame);
        Assert.Equal(310f - 30f - 120f, ScoreStatic.GameScore.Value, 2);
        WalkTo(new Vector3(-12f, 0f, 7.2f));
        WalkTo(new Vector3(6f, 0f, 11f));
        WalkTo(new Vector3(4.5f, 0f, 15f));
        WalkTo(MallMap.BoxPickUp);
        _host.Advance(2f, Frame);
        var holder = Player.StackHolder!;
        Assert.Equal(StackType.Box, holder.CurrentStackType);
        Assert.Equal(3, holder.CurrentStackCount);

        WalkTo(new Vector3(4.5f, 0f, 15f));
        WalkTo(new Vector3(4.5f, 0f, 9f));
        WalkTo(MallMap.AtmStations[0] - new Vector3(0f, 0f, 1.2f));
        _host.Advance(4f, Frame);

        Assert.Equal(0, holder.CurrentStackCount);
    }
}
