/*
 * Pins how behaviour tree nodes start, update and stop their children from one tick to the next.
 * ProbeNode leaves return a set result and count their steps, so a test calls Update on the parent
 * once per tick and reads the counts afterwards. Sequences, repeats, branches, waits and the log
 * node are covered, followed by trees with missing children, which must throw. Only the wait and
 * log tests need an NpcWorld; the others drive the nodes directly.
 */
using Data.System;
using VantorEngine;
using static Node;

namespace Vantor.Game.Tests.Npc;

public sealed class NodeTests
{
    /// <summary>
    /// One child runs per tick, so three succeeding children give Running, Running, Success. The
    /// fourth tick begins again at the first child, which then has two updates while the second
    /// still has one.
    /// </summary>
    [Fact]
    public void A_sequence_advances_one_child_per_tick_and_starts_over_after_succeeding()
    {
        var children = new[] { new ProbeNode(), new ProbeNode(), new ProbeNode() };
        var sequence = new SequencerNode { ChildrenList = [.. children] };

        // Array elements are evaluated left to right, so these are three ticks in order.
        var results = new[] { sequence.Update(), sequence.Update(), sequence.Update() };

        Assert.Equal(new[] { State.Running, State.Running, State.Success }, results);
        Assert.All(children, c => Assert.Equal((1, 1, 1), (c.Starts, c.Updates, c.Stops)));
        Assert.False(sequence.isStarted);

        Assert.Equal(State.Running, sequence.Update());
        Assert.Equal(2, children[0].Updates);
        Assert.Equal(1, children[1].Updates);
    }

    /// <summary>
    /// The middle child is ticked twice while Running but started once. When it fails on the fourth
    /// tick the last child has never run, and the fifth tick goes back to the first child.
    /// </summary>
    [Fact]
    public void A_sequence_waits_on_a_running_child_and_a_failing_child_fails_it_from_the_top()
    {
        var first = new ProbeNode();
        var middle = new ProbeNode { Result = State.Running };
        var last = new ProbeNode();
        var sequence = new SequencerNode { ChildrenList = [first, middle, last] };

        sequence.Update();
        Assert.Equal(State.Running, sequence.Update());
        Assert.Equal(State.Running, sequence.Update());
        Assert.Equal(1, middle.Starts);

        middle.Result = State.Failure;
        Assert.Equal(State.Failure, sequence.Update());
        Assert.Equal(0, last.Updates);

        sequence.Update();
        Assert.Equal(2, first.Updates);
    }

    /// <summary>
    /// Failures leave the count alone, so a repeat of 1 over a failing child stays Running for all
    /// five ticks. With a count of 3 the third success ends it, and the Running after that shows
    /// the count begins again.
    /// </summary>
    [Theory]
    [InlineData(1, State.Success, new[] { State.Success })]
    [InlineData(1, State.Failure, new[] { State.Running, State.Running, State.Running, State.Running, State.Running })]
    [InlineData(3, State.Success, new[] { State.Running, State.Running, State.Success, State.Running })]
    public void A_counted_repeat_counts_only_successes(int repeatCount, State childResult, State[] expected)
    {
        var child = new ProbeNode { Result = childResult };
        var repeat = new RepeatSpecificNode { RepeatCount = repeatCount, Child = child };

        // ToArray runs the lazy query, giving exactly one Update per expected result.
        var results = expected.Select(_ => repeat.Update()).ToArray();

        Assert.Equal(expected, results);
        // The child ends on every tick whatever its result, so it is started once per tick.
        Assert.Equal(expected.Length, child.Starts);
    }

    [Fact]
    public void An_endless_repeat_restarts_an_ended_child_every_tick_and_keeps_a_running_one()
    {
        var ending = new ProbeNode { Result = State.Failure };
        var endless = new RepeatInfinityNode { Child = ending };
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(State.Running, endless.Update());
        }

        Assert.Equal((4, 4), (ending.Starts, ending.Stops));

