/*
 * Checks how a StackRemover takes stacks from a player standing on its spot. Stepping in starts a
 * cycle, the filler runs for 1 s, its completion takes one stack, and the detector then blinks off
 * and on to begin the next cycle. Remover builds that chain and counts cycles and removal times,
 * while CarryingPlayer keeps a reference to each stack it hands out. Tests build both, walk the
 * player in and out, and compare cycles, removals and what is left in the pile.
 */
using System.Numerics;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Stacks;

public sealed class StackRemoverTests : IDisposable
{
    private static readonly Vector3 _spotCenter = new(4f, 0f, 0f);

    private readonly PlayWorld _world = new();
    private readonly List<Stack> _carried = new();
    private readonly List<float> _taken = new();
    private int _cycles;

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_player_standing_still_gives_one_matching_stack_per_fill_up_to_the_limit_and_then_nothing_until_a_reset()
    {
        var remover = Remover(limit: 3);
        var player = CarryingPlayer(StackType.ToiletPaper, StackType.ToiletPaper, StackType.ToiletPaper, StackType.ToiletPaper, StackType.ToiletPaper);

        _world.WalkTo(player, _spotCenter);
        // A round takes about 1.1 s, so 6 s would be enough for all five stacks; only the limit of
        // three explains why two stay.
        _world.Seconds(6f);

        Assert.Equal(3, _taken.Count);
        // As many cycles as removals: once the limit is reached, no further cycle begins.
        Assert.Equal(3, _cycles);
        // One fill, then the detector blinks off for 0.1 s before the next fill begins.
        Assert.InRange(_taken[1] - _taken[0], 1.1f, 1.2f);
        Assert.InRange(_taken[2] - _taken[1], 1.1f, 1.2f);
        Assert.Equal(2, player.StackHolder!.CurrentStackCount);
        // The pile gives up its newest stack first. Of the indexes 0 to 4, the stacks 4, 3 and 2
        // are gone and the first two keep their order.
        Assert.Equal(_carried.Take(2), player.StackHolder.CurrentStacks);
        Assert.All(_carried.Skip(2), s => Assert.False(s.IsAlive()));
        Assert.False(remover.CanRemoveStack);

        remover.ResetStackRemover();
        // The player is still on the spot after the reset, so walking off and back supplies a new
        // entry to start from.
        _world.WalkTo(player, Vector3.Zero);
        _world.WalkTo(player, _spotCenter);
        // One fill of 1 s fits into this time and a second does not, which is why exactly one more
        // stack goes.
        _world.Seconds(1.5f);

        Assert.Equal(4, _taken.Count);
        Assert.Equal(1, player.StackHolder.CurrentStackCount);
    }

    [Fact]
    public void A_remover_filled_in_advance_takes_nothing_at_all()
    {
        var remover = Remover(limit: 3);
        remover.FillStackRemover();
        var player = CarryingPlayer(StackType.ToiletPaper, StackType.ToiletPaper);

        _world.WalkTo(player, _spotCenter);
        _world.Seconds(3f);

        Assert.Empty(_taken);
        Assert.Equal(0, _cycles);
        Assert.Equal(2, player.StackHolder!.CurrentStackCount);
    }

    [Fact]
    public void While_a_janitor_works_the_player_starts_no_cycle_and_a_completed_fill_takes_nothing()
    {
        var remover = Remover(limit: 3);
        var player = CarryingPlayer(StackType.ToiletPaper, StackType.ToiletPaper);
        remover.WorkingJanitor();

        // The janitor was marked as working before this entry, so the entry starts no cycle. The
        // fill is then run by hand to show that its completion is ignored as well.
        _world.WalkTo(player, _spotCenter);
        remover.filler!.Fill(1f);
        _world.Seconds(1.5f);

        Assert.Equal(0, _cycles);
        Assert.Empty(_taken);
        Assert.Equal(2, player.StackHolder!.CurrentStackCount);

        remover.CompleteWorkingJanitor();
        // The earlier entry was spent while the janitor worked, so a new one is made now that the
        // work is complete.
        _world.WalkTo(player, Vector3.Zero);
        _world.WalkTo(player, _spotCenter);
        _world.Seconds(1.5f);

        // One stack taken, and the blink has begun the cycle for the next.
        Assert.Single(_taken);
        Assert.Equal(2, _cycles);
        Assert.Equal(1, player.StackHolder.CurrentStackCount);
    }

    [Fact]
    public void A_player_walking_through_while_a_janitor_fills_leaves_the_janitors_fill_running()
    {
        var remover = Remover(limit: 1);
        var player = CarryingPlayer(StackType.ToiletPaper);
        var completed = 0;
        remover.filler!.OnFillComplete += () => completed++;
        remover.WorkingJanitor();
        remover.filler.ChangeActivateDetector(false);
        // The fill has to outlast both walks, otherwise it could have ended before IsFilling is
        // checked and the test would prove nothing about the player leaving.
        remover.filler.Fill(6f);

        _world.WalkTo(player, _spotCenter);
        _world.WalkTo(player, Vector3.Zero);
        Assert.True(remover.filler.IsFilling);
        _world.Seconds(6f);

        // Stopped, the fill would never end: the janitor waits for it at an empty station for good.
        Assert.Equal(1, completed);
        // The player carries a matching stack, but the janitor is still marked as working, so the
        // completed fill takes nothing.
        Assert.Empty(_taken);
        Assert.Equal(1, player.StackHolder!.CurrentStackCount);
    }

