/*
 * Follows whole customer visits, from the spawn through door line, room, optional station and desk
 * to the exit, with timing checked against the room and station logs. The doubles only record and
 * hand out spots, so the test itself moves the story on: SetTargetRoom admits a waiting customer
 * and SetExitTransform sends a served one away. Between those calls StepUntil runs frames until an
 * expected state appears. Upper time limits allow a few frames, since changes are only seen on
 * frame boundaries.
 */
using System.Numerics;
using Data.System;
using R3;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Events;
using VantorGame.Scenes.Npc;

namespace Vantor.Game.Tests.Npc.Customers;

/// <summary>Customers built from the real template walk a real nav mesh; the test plays the door and the desk.</summary>
public sealed class CustomerRoadTests : IDisposable
{
    private const float Frame = CustomerWorld.Frame;

    private readonly CustomerWorld _world = new();
    private readonly StandInLine _door;
    private readonly StandInLine _deskLine;

    /// <summary>
    /// Runs after the field initializers, so the mall already exists. Tests use these two lines
    /// unless they replace them, with the door between the spawn point and the rooms and the desk
    /// behind them.
    /// </summary>
    public CustomerRoadTests()
    {
        _door = new StandInLine(NpcWorld.Point(new Vector3(0f, 0f, -6f)));
        _deskLine = new StandInLine(NpcWorld.Point(new Vector3(0f, 0f, 9f), yaw: 180f));
        _world.Mall.Door = _door;
        _world.Mall.Desk = new StandInDesk(_deskLine);
    }

    public void Dispose() => _world.Dispose();

    private static Customer Spawn(CustomerSettingsCatalog catalog, Vector3 at) =>
        CustomerTemplates.Create("shopper", CustomerType.Default, catalog, [Color.White]).Instantiate(at, Quaternion.Identity);

    /// <summary>
    /// Looks the customer up as an AiAgent by its InstanceID, the registry whose count tells how
    /// many customers are inside.
    /// </summary>
    private static bool Registered(Customer customer) => VantorObjectHelper.TryToGetObj<AiAgent>(customer.InstanceID, out _);

    private static string Playing(Customer customer) => customer.animationController!.myAnimator!.GetCurrentStateInfo(0).Name;

    /// <summary>
    /// Flattens the point to the floor but keeps the customer's own height, so a customer that
    /// floats or sinks is also measured as off its spot.
    /// </summary>
    private static float Distance(Customer customer, Transform point) => Vector3.Distance(customer.Transform.Position, point.Position with { Y = 0f });

    /// <summary>
    /// Counts matching entries from zero, so nth 1 is the second one; it throws when the log holds
    /// fewer.
    /// </summary>
    private static float TimeOf(StandInRoom room, string what, int nth = 0) => room.Log.Where(e => e.What == what).ElementAt(nth).Time;

    /// <summary>Walks a customer from the spawn to the door line and lets the door give it <paramref name="room"/>.</summary>
    private Customer Admitted(CustomerSettingsCatalog catalog, ICustomerRoom room)
    {
        var customer = Spawn(catalog, new Vector3(0f, 0f, -12f));
        // Having no target is not enough alone, as it says nothing about the line; together the
        // two conditions mean the customer has joined and finished its walk.
        _world.StepUntil(() => _door.Entered.Contains(customer) && !customer.HaveTarget);
        customer.SetTargetRoom(room);
        return customer;
    }

    private ExitPath Exit(params Vector3[] waypoints)
    {
        var path = SceneObject.Create("exit").AddComponent<ExitPath>();
        // Keeps the waypoints in the order given; with none the path is empty, which a test below
        // relies on.
        path.exitTransformList.AddRange(waypoints.Select(p => NpcWorld.Point(p)));
        return path;
    }

