using System.Numerics;
using Data.System;
using Vantor.Game.Tests.Npc;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;

namespace Vantor.Game.Tests.Facilities;

/// <summary>The facilities as the builders put them together, walked by stand-in customers on the nav mesh.</summary>
public sealed class MallRoadTests : IDisposable
{
    private static readonly Vector3 _door = new(2f, 0f, 0f);
    private static readonly Vector3 _deskA = new(7f, 0f, 8.5f);
    private static readonly Vector3 _deskB = new(12f, 0f, 8.5f);

    private readonly FacilityWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_customer_of_a_room_with_multiplier_three_leaves_a_bill_of_six_there_and_pays_three_bills_of_ten_at_the_desk()
    {
        var door = FacilityTemplates.BuildDoor(_door);
        var deskA = FacilityTemplates.BuildCheckoutDesk("Desk A", _deskA, FacilityTemplates.ExitWaypoints(_deskA, _door, -1f), -1f);
        var deskB = FacilityTemplates.BuildCheckoutDesk("Desk B", _deskB, FacilityTemplates.ExitWaypoints(_deskB, _door, 1f), 1f);
        var pile = _world.Pile(new Vector3(8.5f, 0f, 5.5f));
        FacilityTemplates.BuildReceptionHolder(null, pile, deskA, deskB);
        var room = _world.Room("R3", new Vector3(-3f, 0f, 15f), levels: FacilityWorld.Catalog([3]));
        var statuses = new List<RoomStatus>();
        // Subscribed before the shopper exists, so the list holds the whole run of statuses from
        // the first claim on.
        room.OnRoomStatusChanged += statuses.Add;

        var player = _world.Play.SpawnPlayer(_deskA + new Vector3(0f, 0f, 3f));
        // The holder has no upgrade data and the desk no cashier, so checkout depends on the
        // player standing here.
        _world.Play.WalkTo(player, _deskA + new Vector3(0f, 0f, FacilityTemplates.DeskServeOffset));

        var shopper = NpcWorld.Npc<StandInShopper>(new Vector3(2f, 0f, -12f), 3.5f);
        _world.StepUntil(() => shopper.Current == StandInShopper.Step.ToRoom, seconds: 10f, because: "never let in");
        Assert.Same(room, shopper.Room);
        Assert.True(VantorObjectHelper.TryToGetObjCount<AiAgent>(out var inside) && inside == 1);

        _world.StepUntil(() => shopper.Current == StandInShopper.Step.Checkout, seconds: 30f, because: "never done shopping");
        // Occupied is reported twice within one visit, so a listener must not take each event for
        // a change of value.
        Assert.Equal([RoomStatus.Claimed, RoomStatus.Occupied, RoomStatus.Occupied, RoomStatus.Unavailable], statuses);
        var roomBill = Assert.Single(_world.Bills);
        Assert.Equal(6f, roomBill.amount);

        _world.StepUntil(() => !shopper.IsAlive(), seconds: 40f, because: "never left the mall");
        Assert.Equal(3, pile.Dollars.Count);
        Assert.All(pile.Dollars, d => Assert.Equal(10f, d.amount));
        // Four in all: the room's single bill of 6 plus the three tens on the desk's pile.
        Assert.Equal(4, _world.Bills.Count);
        Assert.True(VantorObjectHelper.TryToGetObjCount<AiAgent>(out inside) && inside == 0);
        Assert.Same(door, Door.Instance);
        Assert.Empty(door.NpcQueue!.QueueEntities);
    }

    [Fact]
    public void A_stream_of_customers_is_held_at_the_door_while_the_single_room_is_busy_and_each_is_served_in_turn()
    {
        FacilityTemplates.BuildDoor(_door);
        var deskA = FacilityTemplates.BuildCheckoutDesk("Desk A", _deskA, FacilityTemplates.ExitWaypoints(_deskA, _door, -1f), -1f);
        var pile = _world.Pile(new Vector3(8.5f, 0f, 5.5f));
        FacilityTemplates.BuildReceptionHolder(null, pile, deskA, deskA);
        var room = _world.Room("R1", new Vector3(-6f, 0f, 14f), levels: FacilityWorld.Catalog([2]));
        var claims = 0;
        room.OnRoomClaimed += _ => claims++;
        // Restocking happens at once here, as if an employee stood by.
        room.OnRoomStatusChanged += s =>
        {
            if (s == RoomStatus.Unavailable)
            {
                // Completing the work stations brings the room back from Unavailable to Available;
                // otherwise the next shopper would have no room to claim.
                room.workStationPointList.ForEach(w => w.Complete());
            }
        };
        var player = _world.Play.SpawnPlayer(_deskA + new Vector3(0f, 0f, 3f));
        _world.Play.WalkTo(player, _deskA + new Vector3(0f, 0f, FacilityTemplates.DeskServeOffset));

        var shoppers = Enumerable.Range(0, 3).Select(i => NpcWorld.Npc<StandInShopper>(new Vector3(-1f + (2f * i), 0f, -12f), 3.5f, s => s.ShopSeconds = 1f)).ToList();
        _world.StepUntil(() => claims == 1, seconds: 10f);
        // The extra seconds let the other two reach the door, where the busy room must hold them:
        // still one claim, and two in the door's queue.
        _world.Seconds(2f);
        Assert.Equal(1, claims);
        Assert.Equal(2, Door.Instance!.NpcQueue!.QueueEntities.Count);

        _world.StepUntil(() => shoppers.All(s => !s.IsAlive()), seconds: 120f, because: "not everyone got out");
        Assert.Equal(3, claims);
        // Three customers at multiplier 2 leave 3 x 2 = 6 bills.
        Assert.Equal(6, pile.Dollars.Count);
        Assert.Equal(RoomStatus.Available, room.Status);
    }
}
