/*
 * Checks how a queue hands out line and waiting spots, with walking agents in one test and FakeNpc
 * objects, whose arrival is triggered by hand, in the others. EnterQueue only gives an NPC a point
 * to walk to; it takes a place in QueueEntities, or in WaitList when the line is full, once it
 * arrives. ExitQueue removes the front, moves the rest up and lets the longest waiting NPC into
 * the freed place. Tests therefore have to enter an NPC before making it arrive, and the order of
 * arrival, not of entry, decides the places.
 */
using System.Numerics;
using Data.System;
using VantorEngine;
using VantorGame.InGame.QueueSystem;

namespace Vantor.Game.Tests.Facilities;

public sealed class NPCQueueTests : IDisposable
{
    private readonly FacilityWorld _world = new(withRoomManager: false);

    public void Dispose() => _world.Dispose();

    /// <summary>Line spots at z = 0, -1, -2 (front first) facing north, waiting spots in a block off to the east.</summary>
    private static NPCQueue Queue(int lineSpots = 3, int waitingSpots = 4)
    {
        var queue = SceneObject.Create("queue").AddComponent<NPCQueue>();
        for (var i = 0; i < lineSpots; i++)
        {
            queue.queuePointList.Add(Spot($"line {i}", new Vector3(0f, 0f, -i)));
        }

        for (var i = 0; i < waitingSpots; i++)
        {
            // Two columns filled row by row: the four default spots are (3, -4), (4, -4), (3, -5)
            // and (4, -5) in x and z.
            queue.interactionPointList.Add(Spot($"wait {i}", new Vector3(3f + (i % 2), 0f, -4f - (i / 2))));
        }

        return queue;
    }

    private static Transform Spot(string name, Vector3 at)
    {
        var spot = SceneObject.Create(name).Transform;
        spot.Position = at;
        return spot;
    }

    /// <summary>
    /// Allows a centimetre of error, since a walked position need not match the spot exactly; the
    /// message names the agent and both positions.
    /// </summary>
    private static void AssertStandsOn(AiAgent agent, Transform spot) =>
        Assert.True(Vector3.Distance(agent.Transform.Position, spot.Position) < 0.01f, $"{agent.Name} at {agent.Transform.Position}, expected {spot.Position}");

    [Fact]
    public void Walkers_fill_the_line_then_wait_outside_and_everyone_moves_up_when_the_front_leaves()
    {
        var queue = Queue();
        var walkers = Enumerable.Range(0, 3).Select(i => FacilityWorld.Walker(new Vector3(-6f + (2f * i), 0f, -10f))).ToList();
        _world.Host.Step(FacilityWorld.Frame);

        // All three walk towards the first free spot; each is placed properly as it arrives.
        foreach (var walker in walkers)
        {
            var point = queue.EnterQueue(walker)!;
            // Nobody has arrived yet, so the front spot is still free and each walker is given the
            // same point.
            Assert.Same(queue.queuePointList[0], point);
            walker.Move(point);
        }

        // Being in the queue is not enough: a walker must also have dropped its target and
        // switched off its nav agent before its position is worth checking.
        _world.StepUntil(() => queue.QueueEntities.Count == 3 && walkers.All(w => !w.HaveTarget && !w.navAgent!.Enabled));
        _world.Seconds(2f);
        // Taken from the queue and not from walkers, because the walkers line up in whatever order
        // they happened to arrive.
        var line = queue.QueueEntities.Cast<AiAgent>().ToList();
        for (var i = 0; i < 3; i++)
        {
            AssertStandsOn(line[i], queue.queuePointList[i]);
        }

        // The fourth finds the line full: waiting spot (1 walking + 0 waiting - 1) mod 4 = 0.
        var fourth = FacilityWorld.Walker(new Vector3(6f, 0f, -10f));
        _world.Host.Step(FacilityWorld.Frame);
        var waitingSpot = queue.EnterQueue(fourth)!;
        Assert.Same(queue.interactionPointList[0], waitingSpot);
        fourth.Move(waitingSpot);
        _world.StepUntil(() => queue.WaitList.Count == 1);
        _world.Seconds(2f);
        AssertStandsOn(fourth, queue.interactionPointList[0]);
        Assert.Equal(3, queue.QueueEntities.Count);

        var front = queue.ExitQueue();
        Assert.Same(line[0], front);
        // The waiting NPC is promoted within the ExitQueue call itself, before any frame is
        // stepped; only the walking to the new spots takes time.
        Assert.Equal([line[1], line[2], fourth], queue.QueueEntities.Cast<AiAgent>());
        Assert.Empty(queue.WaitList);
        _world.Seconds(8f);
        AssertStandsOn(line[1], queue.queuePointList[0]);
        AssertStandsOn(line[2], queue.queuePointList[1]);
        AssertStandsOn(fourth, queue.queuePointList[2]);
    }