    [Fact]
    public void A_customer_queues_at_the_door_shops_the_room_it_is_given_queues_at_the_desk_and_walks_out()
    {
        var room = _world.Mall.AddRoom(new Vector3(5f, 0f, 0f), 1, new Vector3(6f, 0f, 3f), new Vector3(9f, 0f, 3f));
        var entered = new List<float>();
        // Notes the moment of each enter event; the subscription ends with the test.
        using var onEnter = ReactiveMessageHelper.OnEvent<CustomerEnterREvent>().Subscribe(e => entered.Add(Time.Now));
        var customer = Spawn(CustomerWorld.Catalog(speed: 3.5f, room: 4f), new Vector3(0f, 0f, -12f));

        // The door line: walk to the given spot, then wait there, unregistered, for a room.
        _world.Host.Step(Frame);
        _world.Host.Step(Frame);
        Assert.Same(customer, Assert.Single(_door.Entered));
        Assert.True(customer.HaveTarget);
        Assert.Equal("Walk", Playing(customer));
        _world.StepUntil(() => !customer.HaveTarget);
        // A further second shows that the customer stays on its spot and does not just pass
        // through it.
        _world.Host.Advance(1f);
        Assert.True(Distance(customer, _door.Spot) < 0.01f);
        Assert.Equal("Idle", Playing(customer));
        Assert.False(Registered(customer));

        // The line moves up while the customer waits: it walks on and keeps waiting.
        var nextSpot = NpcWorld.Point(new Vector3(0f, 0f, -4f));
        customer.Move(nextSpot);
        _world.StepUntil(() => !customer.HaveTarget);
        _world.Host.Advance(1f);
        Assert.True(Distance(customer, nextSpot) < 0.01f);
        // Still one entry: moving up in the line must not make the customer join it again.
        Assert.Single(_door.Entered);
        Assert.Equal(CustomerState.Idle, customer.State);

        // Admitted: it claims the room, counts as inside and walks in.
        customer.SetTargetRoom(room);
        // Checked without a step in between, so the claim has to happen inside SetTargetRoom
        // itself and not on a later frame.
        Assert.Equal("Claimed", Assert.Single(room.Log).What);
        _world.StepUntil(() => entered.Count > 0);
        Assert.True(Registered(customer));
        Assert.Equal(CustomerState.Work, customer.State);
        Assert.True(Distance(customer, room.CustomerPoint!) < 0.01f);

        // Shopping: two points of 2 s each, then the room is released.
        _world.StepUntil(() => room.Log.Any(e => e.What == "Unavailable"));
        Assert.Equal(new[] { "Claimed", "Occupied", "Occupied", "Unavailable" }, room.Log.Select(e => e.What));
        Assert.Equal(2, room.HandOuts.Count);
        // Each stay is the room duration divided by the number of points, here 4 s / 2 = 2 s, and
        // the goods go to the customer's back point.
        Assert.All(room.HandOuts, h => Assert.Equal((customer.GetBackPoint(), 2f), (h.HandPos, h.Duration)));
        // The times must match exactly, so each hand-out falls in the same frame as its Occupied
        // call.
        Assert.Equal(new[] { TimeOf(room, "Occupied", 0), TimeOf(room, "Occupied", 1) }, room.HandOuts.Select(h => h.Time));
        Assert.InRange(TimeOf(room, "Unavailable") - TimeOf(room, "Occupied", 1), 2f, 2f + (3 * Frame));
        // No seed is set here, so either count of bags may be drawn.
        Assert.InRange(customer.BagCount, 1, 2);
        Assert.True(customer.animationController!.HaveBag);

        // No station: straight to the desk's line, where it waits to be served.
        _world.StepUntil(() => _deskLine.Entered.Contains(customer) && !customer.HaveTarget);
        _world.Host.Advance(2f);
        Assert.True(Distance(customer, _deskLine.Spot) < 0.01f);
        Assert.Empty(_world.Mall.Stations.SelectMany(s => s.Log));

        // Served: it flows through the waypoints without settling and vanishes after the last one.
        var exit = Exit(new Vector3(-5f, 0f, 9f), new Vector3(-10f, 0f, 4f));
        customer.SetExitTransform(exit);
        _world.Host.Step(Frame);
        _world.Host.Step(Frame);
        Assert.Equal(CustomerState.Exit, customer.State);
        Assert.False(customer.HaveFixPosAndRot);
        Assert.Equal(2f, customer.DistanceCheckValue);
        var closest = new[] { float.MaxValue, float.MaxValue };
        var slowest = float.MaxValue;
        // The condition doubles as a sampler: it runs before each step and records speed and
        // distances until the customer is gone.
        _world.StepUntil(() =>
        {
            // Leaves out the first metre from the desk, where the customer is still picking up
            // speed from a standstill. The IsAlive checks keep a destroyed customer from being
            // read.
            if (customer.IsAlive() && Distance(customer, _deskLine.Spot) > 1f)
            {
                slowest = MathF.Min(slowest, customer.navAgent!.Velocity.Length());
            }

            if (customer.IsAlive())
            {
                for (var i = 0; i < 2; i++)
                {
                    closest[i] = MathF.Min(closest[i], Distance(customer, exit.exitTransformList[i]));
                }
            }

            return !customer.IsAlive();
        });

        // It turns for the next waypoint as soon as it is within 2 m, never stopping on the way, and vanishes on
        // entering the last one's radius.
        Assert.InRange(closest[0], 0.3f, 2f);
        // At 3.5 m/s a frame covers about 0.06 m, so a customer removed on entering the 2 m radius
        // is never seen closer than 1.8 m.
        Assert.InRange(closest[1], 1.8f, 2f);
        Assert.True(slowest > 1f, $"slowed to {slowest} m/s on the way out");
        Assert.False(Registered(customer));
        Assert.Single(_door.Entered);
        Assert.Single(_deskLine.Entered);
    }