        var running = new ProbeNode { Result = State.Running };
        // The same repeat node takes a new child between ticks. This one stays Running, so two
        // ticks give one start, two updates and no stop.
        endless.Child = running;
        endless.Update();
        endless.Update();
        Assert.Equal((1, 2, 0), (running.Starts, running.Updates, running.Stops));
    }

    /// <summary>
    /// Leaving a running child does not stop it. The first child is ticked on ticks 1 and 4 with a
    /// single start, and the other on ticks 2 and 3, ending with no stop although the branch moved
    /// away from it.
    /// </summary>
    [Fact]
    public void A_branch_that_switches_away_and_back_continues_its_running_child_without_a_new_start()
    {
        var walking = new ProbeNode { Result = State.Running };
        var other = new ProbeNode { Result = State.Running };
        var branch = new SwitchBranch { TrueChild = walking, FalseChild = other };

        branch.Update();
        branch.Condition = false;
        branch.Update();
        branch.Update();
        Assert.True(walking.isStarted);

        branch.Condition = true;
        walking.Result = State.Success;
        Assert.Equal(State.Success, branch.Update());

        Assert.Equal((1, 2, 1), (walking.Starts, walking.Updates, walking.Stops));
        Assert.Equal((1, 2, 0), (other.Starts, other.Updates, other.Stops));
    }

    [Fact]
    public void A_plain_branch_takes_its_true_child()
    {
        var yes = new ProbeNode();
        var no = new ProbeNode();

        new BasicBranchNode { TrueChild = yes, FalseChild = no }.Update();

        Assert.Equal((1, 0), (yes.Updates, no.Updates));
    }

    /// <summary>
    /// The wait counts from its first tick, so by tick n it has seen (n - 1) x 0.25 x scale
    /// seconds. At scale 1, tick 5 gives exactly 1 s, which is not yet past the duration, and tick
    /// 6 succeeds; scale 2 needs tick 4 and scale 0.5 tick 10.
    /// </summary>
    [Theory]
    [InlineData(1f, 6)]
    [InlineData(2f, 4)]
    [InlineData(0.5f, 10)]
    public void A_wait_succeeds_on_the_first_tick_strictly_past_its_duration_of_game_time(float timeScale, int successTick)
    {
        using var world = new NpcWorld();
        Time.TimeScale = timeScale;
        var wait = new WaitNode { Duration = 1f };

        var results = new List<State>();
        for (var tick = 1; tick <= successTick + 1; tick++)
        {
            // Game time must move before the node is ticked, or the tick would read the previous
            // frame's time.
            world.Host.Step(0.25f);
            results.Add(wait.Update());
        }

        Assert.Equal(successTick, results.IndexOf(State.Success) + 1);
        // One extra tick after the success shows that the wait starts afresh instead of staying
        // finished.
        Assert.Equal(State.Running, results[^1]);
    }

    /// <summary>
    /// A single tick runs start, update and stop. The stop flag is off, so its text must not
    /// appear, and the two remaining lines must come in start, update order.
    /// </summary>
    [Fact]
    public void The_log_node_writes_the_messages_whose_flags_are_set_and_succeeds()
    {
        using var world = new NpcWorld();
        DevLog.Enabled = true;
        var lines = new List<string>();
        DevLog.Written += (_, line) => lines.Add(line);
        var node = new DebugLogNode
        {
            canSpawnStartMessage = true,
            startMessage = "in",
            canSpawnStopMessage = false,
            stopMessage = "never",
            canSpawnUpdateMessage = true,
            updateMessage = "tick",
        };

        Assert.Equal(State.Success, node.Update());

        Assert.Equal(2, lines.Count);
        Assert.EndsWith("OnStart: in", lines[0], StringComparison.Ordinal);
        Assert.EndsWith("OnUpdate: tick", lines[1], StringComparison.Ordinal);
        Assert.Contains("<<VANTOR>>", lines[0], StringComparison.Ordinal);
    }

    /// <summary>
    /// Each case is a delegate, so the node is built and ticked inside the test, where the
    /// exception can be recorded, and not while the data is listed.
    /// </summary>
    public static TheoryData<string, Func<State>> BrokenAssets => new()
    {
        { "sequence without children", () => new SequencerNode().Update() },
        { "root without a child", () => new RootNode().Update() },
        { "decorator without a child", () => new RepeatInfinityNode().Update() },
        { "branch without the chosen child", () => new BasicBranchNode { FalseChild = new ProbeNode() }.Update() },
        { "tree without a root", () => new BehaviourTree().Update() },
    };

    [Theory]
    [MemberData(nameof(BrokenAssets))]
    public void Broken_tree_assets_fail_loudly_when_ticked(string asset, Func<State> tick)
    {
        var error = Record.Exception(() => tick());
        // Record.Exception returns null when nothing is thrown; null matches neither type, so a
        // tree that quietly carries on fails the test.
        Assert.True(error is NullReferenceException or ArgumentOutOfRangeException, $"{asset}: {error}");
    }
}