    [Fact]
    public void Newcomers_to_a_full_line_are_spread_round_the_waiting_spots_and_the_longest_waiting_joins_first()
    {
        var queue = Queue();
        var line = Enumerable.Range(0, 3).Select(_ => new FakeNpc()).ToList();
        foreach (var npc in line)
        {
            queue.EnterQueue(npc);
            npc.Arrive();
        }

        var newcomers = Enumerable.Range(0, 5).Select(_ => new FakeNpc()).ToList();
        var given = newcomers.Select(npc => queue.EnterQueue(npc)).ToList();
        // Each newcomer counts itself among the walkers, so with nobody waiting the index is
        // (walking - 1) mod 4: the first gets 0, the fourth 3, and the fifth wraps round to 0.
        Assert.Equal([0, 1, 2, 3, 0], given.Select(p => queue.interactionPointList.IndexOf(p!)));

        // Arriving while the line is full: they wait where they stand, in order of arrival.
        newcomers[3].Arrive();
        newcomers[1].Arrive();
        Assert.Equal([newcomers[3], newcomers[1]], queue.WaitList);
        // The queue has let go of the reached event, so a later arrival of this NPC cannot add it
        // a second time.
        Assert.False(newcomers[3].HasReachListeners);
        // The three still walking are re-aimed round the waiting spots by their place among the walkers.
        Assert.Empty(newcomers[0].Moves);

        Assert.Same(line[0], queue.ExitQueue());
        // Newcomer 3 arrived before newcomer 1, so it joins first although it entered later.
        Assert.Equal([line[1], line[2], newcomers[3]], queue.QueueEntities);
        Assert.Equal([newcomers[1]], queue.WaitList);
        Assert.Equal([queue.queuePointList[0], queue.queuePointList[1], queue.queuePointList[2]], [line[1].Target!, line[2].Target!, newcomers[3].Target!]);
        // The line is full again after the promotion, so the three still walking keep to waiting
        // spots and are numbered afresh: newcomers 0, 2 and 4 get spots 0, 1 and 2.
        Assert.Equal(
            [queue.interactionPointList[0], queue.interactionPointList[1], queue.interactionPointList[2]],
            [newcomers[0].Target!, newcomers[2].Target!, newcomers[4].Target!]);
    }

    [Fact]
    public void With_a_line_spot_free_every_walker_is_aimed_at_it_and_the_first_to_arrive_takes_it()
    {
        var queue = Queue();
        var first = new FakeNpc();
        var second = new FakeNpc();
        Assert.Same(queue.queuePointList[0], queue.EnterQueue(first));
        Assert.Same(queue.queuePointList[0], queue.EnterQueue(second));

        second.Arrive();
        Assert.Equal([second], queue.QueueEntities);
        Assert.Same(queue.queuePointList[0], second.Target);
        // The arrival filled the front spot, so the NPC still on its way is turned to the next
        // free one at once.
        Assert.Same(queue.queuePointList[1], first.Target);

        // A second reached event (the walk to its line spot) is not the queue's business any more.
        second.Arrive();
        Assert.Equal([second], queue.QueueEntities);
        first.Arrive();
        Assert.Equal([second, first], queue.QueueEntities);
        Assert.Same(queue.queuePointList[1], first.Target);
    }

    [Fact]
    public void Counts_follow_the_spots_and_the_npcs_in_each_state()
    {
        var queue = Queue(lineSpots: 2, waitingSpots: 1);
        Assert.False(queue.CheckQueue());
        Assert.True(queue.GetQueueStatus());
        // Line and waiting spots count together: 2 + 1 = 3.
        Assert.Equal(3, queue.GetQueueCount());

        var npcs = Enumerable.Range(0, 3).Select(_ => new FakeNpc()).ToList();
        npcs.ForEach(n => queue.EnterQueue(n));
        npcs[0].Arrive();
        // Only NPCs that have arrived use up line spots; the two still walking leave this at 2 - 1
        // = 1.
        Assert.Equal(1, queue.GetQueueEmptySpaces());
        npcs[1].Arrive();
        Assert.True(queue.CheckQueue());
        Assert.False(queue.GetQueueStatus());
        Assert.Equal(0, queue.GetQueueEmptySpaces());
        // CheckStatus weighs all NPCs, walking ones included, against all spots. Three NPCs on
        // three spots still pass, a fourth fails below, and four pass again once two extra waiting
        // spots make five.
        Assert.True(queue.CheckStatus());

        npcs[2].Arrive();
        Assert.True(queue.CheckStatus());
        queue.EnterQueue(new FakeNpc());
        Assert.False(queue.CheckStatus());

        // The new spots are added to the existing waiting spot, not put in its place.
        queue.SetWaitListTransforms([Spot("extra 1", new Vector3(9f, 0f, 0f)), Spot("extra 2", new Vector3(9f, 0f, 1f))]);
        Assert.Equal(5, queue.GetQueueCount());
        Assert.True(queue.CheckStatus());
    }

    [Fact]
    public void An_empty_line_gives_nobody_and_a_full_line_without_waiting_spots_has_no_point_for_a_newcomer()
    {
        var queue = Queue(lineSpots: 1, waitingSpots: 0);
        Assert.Null(queue.ExitQueue());

        var first = new FakeNpc();
        queue.EnterQueue(first);
        first.Arrive();
        var late = new FakeNpc();
        // A null point does not turn the NPC away: it stays registered, and its arrival below
        // still puts it on the wait list, from where it can be promoted.
        Assert.Null(queue.EnterQueue(late));

        late.Arrive();
        Assert.Equal([late], queue.WaitList);
        Assert.Same(first, queue.ExitQueue());
        Assert.Equal([late], queue.QueueEntities);
        Assert.Same(queue.queuePointList[0], late.Target);
    }
}