    [Fact]
    public void Six_seconds_over_two_points_is_three_at_each_with_the_bags_appearing_at_45_and_95_percent()
    {
        // Seeded before the customer is spawned, because each draw on the way shifts the later
        // ones and the bag counts below depend on them.
        EngineRandom.InitState(2);
        var room = _world.Mall.AddRoom(new Vector3(5f, 0f, 0f), 2, new Vector3(6f, 0f, 3f), new Vector3(9f, 0f, 3f));
        var customer = Admitted(CustomerWorld.Catalog(room: 6f), room);
        var bags = customer.bagList;
        var appeared = new[] { new List<float>(), new List<float>() };
        var counts = new List<int>();
        var walksOn = new List<float>();
        // Starting from full scale and inactive makes the first activation of a bag count as an
        // appearance.
        var previousScale = new[] { 1f, 1f };
        var previousActive = new[] { false, false };
        var wasWalking = false;
        var occupied = 0;
        var shoppingSpeeds = new List<float>();

        _world.StepUntil(() =>
        {
            for (var i = 0; i < 2; i++)
            {
                var scale = bags[i].Transform.LocalScale.X;
                // A bag can appear in two ways: it is switched on, or it is already on and its
                // scale drops from full to under half as the growing starts over. The second case
                // is how the first bag, still carried from the first point, is noticed at the
                // second.
                if ((bags[i].ActiveSelf && !previousActive[i]) || (bags[i].ActiveSelf && scale < 0.5f && previousScale[i] > 0.99f))
                {
                    appeared[i].Add(Time.Now);
                }

                previousScale[i] = scale;
                previousActive[i] = bags[i].ActiveSelf;
            }

            var now = room.Log.Count(e => e.What == "Occupied");
            // The Occupied count goes up once per point, so this block runs on arrival, when the
            // bags for that point have been drawn.
            if (now > occupied)
            {
                occupied = now;
                counts.Add(customer.BagCount);
                shoppingSpeeds.Add(customer.animationController!.myAnimator!.Speed);
                Assert.Equal("Shopping", Playing(customer));
            }

            // Catches the frame in which a walk begins after the first arrival, that is, the
            // departure for the second point.
            if (customer.HaveTarget && !wasWalking && occupied > 0)
            {
                walksOn.Add(Time.Now);
            }

            // Updated after the comparison above, which needs the value of the previous frame.
            wasWalking = customer.HaveTarget;
            return room.Log.Any(e => e.What == "Unavailable");
        });

        // This seed draws one bag at one point and two at the other.
        Assert.Equal(new[] { 1, 2 }, counts.Order());
        var arrivals = room.HandOuts.Select(h => h.Time).ToArray();
        Assert.Equal(2, arrivals.Length);
        Assert.All(room.HandOuts, h => Assert.Equal(3f, h.Duration));
        // The clip is sped up or slowed down to fill the 3 s stay exactly once, so its speed is
        // its length divided by 3.
        Assert.All(shoppingSpeeds, s => Assert.Equal(CustomerTemplates.ShoppingClipLength / 3f, s, 4));
        Assert.InRange(walksOn[0] - arrivals[0], 3f, 3f + (2 * Frame));
        Assert.InRange(TimeOf(room, "Unavailable") - arrivals[1], 3f, 3f + (3 * Frame));
        for (var point = 0; point < 2; point++)
        {
            // 45 percent of a 3 s stay is 1.35 s after arrival; the first bag appears at both
            // points, whatever the count drawn.
            Assert.InRange(appeared[0][point] - arrivals[point], 1.35f, 1.35f + (2 * Frame));
        }

        var secondBag = appeared[1];
        // The second bag is due only where two were drawn, at 95 percent of 3 s, or 2.85 s. With
        // counts 1 and 2, for example, the only expected time is the second arrival plus 2.85.
        var expectedSecond = Enumerable.Range(0, 2).Where(p => counts[p] == 2).Select(p => arrivals[p] + 2.85f).ToList();
        // Compared first, so the loop below can index both lists together.
        Assert.Equal(expectedSecond.Count, secondBag.Count);
        for (var i = 0; i < secondBag.Count; i++)
        {
            Assert.InRange(secondBag[i] - expectedSecond[i], 0f, 2 * Frame);
        }

        // The room is on level 2 and its bags take the colour at index 1.
        Assert.All(customer.bagRendererList, r => Assert.Equal(CustomerTemplates.BagColors[1].Color, r.Color));
        _world.Host.Advance(0.3f);
        Assert.Equal(Vector3.One, bags[0].Transform.LocalScale);
    }