    [Fact]
    public void Taking_any_type_empties_a_mixed_pile_and_then_ends_the_cycle()
    {
        var remover = Remover(limit: 10, removeAll: true, type: StackType.Box);
        var player = CarryingPlayer(StackType.Box, StackType.ToiletPaper, StackType.Box);

        _world.WalkTo(player, _spotCenter);
        // Three rounds of about 1.1 s end after roughly 3.3 s. The limit of 10 is never reached,
        // so it is the empty pile that ends the cycle here.
        _world.Seconds(5f);

        Assert.Equal(3, _taken.Count);
        Assert.Equal(0, player.StackHolder!.CurrentStackCount);
        Assert.False(remover.CanRemoveStack);
    }

    [Fact]
    public void A_pile_of_another_type_starts_no_cycle_and_loses_nothing_to_the_gauge()
    {
        var remover = Remover(limit: 3);
        var player = CarryingPlayer(StackType.Box);

        _world.WalkTo(player, _spotCenter);
        _world.Seconds(2f);

        Assert.Equal(0, _cycles);
        Assert.Equal(1, player.StackHolder!.CurrentStackCount);
        // The limit has not been touched, so it is the box in the pile that makes this false: the
        // property depends on what the player carries, not only on the remover.
        Assert.False(remover.CanRemoveStack);
    }

    [Fact]
    public void Stepping_off_mid_fill_stops_the_gauge_and_takes_nothing()
    {
        var remover = Remover(limit: 3);
        var player = CarryingPlayer(StackType.ToiletPaper);

        _world.WalkTo(player, _spotCenter);
        _world.WalkTo(player, Vector3.Zero);
        _world.Seconds(2f);

        // A cycle is counted when it starts, so an abandoned one still counts even though no stack
        // was taken.
        Assert.Equal(1, _cycles);
        Assert.Empty(_taken);
        Assert.False(remover.filler!.IsFilling);
        // Read 2 s after the player left, the gauge still holds its partial value: it neither ran
        // on to 1 nor fell back to 0.
        Assert.InRange(remover.filler.FillAmount, 0.3f, 0.9f);
        Assert.Equal(1, player.StackHolder!.CurrentStackCount);
    }

    [Fact]
    public void A_remover_switched_off_during_the_detector_blink_has_its_detector_back_when_switched_on()
    {
        var remover = Remover(limit: 3);
        var player = CarryingPlayer(StackType.ToiletPaper, StackType.ToiletPaper);
        _world.WalkTo(player, _spotCenter);
        // Stepping one frame at a time stops right at the removal, while the detector is still
        // off. A longer step could pass over the 0.1 s blink.
        while (_taken.Count == 0)
        {
            _world.Frames(1);
        }

        Assert.False(remover.playerDetector!.SceneObject.ActiveSelf);
        remover.SceneObject.SetActive(false);
        // Longer than the blink, so the moment at which the detector would have come back passes
        // while the remover is off.
        _world.Seconds(0.5f);
        remover.SceneObject.SetActive(true);

        // No frame runs after switching on, so the detector must be restored by the activation
        // itself and not by a later update.
        Assert.True(remover.playerDetector.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Two detectors share the same place, one for the remover and one for the filler, so a player
    /// stepping in or out affects both. The fill lasts 1 s, which the waiting times in the tests
    /// are built on.
    /// </summary>
    private StackRemover Remover(int limit, bool removeAll = false, StackType type = StackType.ToiletPaper)
    {
        var detector = _world.Spot("drop-off", _spotCenter + Vector3.UnitY, new Vector3(2f, 2f, 2f));
        var gaugeDetector = _world.Spot("gauge-spot", _spotCenter + Vector3.UnitY, new Vector3(2f, 2f, 2f));
        var gauge = SceneObject.Create("gauge");
        var holo = SceneObject.Create("holo");
        var filler = SceneObject.Create("filler").AddComponent<ReusableFiller>(f =>
        {
            f.playerDetector = gaugeDetector;
            f.duration = 1f;
            f.systemParent = gauge;
            f.interactionHolo = holo;
        });
        var dropPoint = SceneObject.Create("drop-point");
        dropPoint.Transform.Position = _spotCenter + new Vector3(1f, 0f, 1f);
        var remover = SceneObject.Create("remover").AddComponent<StackRemover>(r =>
        {
            r.removeAllStack = removeAll;
            r.stackType = type;
            r.stackRemoveLimit = limit;
            r.stackRemoveDuration = 1f;
            r.playerDetector = detector;
            r.stackRemovePoint = dropPoint.Transform;
            r.filler = filler;
        });
        remover.OnStackRemove += () => _taken.Add(Time.Now);
        remover.OnStartStackRemove += () => _cycles++;
        return remover;
    }

    /// <summary>
    /// Types are given from the bottom of the pile to the top, and _carried keeps that order. It
    /// holds on to stacks after they leave the pile, so tests can still ask whether they are alive.
    /// The ten frames give the short flights time to run before the player moves.
    /// </summary>
    private IdlePlayer CarryingPlayer(params StackType[] stacks)
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        foreach (var type in stacks)
        {
            var stack = PlayWorld.StackTemplate(type).Instantiate();
            _carried.Add(stack);
            player.StackHolder!.AddStack(stack, 0.1f);
        }

        _world.Frames(10);
        return player;
    }
}
