/*
 * Runs whole customer visits through a built door, shop room and checkout desk: claim a room,
 * shop, pay, leave. The constructor sets up the door, the desk with its dollar pile and the
 * reception holder; each test adds the rooms and customers it needs, then steps simulated time
 * until a condition holds. Customers are created in three ways, as plain copies, from a pool and
 * by the spawner, which decides what happens to them on leaving. PlayerServes puts a player at the
 * desk in the tests that expect payment.
 */
using System.Numerics;
using Data.System;
using Vantor.Game.Tests.Facilities;
using VantorCore.Helpers;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Npc;

namespace Vantor.Game.Tests.Npc.Customers;

/// <summary>Real customers, from the shipped templates and catalog, in the mall's own door, shops and checkout.</summary>
public sealed class MallCustomerTests : IDisposable
{
    private static readonly Vector3 _door = new(2f, 0f, 0f);
    private static readonly Vector3 _deskA = new(7f, 0f, 8.5f);
    private static readonly Vector3 _spawn = new(2f, 0f, -14f);

    private readonly FacilityWorld _world = new();
    private readonly Door _doorway;
    private readonly DollarStackHolder _pile;
    private readonly Reception _desk;

    public MallCustomerTests()
    {
        _doorway = FacilityTemplates.BuildDoor(_door);
        _desk = FacilityTemplates.BuildCheckoutDesk("Desk A", _deskA, FacilityTemplates.ExitWaypoints(_deskA, _door, -1f), -1f);
        _pile = _world.Pile(new Vector3(8.5f, 0f, 5.5f));
        FacilityTemplates.BuildReceptionHolder(null, _pile, _desk, _desk);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Counts the agents registered as AiAgent, with 0 when the lookup finds none. Customers in the
    /// door line are not in this count: it stays 0 while the line is full and is 1 while one shops.
    /// </summary>
    private static int Inside() => VantorObjectHelper.TryToGetObjCount<AiAgent>(out var count) ? count : 0;

    /// <summary>
    /// Called before the customers are created, so that the player is already at the serving spot
    /// when one reaches the desk.
    /// </summary>
    private void PlayerServes()
    {
        var player = _world.Play.SpawnPlayer(_deskA + new Vector3(0f, 0f, 3f));
        _world.Play.WalkTo(player, _deskA + new Vector3(0f, 0f, FacilityTemplates.DeskServeOffset));
    }

    [Fact]
    public void A_customer_shops_the_room_the_door_gives_it_pays_its_multiplier_at_the_desk_and_leaves_the_mall()
    {
        var room = _world.Room("R3", new Vector3(-3f, 0f, 15f), levels: FacilityWorld.Catalog([3]));
        var statuses = new List<RoomStatus>();
        // Subscribed before the customer exists, so the Claimed status is in the list too.
        room.OnRoomStatusChanged += statuses.Add;
        PlayerServes();

        var customer = CustomerTemplates.Default(CustomerTemplates.LoadCatalog()).Instantiate(_spawn, Quaternion.Identity);
        _world.StepUntil(() => customer.CurrentRoom is not null, seconds: 15f, because: "never let in");
        Assert.Same(room, ((RoomControllerShop)customer.CurrentRoom!).Controller);

        _world.StepUntil(() => statuses.Contains(RoomStatus.Unavailable), seconds: 30f, because: "never done shopping");
        // The exact sequence counts, repeats included: Occupied is raised twice in one visit, so a
        // listener cannot take each event for a change of status.
        Assert.Equal([RoomStatus.Claimed, RoomStatus.Occupied, RoomStatus.Occupied, RoomStatus.Unavailable], statuses);
        Assert.Equal(1, Inside());
        // The bill of 6 is present when shopping ends. The payment at the desk is separate: three
        // dollars of 10 each on the pile, one per point of the room's multiplier of 3.
        Assert.Equal(6f, Assert.Single(_world.Bills).amount);
        Assert.True(customer.bagList[0].ActiveSelf);

        // A customer made by Instantiate is destroyed when it leaves, so IsAlive turns false. A
        // pooled one is only deactivated.
        _world.StepUntil(() => !customer.IsAlive(), seconds: 40f, because: "never left the mall");
        Assert.Equal(3, _pile.Dollars.Count);
        Assert.All(_pile.Dollars, d => Assert.Equal(10f, d.amount));
        Assert.Equal(0, Inside());
        Assert.Empty(_doorway.NpcQueue!.QueueEntities);
        Assert.Empty(_desk.NpcQueue!.QueueEntities);
    }

    [Fact]
    public void A_customer_who_left_comes_back_from_its_pool_as_a_new_one_and_walks_the_whole_road_again()
    {
        var room = _world.Room("R3", new Vector3(-3f, 0f, 15f), levels: FacilityWorld.Catalog([3]));
        var statuses = new List<RoomStatus>();
        room.OnRoomStatusChanged += statuses.Add;
        PlayerServes();
        var template = CustomerTemplates.Default(CustomerTemplates.LoadCatalog());
        var pool = new TemplatePool<Customer>(template);
        var first = Customer.Rent(pool, _spawn, Quaternion.Identity);
        // Colour and reach are noted before the first walk, as the values the pooled customer must
        // return to.
        var builtColor = first.bagRendererList[0].Color;
        var builtReach = first.DistanceCheckValue;

        // Waits for the object to go inactive, not to die: a pooled customer stays alive so that
        // it can be rented again.
        _world.StepUntil(() => !first.SceneObject.ActiveSelf, seconds: 60f, because: "never left the mall");
        Assert.True(first.IsAlive());
        Assert.Equal(3, _pile.Dollars.Count);
        // The visit must leave traces, here a changed reach and a set exit path. Without them the
        // checks after the second Rent would pass even if nothing were reset.
        Assert.NotEqual(builtReach, first.DistanceCheckValue);
        Assert.NotNull(first.ExitPath);

        var again = Customer.Rent(pool, _spawn, Quaternion.Identity);

        // Nothing of the first road is left: no room, bag, exit, walk or registration, and its tree starts over.
        Assert.Same(first, again);
        // Still 1 after two rents, so the second took the returned customer and built nothing.
        Assert.Equal(1, pool.Made);
        Assert.Null(again.CurrentRoom);
        Assert.Null(again.CurrentFillableWorkStation);
        Assert.Equal(default, again.State);
        Assert.Equal(0, again.BagCount);
        Assert.All(again.bagList, b => Assert.False(b.ActiveSelf));
        Assert.Equal(builtColor, again.bagRendererList[0].Color);
        Assert.Equal(builtReach, again.DistanceCheckValue);
        Assert.True(again.HaveFixPosAndRot);
        Assert.Null(again.ExitPath);
        Assert.False(again.HaveTarget);
        Assert.False(again.animationController!.HaveBag);
        // Kill returns how many tweens it stopped, so 0 means that none from the first visit still
        // runs on this customer.
        Assert.Equal(0, Tweens.Kill(again));
        // Renting alone does not register the customer as an agent.
        Assert.False(VantorObjectHelper.TryToGetObj<AiAgent>(again.InstanceID, out _));
        var tree = again.SceneObject.GetComponent<CustomerTreeRunner>()!.tree!;
        Assert.Equal(Node.State.Running, tree.TreeState);
        // The tree reads as Running while none of its nodes has started, which is the state of a
        // tree about to take its first step.
        Assert.All(tree.NodeList, n => Assert.False(n.isStarted));
        Assert.True(Vector3.Distance(_spawn, again.Transform.Position) < 1e-3f);

        // The shop is restocked for the second visit.
        room.ChangeRoomStatus(RoomStatus.Available);

        _world.StepUntil(() => !again.SceneObject.ActiveSelf, seconds: 60f, because: "never left the mall the second time");
        var visit = new[] { RoomStatus.Claimed, RoomStatus.Occupied, RoomStatus.Occupied, RoomStatus.Unavailable };
        // The restock between the visits raises Available, which is filtered out. What remains
        // must be the same four statuses twice over.
        Assert.Equal(visit.Concat(visit), statuses.Where(static s => s != RoomStatus.Available));
        Assert.Equal(6, _pile.Dollars.Count);
        Assert.Equal(0, Inside());
        Assert.Empty(_doorway.NpcQueue!.QueueEntities);
        Assert.Empty(_desk.NpcQueue!.QueueEntities);
    }

    [Fact]
    public void The_spawner_sends_customers_who_have_left_back_in_instead_of_building_new_ones()
    {
        var room = _world.Room("R3", new Vector3(-3f, 0f, 15f), levels: FacilityWorld.Catalog([3]));
        var visits = 0;
        room.OnRoomStatusChanged += s => visits += s == RoomStatus.Unavailable ? 1 : 0;
        PlayerServes();
        CustomerTemplates.BuildSpawner(_spawn, CustomerTemplates.LoadCatalog());
        // Compares by reference, so a customer that returns from the pool counts once however
        // often it is seen.
        var seen = new HashSet<Customer>(ReferenceEqualityComparer.Instance);
        // Simulates 150 seconds in steps of one. The room is restocked at the start of a step if
        // it has run out, so customers keep getting in.
        for (var second = 0; second < 150; second++)
        {
            if (room.Status == RoomStatus.Unavailable)
            {
                room.ChangeRoomStatus(RoomStatus.Available);
            }

            _world.Seconds(1f);
            seen.UnionWith(SceneManager.FindObjectsOfType<Customer>());
        }

        Assert.InRange(visits, 6, int.MaxValue);
        // Fewer distinct customers than completed visits is only possible if some of them came
        // back.
        Assert.True(seen.Count < visits, $"{seen.Count} customers built for {visits} visits");
    }

    [Fact]
    public void With_no_room_free_the_spawner_fills_the_door_line_and_then_waits()
    {
        CustomerTemplates.BuildSpawner(_spawn, CustomerTemplates.LoadCatalog());
        var line = _doorway.NpcQueue!;

        _world.Seconds(60f);
        // Customers are counted before and after a further 30 seconds. An equal count shows that
        // the spawner has stopped, not merely slowed down.
        var made = SceneManager.ActiveScene.RootObjects.Count(o => o.GetComponent<Customer>() is not null);
        _world.Seconds(30f);

        Assert.Equal(line.queuePointList.Count, line.QueueEntities.Count);
        Assert.InRange(made, line.queuePointList.Count, line.GetQueueCount());
        Assert.Equal(made, SceneManager.ActiveScene.RootObjects.Count(o => o.GetComponent<Customer>() is not null));
        Assert.Equal(0, Inside());
    }

    [Fact]
    public void While_the_only_room_is_busy_the_others_wait_in_the_door_line_and_each_is_let_in_as_it_frees()
    {
        var room = _world.Room("R1", new Vector3(-6f, 0f, 14f), levels: FacilityWorld.Catalog([1]));

        // Restocking happens at once here, as if an employee stood by.
        room.OnRoomStatusChanged += s =>
        {
            if (s == RoomStatus.Unavailable)
            {
                // Runs inside the status event, so completing the stations can raise further
                // status events before this handler returns.
                room.workStationPointList.ForEach(w => w.Complete());
            }
        };
        PlayerServes();
        var template = CustomerTemplates.Default(CustomerTemplates.LoadCatalog());
        // The offsets of -2, 0 and 2 on top of the spawn's x of 2 place the three side by side at
        // x 0, 2 and 4, instead of on one spot.
        var customers = Enumerable.Range(0, 3).Select(i => template.Instantiate(_spawn + new Vector3(-2f + (2f * i), 0f, 0f), Quaternion.Identity)).ToList();
        var claims = 0;
        room.OnRoomClaimed += _ => claims++;

        _world.StepUntil(() => claims == 1, seconds: 15f);
        // Two more seconds with the claim count still at 1 show that the others are held back, not
        // just slower to arrive.
        _world.Seconds(2f);
        Assert.Equal(1, claims);
        Assert.Equal(2, _doorway.NpcQueue!.QueueEntities.Count);

        _world.StepUntil(() => customers.All(c => !c.IsAlive()), seconds: 120f, because: "not everyone got out");
        Assert.Equal(3, claims);
        Assert.Equal(3, _pile.Dollars.Count);
        Assert.Equal(0, Inside());
    }
}