    [Fact]
    public void A_customer_of_a_floor_two_room_visits_a_free_floor_two_station_with_its_bags_put_away()
    {
        // With a single weight each ask says yes, so the visit does not depend on luck.
        CustomerWorld.Bingo(1);
        var controller = _world.Mall.AddRoom(new Vector3(5f, 0f, 0f), 2, new Vector3(6f, 0f, 3f));
        var floorOne = new StandInStation(NpcWorld.Point(new Vector3(-6f, 0f, 3f)), 1);
        var floorTwo = new StandInStation(NpcWorld.Point(new Vector3(-6f, 0f, 6f), yaw: 90f), 2);
        // Both stations are free, so only the floor number can decide between them.
        _world.Mall.Stations.AddRange([floorTwo, floorOne]);
        var customer = Admitted(CustomerWorld.Catalog(room: 1f, toilet: 3f), controller);

        // Two entries mean the customer has claimed the station and also reached it.
        _world.StepUntil(() => floorTwo.Log.Count == 2);
        Assert.Equal(new[] { "Claimed", "Occupied" }, floorTwo.Log.Select(e => e.What));
        Assert.Same(floorTwo, customer.CurrentFillableWorkStation);
        Assert.Equal(CustomerState.Toilet, customer.State);
        Assert.True(Distance(customer, floorTwo.CustomerPoint!) < 0.01f);
        Assert.All(customer.bagList, bag => Assert.False(bag.ActiveSelf));
        Assert.Equal("Withdraw", Playing(customer));

        _world.StepUntil(() => floorTwo.Log.Count == 3);
        Assert.Equal("Completed", floorTwo.Log[2].What);
        // Measured from Occupied and not from Claimed, so the walk to the station does not count
        // towards the 3 s.
        Assert.InRange(floorTwo.Log[2].Time - floorTwo.Log[1].Time, 3f, 3f + (3 * Frame));
        _world.Host.Advance(0.25f);
        Assert.True(customer.bagList[0].ActiveSelf);
        // The number of bags is not seeded here, so the second one must come back only if the
        // customer had it.
        Assert.Equal(customer.BagCount > 1, customer.bagList[1].ActiveSelf);

        _world.StepUntil(() => _deskLine.Entered.Contains(customer));
        Assert.Empty(floorOne.Log);
        // The question must carry the room's floor each time it is asked.
        Assert.All(_world.Mall.StationFloorsAsked, floor => Assert.Equal(2, floor));
    }

    /// <summary>
    /// Each row takes away one of the two things a visit needs: the first has a station on floor 2
    /// but no manager, the second a manager that says yes but a station on floor 1.
    /// </summary>
    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 1)]
    public void Without_a_bingo_manager_or_a_station_on_its_floor_the_customer_goes_straight_to_the_desk(bool bingo, int stationFloor)
    {
        if (bingo)
        {
            CustomerWorld.Bingo(1);
        }

        var controller = _world.Mall.AddRoom(new Vector3(5f, 0f, 0f), 2, new Vector3(6f, 0f, 3f));
        var station = new StandInStation(NpcWorld.Point(new Vector3(-6f, 0f, 3f)), stationFloor);
        _world.Mall.Stations.Add(station);
        var customer = Admitted(CustomerWorld.Catalog(room: 1f), controller);

        _world.StepUntil(() => _deskLine.Entered.Contains(customer));

        Assert.Empty(station.Log);
        Assert.Null(customer.CurrentFillableWorkStation);
        // The customer stays in the Work state it entered the room with and never passes to
        // Toilet.
        Assert.Equal(CustomerState.Work, customer.State);
    }

    [Fact]
    public void A_served_customer_with_an_empty_exit_path_leaves_at_once_and_is_no_longer_counted()
    {
        var controller = _world.Mall.AddRoom(new Vector3(5f, 0f, 0f), 1, new Vector3(6f, 0f, 3f));
        var customer = Admitted(CustomerWorld.Catalog(room: 1f), controller);
        _world.StepUntil(() => _deskLine.Entered.Contains(customer) && !customer.HaveTarget);
        // Exactly one agent is registered before the exit, so the zero below is due to this
        // customer leaving.
        Assert.True(VantorObjectHelper.TryToGetObjCount<AiAgent>(out var inside) && inside == 1);

        customer.SetExitTransform(Exit());
        // A tenth of a second is about six frames, too short for a walk, so the customer must
        // vanish on the spot.
        _world.StepUntil(() => !customer.IsAlive(), seconds: 0.1f);

        Assert.True(VantorObjectHelper.TryToGetObjCount<AiAgent>(out inside) && inside == 0);
    }
}
