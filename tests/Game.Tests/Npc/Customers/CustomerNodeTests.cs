/*
 * Checks single nodes of the customer behaviour tree, and the tree as a whole, without walking a
 * customer through the mall. Most tests bind one node to a customer through Bound, call Update by
 * hand and count what reached the ProbeNode children. The last test instead builds two customers
 * from the real template and compares their trees with the shared one.
 */
using System.Numerics;
using BehaviourTreeData.Example;
using VantorGame.InGame.NPCSystem;
using VantorGame.Scenes.Npc;
using static Node;

namespace Vantor.Game.Tests.Npc.Customers;

public sealed class CustomerNodeTests : IDisposable
{
    private readonly CustomerWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Makes the node the root of a small tree, because Bind is what hands it the customer. The
    /// node itself comes back, so a test can update it directly and decide when each update
    /// happens.
    /// </summary>
    private static T Bound<T>(T node, Customer customer) where T : Node
    {
        var tree = new BehaviourTree { RootNode = node };
        tree.Bind(customer);
        return node;
    }

    private static Customer Customer() => NpcWorld.Npc<Customer>(Vector3.Zero);

    [Fact]
    public void The_room_guard_takes_its_true_child_while_no_room_is_free_and_its_false_child_once_one_is()
    {
        var noRoom = new ProbeNode();
        var room = new ProbeNode();
        var guard = Bound(new CustomerRoomIF { TrueChild = noRoom, FalseChild = room }, Customer());

        guard.Update();
        _world.Mall.AddRoom(Vector3.Zero, 1, Vector3.One);
        guard.Update();

        // The counts cover both updates, so (1, 1) also shows that the second one left the true
        // child alone.
        Assert.Equal((1, 1), (noRoom.Updates, room.Updates));
    }

    [Fact]
    public void With_chances_one_to_two_one_customer_in_three_that_find_a_free_station_goes()
    {
        CustomerWorld.Bingo(1, 2);
        var controller = _world.Mall.AddRoom(Vector3.Zero, 1, Vector3.One);
        _world.Mall.Stations.Add(new StandInStation(NpcWorld.Point(Vector3.One), 1));
        var goes = 0;

        for (var i = 0; i < 9; i++)
        {
            // A fresh customer asks each time, while the one station stays free throughout because
            // the probe in place of the visit never claims it.
            var customer = Customer();
            customer.SetTargetRoom(controller);
            var visit = new ProbeNode();
            Bound(new CustomerToiletIF { TrueChild = visit, FalseChild = new FindNPCQueueNode() }, customer).Update();
            // Each probe is new and its guard is updated once, so this adds 1 for a visit and 0
            // otherwise.
            goes += visit.Updates;
        }

        // Weights 1 and 2 give one yes in each run of three asks, so nine customers make exactly
        // three visits.
        Assert.Equal(3, goes);
    }

    [Fact]
    public void Reaching_the_station_visit_without_a_free_station_waits_there_and_claims_nothing()
    {
        var controller = _world.Mall.AddRoom(Vector3.Zero, 1, Vector3.One);
        // Set busy directly and not through Claim, so the log starts empty and an entry could only
        // come from the node.
        var busy = new StandInStation(NpcWorld.Point(Vector3.One), 1) { Free = false };
        _world.Mall.Stations.Add(busy);
        var customer = Customer();
        customer.SetTargetRoom(controller);
        var visit = Bound(new CustomerExecuteToilet(), customer);

        // ToList runs the three updates here, before the asserts look at what they left behind.
        var results = Enumerable.Range(0, 3).Select(_ => visit.Update()).ToList();

        Assert.All(results, r => Assert.Equal(State.Running, r));
        Assert.Empty(busy.Log);
        Assert.Null(customer.CurrentFillableWorkStation);
    }

    [Fact]
    public void The_walk_branch_holds_the_current_step_started_while_a_walk_ordered_by_a_line_is_finished()
    {
        var customer = Customer();
        var step = new ProbeNode { Result = State.Running };
        var walk = new ProbeNode { Result = State.Running };
        var branch = Bound(new CustomerMovementIF { TrueChild = step, FalseChild = walk }, customer);

        branch.Update();
        // Ordering a move gives the customer a target, which turns the branch to the walk until
        // HaveTarget is cleared below.
        customer.Move(NpcWorld.Point(new Vector3(3f, 0f, 0f)));
        branch.Update();
        customer.HaveTarget = false;
        branch.Update();

        // The step runs in the first and third updates but starts once: the walk between them
        // paused it and did not restart it.
        Assert.Equal((1, 2), (step.Starts, step.Updates));
        Assert.Equal(1, walk.Updates);
    }

    [Fact]
    public void Every_customer_runs_its_own_copy_of_the_one_shared_tree()
    {
        var template = CustomerTemplates.Default(CustomerWorld.Catalog());
        var first = template.Instantiate(new Vector3(0f, 0f, -10f), Quaternion.Identity);
        var second = template.Instantiate(new Vector3(2f, 0f, -10f), Quaternion.Identity);
        // One frame is stepped before the runners are asked for their trees.
        _world.Host.Step(CustomerWorld.Frame);

        var trees = new[] { first, second }.Select(c => c.SceneObject.GetComponent<CustomerTreeRunner>()!.MTree!).ToList();

        Assert.All(trees, t => Assert.NotSame(CustomerTree.Shared, t));
        Assert.NotSame(trees[0].RootNode, trees[1].RootNode);
        // A node bound to the wrong customer would steer somebody else, so the first tree's nodes
        // are checked one by one.
        Assert.All(trees[0].NodeList, n => Assert.Same(first, n.customer));
        // Compares exact types in list order, so adding, removing or moving a node in the shared
        // tree means updating this list as well.
        Assert.Equal(
            new[]
            {
                typeof(RootNode), typeof(RepeatInfinityNode), typeof(CustomerMovementIF), typeof(SequencerNode),
                typeof(CustomerFindDoor), typeof(CustomerWaitDoor), typeof(CustomerExecuteRoom), typeof(CustomerToiletIF),
                typeof(CustomerExecuteToilet), typeof(FindNPCQueueNode), typeof(CustomerFindReception),
                typeof(CustomerWaitReception), typeof(CustomerExit), typeof(CustomerMove),
            },
            trees[0].NodeList.Select(n => n.GetType()));
        // Binding the copies must leave no trace in the shared tree, whose own node list stays
        // empty.
        Assert.Empty(CustomerTree.Shared.NodeList);
    }
}
