/*
 * Checks the level gate in front of the second wing and the play beyond it. Claim publishes the
 * event the gate listens to, while the tests about relaunching write the saved level, which the
 * gate reads at launch. AssertClosed and AssertOpen compare the gate's flag, its barrier, the
 * zones on show and a walkable path, so that these cannot drift apart. The longer tests then walk
 * the player up, let the autoplay bot run, and earn the level through purchases and popups.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.RoomPopupSystem;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.AutoPlay;
using VantorGame.InGame.CheckerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.LevelGate;
using VantorGame.Scenes.Mall;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The second wing from launch: shut behind the level gate until the gate's level is claimed, open from then on.</summary>
public sealed class SecondWingTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 7, debug: false);
    /// <summary>
    /// Reused by CanWalkUp, which has each calculation write its result into it.
    /// </summary>
    private readonly NavMeshPath _path = new();

    public void Dispose() => _game.Dispose();

    private static CheckController Gate => SceneManager.FindFirstObjectOfType<CheckController>()!;

    private static bool ZoneShown(string id) => SceneManager.FindObjectsOfType<Zone>().Any(z => z.myId == id);

    private bool CanWalkUp()
    {
        var r7 = MallMap.SecondWingShops[0];
        // The status is checked besides the return value, so that a path which ends short of the
        // shop does not count as open.
        return NavMesh.CalculatePath(MallMap.PlayerStart, MallMap.TileOf(r7), _path) && _path.Status == NavMeshPathStatus.PathComplete;
    }

    /// <summary>
    /// Sends the event alone, without popup or stars; a test that needs the level in the save
    /// writes it there itself.
    /// </summary>
    private static void Claim(int level) =>
        ReactiveMessageHelper.Publish(new ExperienceREvents.ExperienceLevelDataClaimedREvent().Update(new ExperienceLevelData { level = level }));

    private void AssertClosed()
    {
        Assert.False(Gate.IsComplete);
        // SingleOrDefault also throws if there are two barriers, so this asks for exactly one.
        Assert.NotNull(SceneManager.FindObjectsOfType<BoxCollider>().SingleOrDefault(static c => c.SceneObject.Name == LevelGateStep.BarrierName));
        Assert.False(ZoneShown("Room7"));
        Assert.False(ZoneShown("ToiletsFloor2"));
        Assert.False(ZoneShown("EmployeeFloor2"));
        Assert.False(CanWalkUp());
    }

    private void AssertOpen()
    {
        Assert.True(Gate.IsComplete);
        Assert.DoesNotContain(SceneManager.FindObjectsOfType<BoxCollider>(), static c => c.SceneObject.Name == LevelGateStep.BarrierName);
        // Goes through the zone of each shop in the wing and the two service zones, so a zone left
        // hidden is named in the failure.
        foreach (var zone in MallMap.SecondWingShops.Select(static s => s.ZoneId).Append("ToiletsFloor2").Append("EmployeeFloor2"))
        {
            Assert.True(ZoneShown(zone), zone);
        }

        Assert.True(CanWalkUp());
    }

    [Fact]
    public void The_gate_opens_on_the_claim_of_displayed_level_four_not_before_and_stays_open_after_a_relaunch()
    {
        AssertClosed();

        // Claims carry the level reached, 0-based: 2 is displayed as 3.
        Claim(1);
        Claim(2);
        _game.Seconds(0.5f);
        AssertClosed();

        // Level 3, displayed as 4, is the first that opens the gate.
        Claim(3);
        _game.Seconds(0.5f);
        AssertOpen();

        // The claim saves the level it reached; the gate follows the saved level on the next launch.
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 3;
        SaveHelper.SaveData<CoreSaveData>();
        _game.Relaunch();
        AssertOpen();
    }

    [Fact]
    public void A_game_saved_below_the_gates_level_relaunches_with_it_shut()
    {
        // One below the level that opens the gate, so this tests the edge: 2 stays shut where 3
        // opens.
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 2;
        SaveHelper.SaveData<CoreSaveData>();

        _game.Relaunch();

        AssertClosed();
    }

    [Fact]
    public void Up_the_escalator_the_player_buys_a_second_floor_shop_that_customers_then_visit()
    {
        Claim(3);
        ScoreStatic.IncreaseScore(11000f);
        // Walks instead of teleporting, so the way past the gate and up is tried as well.
        _game.WalkTo(MallMap.TileOf(MallMap.SecondWingShops[0]), seconds: 30f);

        _game.Buy("Room7");

        var r7 = LaunchedGame.Room("R7");
        Assert.Equal(2, r7.LevelNumber);
        _game.WalkTo(MallMap.SecondWingShops[0].Area.Center);
        Assert.Equal(VantorCameraState.PlayerRoomTop, LaunchedGame.Player.CurrentCamState);
        var shopped = false;
        // The handler latches the status, so a visit that starts and ends between two one-second
        // checks still counts.
        r7.OnRoomStatusChanged += s => shopped |= s == RoomStatus.Occupied;
        // Waits for up to 120 game seconds but stops at the first visit.
        for (var t = 0f; t < 120f && !shopped; t += 1f)
        {
            _game.Seconds(1f);
        }

        Assert.True(shopped, "no customer came up to shop in R7");
    }

    [Fact]
    public void Once_the_gate_opens_the_autoplay_bot_plays_on_up_the_escalator_into_the_second_wing()
    {
        ScoreStatic.IncreaseScore(2000f);
        // These first-wing zones are bought before the bot exists, so that its run starts near the
        // point where the second wing is next.
        foreach (var zone in new[] { "Room1", "BoxRoom", "Room2", "AtmCorner", "ToiletsFloor1", "Room3" })
        {
            _game.Buy(zone, settleSeconds: 0.2f);
        }

        Claim(3);
        ScoreStatic.IncreaseScore(60000f);
        var bot = SceneObject.Create("bot");
        bot.AddComponent<AutoPlayer>();
        // Records when zones are bought; the loop polls this record and gives the bot at most 720
        // game seconds to reach Room7.
        var reporter = bot.AddComponent<RunReporter>();
        var upstairs = 0f;
        for (var t = 0; t < 720 && !reporter.Report.zoneBoughtAt.ContainsKey("Room7"); t++)
        {
            _game.Seconds(1f);
            // Keeps the furthest z reached, since the bot may have come back down by the time the
            // loop ends.
            upstairs = MathF.Max(upstairs, LaunchedGame.Player.Transform.Position.Z);
        }

        var bought = reporter.Report.zoneBoughtAt;
        Assert.True(bought.ContainsKey("Room7"), string.Join(", ", bought.Keys));
        Assert.True(upstairs > MallMap.SecondFloor.MinZ + 5f, $"the bot got no further than z = {upstairs}");
        // With the money for the next zone in hand, a shop's level would only delay it: the levels wait.
        Assert.False(bought.ContainsKey("R1Level2"), string.Join(", ", bought.Select(static b => b.Key + "@" + b.Value)));
    }

    [Fact]
    public void Playing_the_first_wing_up_to_displayed_level_four_through_its_level_up_cards_opens_the_gate()
    {
        // Enough money that prices never hold the run up; the level then depends on what is bought
        // and claimed.
        ScoreStatic.IncreaseScore(1_000_000f);
        var claimed = new List<int>();
        var bought = new List<string>();
        // Each pass does one thing: claim a level-up, pick a shop card or buy a tile. The limit of
        // 60 ends a run that makes no progress, and the checks after the loop then fail.
        for (var i = 0; i < 60 && SaveHelper.GetSaveData<CoreSaveData>().LevelNumber < 3; i++)
        {
            if (SceneManager.FindObjectsOfType<PopupOffer>().FirstOrDefault(static p => p.GetComponent<ExperiencePopupAdapter>() is not null) is { } levelUp)
            {
                // Runs before each claim, including the one that reaches level 3, so the gate must
                // stay shut right up to that click.
                AssertClosed();
                Assert.True(levelUp.directClaimButton!.myButton!.Click());
                _game.Seconds(1f);
                claimed.Add(SaveHelper.GetSaveData<CoreSaveData>().LevelNumber);
                // Returns to the loop condition, which ends the run once the third claim has saved
                // level 3, before anything else is bought.
                continue;
            }

            // An open card choice is settled before the next purchase; which card is taken does
            // not matter here, so it is the first.
            if (SceneManager.FindFirstObjectOfType<RoomPopupController>() is { } cards)
            {
                Assert.True(cards.roomPopupCard[0].getButton!.Click());
                _game.Seconds(1f);
                continue;
            }

            // The next tile a player would buy: the cheapest on show.
            var next = SceneManager.FindObjectsOfType<Zone>()
                .Where(static z => z.Container is { currentPrice: > 0f })
                .OrderBy(static z => z.Container!.currentPrice)
                .FirstOrDefault();
            // Zones without a container or with nothing left to pay were filtered out, so null
            // means that the tiles ran out before the level was reached.
            Assert.True(next is not null, $"no tile left at level {SaveHelper.GetSaveData<CoreSaveData>().LevelNumber}, claimed {string.Join(",", claimed)}, bought {string.Join(",", bought)}");
            bought.Add(next.myId);
            _game.Buy(next.myId, settleSeconds: 3f);
        }

        // Shows that the levels came one at a time, with none skipped or claimed twice.
        Assert.Equal(new[] { 1, 2, 3 }, claimed);
        AssertOpen();
    }
}
