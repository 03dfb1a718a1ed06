/*
 * Checks the checkout desks and the holder that chooses between them: where customers are sent,
 * who serves at each upgrade level, what is paid, and how waiting spots grow with the player's
 * level. Customers enter a desk's line and arrive; a full gauge, filled by the player or through
 * CashierWork, serves the front one, and its multiplier sets how many bills land on the pile.
 * Upgrade tests start the upgrade manager before building the holder, and read or change the level
 * on the live data. The world and the pile are made anew for each test.
 */
using System.Numerics;
using _Game.Systems.ExperienceSystem;
using Vantor.Game.Tests.Npc;
using Vantor.Game.Tests.Player;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Facilities;

namespace Vantor.Game.Tests.Facilities;

public sealed class ReceptionTests : IDisposable
{
    private static readonly Vector3 _deskA = new(7f, 0f, 8.5f);
    private static readonly Vector3 _deskB = new(12f, 0f, 8.5f);

    private readonly FacilityWorld _world = new();
    private readonly DollarStackHolder _pile;

    public ReceptionTests()
    {
        // Made here, as xUnit constructs the class once per test case, so bill counts start from
        // an empty pile each time.
        _pile = _world.Pile(new Vector3(9f, 0f, 5f));
    }

    public void Dispose() => _world.Dispose();

    private static Reception Desk(string name, Vector3 at) =>
        FacilityTemplates.BuildCheckoutDesk(name, at, FacilityTemplates.ExitWaypoints(at, Vector3.Zero, -1f));

    /// <summary>Customers standing in the desk's line, entered and arrived.</summary>
    private static List<FakeNpc> Occupy(Reception desk, int count, int multiplier = 1)
    {
        var npcs = new List<FakeNpc>();
        for (var i = 0; i < count; i++)
        {
            // Multiplier is set before the customer enters; Arrive then has to follow
            // EnterReception, because the desk's queue counts a customer only when it reaches its
            // point.
            var npc = new FakeNpc { Multiplier = multiplier };
            desk.EnterReception(npc);
            npc.Arrive();
            npcs.Add(npc);
        }

        return npcs;
    }

    /// <summary>
    /// Starts the upgrade manager with this asset and looks the data up again by name. The result
    /// is the one whose level follows upgrades, so tests assert on it and not on the asset.
    /// </summary>
    private static UpgradeData Live(UpgradeData asset) => PlayWorld.StartUpgrades(asset).GetUpgradeData(asset.upgradeName)!;

