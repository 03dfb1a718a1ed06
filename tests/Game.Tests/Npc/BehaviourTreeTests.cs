/*
 * Verifies how behaviour trees are cloned, bound to an NPC and ticked. A runner clones the tree it
 * is given, binds the clone to its own NPC and updates it every frame, so several runners can
 * share one asset without touching it. `ProbeNode` leaves return a set result and count their
 * updates, which shows which copy of a tree was ticked. Tests on a bare tree call it directly,
 * while those with runners need an `NpcWorld` to advance frames.
 */
using System.Numerics;
using Data.System;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.NPCSystem.Janitor;
using static Node;

namespace Vantor.Game.Tests.Npc;

public sealed class BehaviourTreeTests
{
    /// <summary>
    /// Builds a new tree of seven nodes on each call. The branch keeps its children in two separate
    /// fields rather than a list, so it also checks that traversal visits both sides.
    /// </summary>
    private static BehaviourTree Asset() => new()
    {
        RootNode = new RootNode
        {
            Child = new RepeatInfinityNode
            {
                Child = new SwitchBranch
                {
                    TrueChild = new SequencerNode { ChildrenList = [new ProbeNode(), new WaitNode()] },
                    FalseChild = new ProbeNode { Result = State.Running },
                },
            },
        },
    };

    [Fact]
    public void A_clone_has_its_own_nodes_listed_parent_first_with_a_branch_true_before_false()
    {
        var asset = Asset();

        var clone = asset.Clone();

        // The first `ProbeNode` sits under the sequencer on the true side, and the last entry is
        // the false child.
        Assert.Equal(
            new[] { typeof(RootNode), typeof(RepeatInfinityNode), typeof(SwitchBranch), typeof(SequencerNode), typeof(ProbeNode), typeof(WaitNode), typeof(ProbeNode) },
            clone.NodeList.Select(static n => n.GetType()));
        Assert.Same(clone.RootNode, clone.NodeList[0]);
        // The asset's nodes have to be gathered by traversal, because cloning fills the node list
        // of the clone and leaves the asset's own list empty.
        var assetNodes = new List<Node>();
        asset.Traverse(asset.RootNode, assetNodes.Add);
        Assert.DoesNotContain(clone.NodeList, n => assetNodes.Contains(n));
        Assert.Empty(asset.NodeList);
        Assert.NotSame(asset.blackboard, clone.blackboard);
    }

    [Fact]
    public void Binding_sets_the_npc_of_its_kind_and_the_tree_blackboard_on_every_node_of_the_clone_only()
    {
        using var world = new NpcWorld();
        var asset = Asset();
        var customer = SceneObject.Create("customer").AddComponent<Customer>();
        var clone = asset.Clone();

        clone.Bind(customer);

        Assert.All(clone.NodeList, n =>
        {
            Assert.Same(customer, n.customer);
            // `Customer` derives from `AiAgent`, yet binding one fills only the customer field and
            // leaves the general agent field null.
            Assert.Null(n.agent);
            Assert.Same(clone.blackboard, n.blackboard);
        });
        asset.Traverse(asset.RootNode, n => Assert.Null(n.customer));
    }

    [Fact]
    public void A_tree_whose_root_has_ended_keeps_its_result_and_is_never_ticked_again()
    {
        var leaf = new ProbeNode();
        var tree = new BehaviourTree { RootNode = new RootNode { Child = leaf } };

        Assert.Equal(State.Success, tree.Update());
        // The second call returns the stored result without visiting the leaf, whose update count
        // therefore stays at 1.
        Assert.Equal(State.Success, tree.Update());
        Assert.Equal(State.Success, tree.TreeState);
        Assert.Equal(1, leaf.Updates);
    }

    [Fact]
    public void Runners_built_from_one_asset_tick_their_own_clones_and_never_the_asset()
    {
        using var world = new NpcWorld();
        var leaf = new ProbeNode { Result = State.Running };
        var asset = new BehaviourTree { RootNode = new RootNode { Child = leaf } };
        var first = SceneObject.Create("a").AddComponent<BehaviourTreeRunner>(r => r.tree = asset);
        // This frame runs before the second runner exists. The half second that follows is 30
        // frames for both, so the first ends at 31 updates and the second at 30.
        world.Host.Step(1f / 60f);
        var second = SceneObject.Create("b").AddComponent<BehaviourTreeRunner>(r => r.tree = asset);

        world.Host.Advance(0.5f);

        Assert.NotSame(asset, first.MTree);
        Assert.NotSame(first.MTree!.RootNode, second.MTree!.RootNode);
        Assert.Equal(31, first.MTree.NodeList.OfType<ProbeNode>().Single().Updates);
        Assert.Equal(30, second.MTree.NodeList.OfType<ProbeNode>().Single().Updates);
        // The leaf built above belongs to the asset, so it must be neither started nor updated.
        Assert.Equal((0, false), (leaf.Updates, leaf.isStarted));
    }

    [Fact]
    public void Each_npc_runner_binds_its_clone_to_its_own_npc()
    {
        using var world = new NpcWorld();
        var agent = NpcWorld.Npc<AiAgent>(Vector3.Zero);
        var customer = NpcWorld.Npc<Customer>(Vector3.Zero);
        var cashier = NpcWorld.Npc<Cashier>(Vector3.Zero);
        var employee = NpcWorld.Npc<Employee>(Vector3.Zero);
        var janitor = NpcWorld.Npc<Janitor>(Vector3.Zero);
        // The employee runner takes its NPC through a field called `cashier`, but the nodes must
        // receive it as `employee`, as the fourth check below shows.
        var runners = new TreeRunnerBase[]
        {
            agent.SceneObject.AddComponent<BehaviourTreeRunner>(r => (r.tree, r.agent) = (Asset(), agent)),
            customer.SceneObject.AddComponent<CustomerTreeRunner>(r => (r.tree, r.customer) = (Asset(), customer)),
            cashier.SceneObject.AddComponent<CashierTreeRunner>(r => (r.tree, r.cashier) = (Asset(), cashier)),
            employee.SceneObject.AddComponent<EmployeeTreeRunner>(r => (r.tree, r.cashier) = (Asset(), employee)),
            janitor.SceneObject.AddComponent<JanitorTreeRunner>(r => (r.tree, r.janitor) = (Asset(), janitor)),
        };

        world.Host.Step(1f / 60f);

        // Reads the last node of each list, the branch's false child, so binding must have got all
        // the way through the tree. Putting the five NPC fields side by side also proves that the
        // other four stay null.
        var bound = runners.Select(static r => r.MTree!.NodeList[^1]).Select(static n => new AiAgent?[] { n.agent, n.customer, n.cashier, n.employee, n.janitor }).ToArray();
        Assert.Equal(new AiAgent?[] { agent, null, null, null, null }, bound[0]);
        Assert.Equal(new AiAgent?[] { null, customer, null, null, null }, bound[1]);
        Assert.Equal(new AiAgent?[] { null, null, cashier, null, null }, bound[2]);
        Assert.Equal(new AiAgent?[] { null, null, null, employee, null }, bound[3]);
        Assert.Equal(new AiAgent?[] { null, null, null, null, janitor }, bound[4]);
    }

    [Fact]
    public void A_runner_without_a_tree_does_nothing()
    {
        using var world = new NpcWorld();
        var runner = SceneObject.Create("idle").AddComponent<BehaviourTreeRunner>();

        world.Host.Advance(0.1f);

        // With no tree set, nothing is cloned, and the frames above must pass without an
        // exception.
        Assert.Null(runner.MTree);
    }
}
