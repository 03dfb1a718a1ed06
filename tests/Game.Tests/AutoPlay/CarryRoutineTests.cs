using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Scenes;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.AutoPlay;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>The bot carries toilet paper and boxes ahead of need, a trip's worth at a time, and goes for the bills wherever they lie.</summary>
public sealed class CarryRoutineTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 11, debug: false);

    public CarryRoutineTests()
    {
        // No customers: what the stations, shelves and floors hold is this fixture's doing alone.
        SceneManager.FindFirstObjectOfType<CustomerSpawner>()!.Enabled = false;
        ScoreStatic.IncreaseScore(1000f);
        foreach (var zone in new[] { "Room1", "BoxRoom", "AtmCorner", "Room2", "ToiletsFloor1" })
        {
            _game.Buy(zone, settleSeconds: 0.2f);
        }

        // Nothing left to buy: the bot has only the mall's work to do. Every station starts stocked.
        ScoreStatic.IncreaseScore(-ScoreStatic.GameScore.Value);
        foreach (var station in Toilets.Concat(Atms))
        {
            station.SetActivate(true);
        }
    }

    public void Dispose() => _game.Dispose();

    private static IReadOnlyList<FillableWorkStation> Toilets => Area("ToiletsF1");

    private static IReadOnlyList<FillableWorkStation> Atms => Area("AtmCorner");

    private static PlayerStackHolder Holder => LaunchedGame.Player.StackHolder!;

    public static TheoryData<StackType, int, int, int> Trips => new()
    {
        // what the stations take, stations emptied, stations used two visits of three, stacks loaded in one trip
        { StackType.ToiletPaper, 0, 1, 1 },
        { StackType.ToiletPaper, 1, 2, 3 },
        { StackType.Box, 2, 0, 2 },
        { StackType.Box, 1, 1, 2 },
    };

    [Theory]
    [MemberData(nameof(Trips))]
    public void The_bot_loads_one_stack_for_each_station_that_wants_one_in_a_single_trip(StackType type, int emptied, int halfUsed, int expected)
    {
        var stations = type == StackType.Box ? Atms : Toilets;
        for (var i = 0; i < emptied; i++)
        {
            Visit(stations[i], stations[i].maxCustomerCount);
        }

        for (var i = emptied; i < emptied + halfUsed; i++)
        {
            Visit(stations[i], 2);
        }

        var pickUp = SceneManager.FindObjectsOfType<StackCreator>().Single(c => c.stackType == type).Transform.Position;
        // At speed level 3: at the first level the player is not off the pick-up within the interval after its last
        // stack and takes one more, which this load count does not cover.
        for (var level = 0; level < 3; level++)
        {
            Singleton.Get<UpgradeManager>()!.GetUpgradeData("PlayerSpeed")!.Upgrade();
        }

        StartBot();
        var most = 0;
        var left = false;
        for (var t = 0f; t < 60f && !left; t += LaunchedGame.Frame)
        {
            _game.Host.Step(LaunchedGame.Frame);
            most = Math.Max(most, Holder.CurrentStackCount);
            left = most > 0 && Flat(LaunchedGame.Player.Transform.Position, pickUp) > 2f;
        }

        Assert.True(left, $"the bot never loaded at the {type} pick-up");
        Assert.Equal(type, Holder.CurrentStackType);
        // A stack short means a second trip; one over is a stack no station takes, which keeps the other kind off the pile.
        Assert.Equal(expected, most);
    }

    [Fact]
    public void A_toilet_run_half_down_has_paper_on_its_way_before_it_is_empty_and_is_refilled_as_soon_as_it_empties()
    {
        var toilet = Toilets[0];
        Visit(toilet, 2);
        StartBot();

        Until(() => Holder.CurrentStackCount > 0 && Holder.CurrentStackType == StackType.ToiletPaper, 60f, "paper fetched for the half-used toilet");
        Assert.False(Empty(toilet));

        Visit(toilet, 1);
        Assert.True(Empty(toilet));
        Until(() => !Empty(toilet), 12f, "the emptied toilet refilled");
        Assert.Equal(FillableStatus.Available, toilet.Status);
    }

    [Fact]
    public void A_toilet_left_empty_gets_paper_within_a_minute_even_while_the_shops_keep_asking_for_restocking()
    {
        var shelves = LaunchedGame.Room("R1").workStationPointList.Concat(LaunchedGame.Room("R2").workStationPointList).ToList();
        var toilet = Toilets[2];
        Visit(toilet, toilet.maxCustomerCount);
        // The visits' bills picked up first, so that no pile draws the bot to the toilets.
        LaunchedGame.Teleport(SceneManager.FindObjectsOfType<FillableAreaController>().Single(static a => a.id == "ToiletsF1").dollarStackHolder!.Transform.Position);
        _game.Seconds(2f);
        LaunchedGame.Teleport(LaunchedGame.Room("R1").Transform.Position);
        StartBot();

        // Every shelf restocked asks again at once: without a limit to the toilet's wait the shelves would always come first.
        Until(() =>
        {
            foreach (var shelf in shelves.Where(static s => s.IsComplete))
            {
                shelf.Reset();
            }

            return !Empty(toilet);
        }, 60f, "the empty toilet refilled");
    }

    [Fact]
    public void Bills_thrown_in_two_shops_are_all_collected_the_nearer_first()
    {
        var near = LaunchedGame.Room("R1");
        var far = LaunchedGame.Room("R2");
        LaunchedGame.Teleport(near.Transform.Position + new Vector3(2f, 0f, -4f));
        _game.Seconds(0.2f);
        far.ChangeRoomStatus(VantorGame.InGame.RoomSystem.RoomStatus.Unavailable);
        near.ChangeRoomStatus(VantorGame.InGame.RoomSystem.RoomStatus.Unavailable);
        _game.Seconds(1f);
        var nearBill = LooseBillIn(near.Transform.Position);
        var farBill = LooseBillIn(far.Transform.Position);
        StartBot();

        Until(() => nearBill.InteractedWithPlayer || farBill.InteractedWithPlayer, 10f, "a shop's bill collected");
        Assert.True(nearBill.InteractedWithPlayer, "the far bill came first");
        Until(() => farBill.InteractedWithPlayer, 10f, "the other shop's bill collected");
    }

    private static IReadOnlyList<FillableWorkStation> Area(string id) =>
        SceneManager.FindObjectsOfType<FillableAreaController>().Single(a => a.id == id).workStationList;

    /// <summary>Ends <paramref name="visits"/> customer visits at <paramref name="station"/>, as customers leaving it would.</summary>
    private static void Visit(FillableWorkStation station, int visits)
    {
        for (var i = 0; i < visits; i++)
        {
            station.Complete();
        }
    }

    private static bool Empty(FillableWorkStation station) => station.stackRemover!.SceneObject.ActiveInHierarchy;

    private static Dollar LooseBillIn(Vector3 room) =>
        SceneManager.FindObjectsOfType<Dollar>().Where(BillRoutine.IsLoose).Single(b => Flat(b.Transform.Position, room) < 4f);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static void StartBot() => SceneObject.Create("bot").AddComponent<AutoPlayer>();

    private void Until(Func<bool> condition, float seconds, string what)
    {
        for (var t = 0f; t < seconds && !condition(); t += LaunchedGame.Frame)
        {
            _game.Host.Step(LaunchedGame.Frame);
        }

        Assert.True(condition(), $"not within {seconds} s: {what}");
    }
}