    [Theory]
    [InlineData(2, 2, 0)]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 0)]
    [InlineData(0, 0, 0)]
    public void A_customer_is_sent_to_the_desk_with_the_most_free_line_spots_ties_going_to_the_earlier(int freeA, int freeB, int expected)
    {
        var asset = PlayWorld.Upgrade("Reception", 1f, level: 1);
        // Called only to get the upgrade manager running; the returned data is not needed here.
        Live(asset);
        var desks = new[] { Desk("Desk A", _deskA), Desk("Desk B", _deskB) };
        // Both level lists hold both desks, so the choice at level 1 is already between the two
        // and rests on free spots alone.
        SceneObject.Create("checkout").AddComponent<ReceptionHolder>(h =>
        {
            h.receptionUpgradeData = asset;
            h.dollarStackHolder = _pile;
            h.receptionLevelOneList.AddRange(desks);
            h.receptionLevelTwoList.AddRange(desks);
        });
        // Fills the line until the wanted number of spots is left: for freeA = 1 that is
        // DeskLineSpots - 1 customers.
        Occupy(desks[0], FacilityTemplates.DeskLineSpots - freeA);
        Occupy(desks[1], FacilityTemplates.DeskLineSpots - freeB);

        // With both lines full (0 and 0) the tie rule still holds, so a customer gets the first
        // desk and not null.
        Assert.Same(desks[expected], ReceptionHolder.Instance!.GetReception());
    }

    [Fact]
    public void The_reception_upgrade_switches_from_the_player_at_desk_a_to_cashiers_at_both_desks_paying_each_customer_once()
    {
        var asset = PlayWorld.Upgrade("Reception", 1f);
        var live = Live(asset);
        var a = Desk("Desk A", _deskA);
        var b = Desk("Desk B", _deskB);
        var cashierA = SceneObject.Create("cashier A").AddComponent<Cashier>();
        var cashierB = SceneObject.Create("cashier B").AddComponent<Cashier>();
        // The cashiers have to be on the desks before the holder is built, as a desk without one
        // stays with the player at any level.
        a.cashier = cashierA;
        b.cashier = cashierB;
        var holder = FacilityTemplates.BuildReceptionHolder(asset, _pile, a, b);
        _world.Host.Step(FacilityWorld.Frame);

        // Level 0: only desk A is open, with its player detector and hologram on and its cashier
        // hidden.
        Assert.True(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.False(a.HaveCashier);
        Assert.False(cashierA.SceneObject.ActiveSelf);
        Assert.True(a.playerDetector!.SceneObject.ActiveSelf);
        Assert.True(a.holoRoot!.ActiveSelf);

        holder.Upgrade();
        Assert.Equal(1, live.level);
        // Level 1 swaps the player's parts of desk A for the cashier, gauge included, while desk B
        // stays closed.
        Assert.True(a.HaveCashier);
        Assert.True(cashierA.SceneObject.ActiveSelf);
        Assert.False(a.playerDetector.SceneObject.ActiveSelf);
        Assert.False(a.holoRoot.ActiveSelf);
        Assert.False(a.reusableFiller!.Active);
        Assert.False(a.reusableFiller.systemParent!.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);

        holder.Upgrade();
        Assert.True(b.SceneObject.ActiveSelf);
        Assert.True(b.HaveCashier);
        Assert.True(cashierB.SceneObject.ActiveSelf);

        Occupy(a, 1, multiplier: 2);
        Occupy(b, 1, multiplier: 3);
        Assert.True(a.CashierWork(0.5f));
        Assert.True(b.CashierWork(0.5f));
        _world.Seconds(1f);
        // Desk A pays 2 bills and desk B 3, so 5 in all. Desk A has been open through all three
        // levels; a payment handler left over from an earlier level would pay its bills again and
        // push the count above 5.
        Assert.Equal(5, _pile.Dollars.Count);
        Assert.All(_pile.Dollars, d => Assert.Equal(10f, d.amount));
    }

    [Fact]
    public void A_desk_without_a_cashier_of_its_own_stays_served_by_the_player_at_any_level()
    {
        var asset = PlayWorld.Upgrade("Reception", 1f, level: 2);
        Live(asset);
        var a = Desk("Desk A", _deskA);
        var b = Desk("Desk B", _deskB);
        FacilityTemplates.BuildReceptionHolder(asset, _pile, a, b);
        _world.Host.Step(FacilityWorld.Frame);

        // Level 2 opens both desks, yet neither was given a cashier, so the player detectors stay
        // on.
        Assert.All(new[] { a, b }, desk =>
        {
            Assert.True(desk.SceneObject.ActiveSelf);
            Assert.False(desk.HaveCashier);
            Assert.True(desk.playerDetector!.SceneObject.ActiveSelf);
        });
    }

    [Fact]
    public void A_level_outside_zero_to_two_has_no_desk_and_changes_none()
    {
        var asset = PlayWorld.Upgrade("Reception", 1f, level: 1);
        var live = Live(asset);
        var a = Desk("Desk A", _deskA);
        a.cashier = SceneObject.Create("cashier A").AddComponent<Cashier>();
        var holder = FacilityTemplates.BuildReceptionHolder(asset, _pile, a, Desk("Desk B", _deskB));
        // Capturing starts after the holder is built, so only messages from the calls below are
        // counted.
        using var log = new LogCapture();

        // Writing the level directly skips the desk switch for level 2, so the desks keep their
        // level 1 state: A with its cashier, B closed. Upgrade then raises 2 to 3, a level without
        // desks.
        live.level = 2;
        holder.Upgrade();
        Assert.Equal(3, live.level);
        Assert.Null(holder.GetReception());
        // One message comes from Upgrade and one from GetReception.
        Assert.Equal(2, log.Count(ReceptionHolder.FalseUpgradeMessage));
        Assert.True(a.HaveCashier);
        Assert.False(holder.receptionLevelTwoList[1].SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_player_serves_at_the_desk_while_customers_wait_and_each_pays_its_multiplier_in_bills_of_ten()
    {
        var desk = Desk("Desk A", _deskA);
        // With no upgrade data the player does the serving; the same desk fills both places
        // because only one is needed.
        FacilityTemplates.BuildReceptionHolder(null, _pile, desk, desk);
        var served = new List<(float At, Transform Spawn, int Multiplier)>();
        // The time is kept with each serving so that the gap between the two can be measured
        // below.
        desk.OnExecuteCustomer += (spawn, multiplier) => served.Add((Time.Now, spawn, multiplier));
        var filler = desk.reusableFiller!;
        _world.Host.Step(FacilityWorld.Frame);

        // Nobody in line: nothing to serve, the gauge is hidden.
        Assert.False(filler.Active);
        Assert.False(filler.systemParent!.ActiveSelf);

        // The customer with multiplier 3 starts at (7, 3) in x and z and the one with multiplier 1
        // at (4, 1), farther from the desk, so the first also arrives first and the expected order
        // [3, 1] holds.
        var customers = new[] { 3, 1 }.Select((m, i) => NpcWorld.Npc<PayingAgent>(new Vector3(7f - (3f * i), 0f, 3f - (2f * i)), 3f, a => a.Multiplier = m)).ToList();
        customers.ForEach(c => NpcWorld.Walker(c));
        _world.Host.Step(FacilityWorld.Frame);
        foreach (var customer in customers)
        {
            customer.Move(desk.EnterReception(customer)!);
        }

        // The first to arrive shows the gauge from empty; from the next frame the player may use it.
        _world.StepUntil(() => desk.NpcQueue!.QueueEntities.Count == 1);
        Assert.True(filler.systemParent.ActiveSelf);
        Assert.Equal(0f, filler.FillAmount);
        _world.Host.Step(FacilityWorld.Frame);
        Assert.True(filler.Active);
        _world.StepUntil(() => desk.NpcQueue!.QueueEntities.Count == 2);

        // The player comes only when both customers are in line; otherwise the gap between
        // servings could include time spent waiting for the second.
        var player = _world.Play.SpawnPlayer(new Vector3(7f, 0f, 12f));
        _world.Play.WalkTo(player, _deskA + new Vector3(0f, 0f, FacilityTemplates.DeskServeOffset));
        Assert.True(desk.holoActive!.ActiveSelf);
        Assert.False(desk.holoDeActive!.ActiveSelf);
        _world.StepUntil(() => served.Count == 2, seconds: 5f);

        Assert.Equal([3, 1], served.Select(s => s.Multiplier));
        Assert.Equal([customers[0].Transform, customers[1].Transform], served.Select(s => s.Spawn));
        // The second fill takes a whole targetTime of its own; four frames of slack cover the
        // steps between one serving and the next fill.
        Assert.InRange(served[1].At - served[0].At, desk.targetTime, desk.targetTime + (4 * FacilityWorld.Frame));
        Assert.All(customers, c => Assert.Same(desk.exitPath, c.ExitPath));
        // Multipliers 3 and 1 make 3 + 1 = 4 bills.
        Assert.Equal(4, _pile.Dollars.Count);
        Assert.All(_pile.Dollars, d => Assert.Equal(10f, d.amount));

        // The line is empty again: the gauge goes away until the next customer.
        _world.Host.Step(FacilityWorld.Frame);
        Assert.False(filler.Active);
        Assert.False(filler.systemParent.ActiveSelf);
    }

    [Fact]
    public void A_cashier_fills_the_gauge_only_with_someone_in_line_and_a_running_fill_is_not_restarted()
    {
        var desk = Desk("Desk A", _deskA);
        var filler = desk.reusableFiller!;
        desk.SetReception(true);
        // An empty line refuses the work, so the return value tells the caller whether a fill is
        // under way.
        Assert.False(desk.CashierWork(1f));

        var npc = Occupy(desk, 1)[0];
        Assert.True(filler.systemParent!.ActiveSelf);
        Assert.True(desk.CashierWork(1f));
        _world.Seconds(0.5f);
        // This call comes half way through and still returns true. The first fill ends at 1 s,
        // within the 0.5 + 0.55 = 1.05 s played; a restart would have ended at 1.5 s, with the
        // customer still in line.
        Assert.True(desk.CashierWork(1f));
        _world.Seconds(0.55f);
        Assert.Same(desk.exitPath, npc.Exit);
        Assert.False(desk.NpcQueue!.CheckQueue());
    }

    [Fact]
    public void Each_displayed_level_adds_its_waiting_spots_in_order_and_a_level_without_spots_adds_none()
    {
        // The saved number counts from zero, so 2 is displayed as level 3. It has to be set before
        // the desk is built, which reads it to add the spots of levels 1 to 3.
        SaveHelper.GetSaveData<CoreSaveData>().LevelNumber = 2;
        var desk = Desk("Desk A", _deskA);
        var expected = desk.queueWaitPointDict[1].Concat(desk.queueWaitPointDict[2]).Concat(desk.queueWaitPointDict[3]);
        Assert.Equal(3, desk.CurrentLevel);
        Assert.Equal(expected, desk.NpcQueue!.interactionPointList);

        var bare = SceneObject.Create("bare desk").AddComponent<Reception>(r =>
        {
            r.npcQueue = r.SceneObject.AddComponent<VantorGame.InGame.QueueSystem.NPCQueue>();
            for (var level = 1; level <= 3; level++)
            {
                // One spot for each of levels 1 to 3 and no entry for 4, so the call for level 4
                // below finds nothing, logs once and leaves both CurrentLevel and the spots as
                // they were.
                r.queueWaitPointDict.Add(level, [SceneObject.Create("wait " + level).Transform]);
            }
        });
        Assert.Equal(3, bare.NpcQueue!.interactionPointList.Count);
        using var log = new LogCapture();
        bare.SetQueueWaitList(4);
        Assert.Equal(3, bare.CurrentLevel);
        Assert.Equal(3, bare.NpcQueue.interactionPointList.Count);
        Assert.Equal(1, log.Count("Level wait list not found."));
    }

    [Fact]
    public void Every_claimed_level_adds_the_waiting_spots_of_the_level_it_reaches_and_a_repeated_claim_adds_none()
    {
        var desk = Desk("Desk A", _deskA);
        // This is the queue's own list, not a copy, so its count grows as levels are claimed.
        var spots = desk.NpcQueue!.interactionPointList;
        var counts = new List<int> { spots.Count };
        for (var level = 1; level <= 3; level++)
        {
            // Claiming level n brings the desk to level n + 1, so claims 1 to 3 add the spots of
            // levels 2 to 4.
            new ExperienceLevelData { level = level }.ClaimLevel();
            counts.Add(spots.Count);
        }

        // Level 3 has been claimed already; the spot total and CurrentLevel must stay as they
        // were.
        new ExperienceLevelData { level = 3 }.ClaimLevel();

        var perLevel = Enumerable.Range(1, 4).Select(l => desk.queueWaitPointDict[l].Count).ToList();
        Assert.Equal([perLevel[0], perLevel[0] + perLevel[1], perLevel[0] + perLevel[1] + perLevel[2], perLevel.Sum()], counts);
        Assert.Equal(perLevel.Sum(), spots.Count);
        Assert.Equal(4, desk.CurrentLevel);
        // New spots go to the end of the list, so the last ones are those of level 4, found at
        // index 3 of perLevel.
        Assert.Equal(desk.queueWaitPointDict[4], spots.Skip(spots.Count - perLevel[3]));
    }
}
