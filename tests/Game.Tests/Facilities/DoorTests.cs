/*
 * Checks when the Door admits waiting customers: at a fixed pace, in line order, only with a free
 * room, and only while the checkout line could still hold everyone inside. The constructor builds
 * a checkout desk, its holder and the door. Tests then add bare rooms and a queue of
 * AdmittedAgent, let time pass, and read AdmittedAt, which stays NaN until the door gives that
 * agent a room. Admission puts the agent in the count of those inside, and RemoveDict takes it out
 * again.
 */
using System.Numerics;
using Data.System;
using VantorEngine;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;

namespace Vantor.Game.Tests.Facilities;

public sealed class DoorTests : IDisposable
{
    private readonly FacilityWorld _world = new();
    private readonly Door _door;
    private readonly Reception _desk;

    public DoorTests()
    {
        _desk = FacilityTemplates.BuildCheckoutDesk("Desk A", new Vector3(7f, 0f, 8.5f), FacilityTemplates.ExitWaypoints(new Vector3(7f, 0f, 8.5f), Vector3.Zero, -1f));
        FacilityTemplates.BuildReceptionHolder(null, _world.Pile(new Vector3(9f, 0f, 6f)), _desk, _desk);
        _door = FacilityTemplates.BuildDoor(Vector3.Zero);
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Bare rooms: no levels, no stations; stocked unless told.</summary>
    private static List<RoomController> Rooms(int count, bool isOpen = true) =>
        Enumerable.Range(0, count).Select(i => SceneObject.Create("room " + i).AddComponent<RoomController>(r =>
        {
            r.id = "door-test-" + i;
            r.isOpen = isOpen;
        })).ToList();

    /// <summary>Customers who have reached the door's line (or its waiting spots), in that order.</summary>
    private List<AdmittedAgent> Queueing(int count)
    {
        // The agents are told they have arrived right after entering the queue, so no walking time
        // blurs the admission times. The order of creation is the order in line.
        var agents = new List<AdmittedAgent>();
        for (var i = 0; i < count; i++)
        {
            var agent = SceneObject.Create("customer " + i).AddComponent<AdmittedAgent>(a => a.HaveFixPosAndRot = false);
            _door.NpcQueue!.EnterQueue(agent);
            agent.ArriveDestination();
            agents.Add(agent);
        }

        return agents;
    }

    [Fact]
    public void The_door_lets_one_in_every_fifth_of_a_second_until_the_checkout_line_could_not_hold_one_more()
    {
        // Four line spots and the two waiting spots of displayed level 1.
        var capacity = _desk.NpcQueue!.GetQueueCount();
        Assert.Equal(6, capacity);
        // Ten rooms for ten customers, so rooms never run short and the six places at the checkout
        // are the only limit.
        Rooms(10);
        var customers = Queueing(10);

        // Six admissions at a fifth of a second take little more than one second; the rest of the
        // time would expose a seventh.
        _world.Seconds(4f);
        var admitted = customers.Where(c => !float.IsNaN(c.AdmittedAt)).OrderBy(c => c.AdmittedAt).ToList();
        Assert.Equal(capacity, admitted.Count);
        Assert.Equal(customers.Take(capacity), admitted);
        for (var i = 1; i < admitted.Count; i++)
        {
            // The door can act only on a frame, so a gap may run up to one frame over the
            // interval. The 1e-4 absorbs float rounding.
            Assert.InRange(admitted[i].AdmittedAt - admitted[i - 1].AdmittedAt, Door.SpawnInterval - 1e-4f, Door.SpawnInterval + FacilityWorld.Frame + 1e-4f);
        }

        Assert.All(admitted, c => Assert.Equal(RoomStatus.Claimed, c.Room!.Status));
        // 10 customers less 6 admitted leaves 4, counted over both the line and the waiting spots.
        Assert.Equal(4, _door.NpcQueue!.QueueEntities.Count + _door.NpcQueue.WaitList.Count);

        // One leaves the mall: the next one in line may come in at the next check.
        var left = Time.Now;
        admitted[2].RemoveDict();
        _world.Seconds(Door.SpawnInterval + FacilityWorld.Frame);
        var next = customers[capacity];
        Assert.InRange(next.AdmittedAt, left, left + Door.SpawnInterval + FacilityWorld.Frame);
        // The newcomer took the freed place, so the mall is full again and the customer behind
        // must stay out however long the wait.
        _world.Seconds(2f);
        Assert.True(float.IsNaN(customers[capacity + 1].AdmittedAt));
    }

    [Fact]
    public void Without_a_free_room_nobody_is_let_in_and_a_room_that_opens_goes_to_the_front_customer()
    {
        var rooms = Rooms(2, isOpen: false);
        var customers = Queueing(3);
        _world.Seconds(2f);
        Assert.All(customers, c => Assert.True(float.IsNaN(c.AdmittedAt)));
        // Both closed rooms count as unusable, which confirms that the missing rooms held the
        // customers back.
        Assert.Equal(2, RoomHelper.UnusableRoomCount());

        rooms[1].ChangeRoomStatus(RoomStatus.Available);
        _world.Seconds(1f);
        Assert.Same(rooms[1], customers[0].Room);
        // The one open room is now claimed by the front customer, so the second has none to go to.
        Assert.True(float.IsNaN(customers[1].AdmittedAt));
        Assert.Equal(RoomStatus.Claimed, rooms[1].Status);
    }

    [Fact]
    public void A_full_mall_admits_nobody_even_with_free_rooms()
    {
        Rooms(3);
        // Fills the count of those inside up to the checkout's capacity with plain agents. They
        // hold no rooms, so the three rooms stay free.
        for (var i = 0; i < _desk.NpcQueue!.GetQueueCount(); i++)
        {
            SceneObject.Create("inside " + i).AddComponent<AiAgent>().AddDict();
        }

        var customers = Queueing(2);
        _world.Seconds(3f);
        Assert.All(customers, c => Assert.True(float.IsNaN(c.AdmittedAt)));
        // No room is unusable, which rules out a lack of rooms as the reason nobody came in.
        Assert.Equal(0, RoomHelper.UnusableRoomCount());
    }
}
