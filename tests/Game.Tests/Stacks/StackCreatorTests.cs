/*
 * Checks how a StackCreator loads the pile of a player who stands on its detector. The detector
 * and the creator write Time.Now into three shared lists for entering, leaving and making a stack,
 * and the tests measure intervals as differences between those entries. Creator has to run before
 * the player walks in, because it connects the detector to the creator and starts the recording of
 * made stacks.
 */
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.StackSystem;

namespace Vantor.Game.Tests.Stacks;

public sealed class StackCreatorTests : IDisposable
{
    private static readonly Vector3 _spotCenter = new(4f, 0f, 0f);

    private readonly PlayWorld _world = new();
    private readonly List<float> _enters = new();
    private readonly List<float> _exits = new();
    private readonly List<float> _made = new();
    private readonly PlayerDetector _detector;
    private readonly ParticleEffect _holo;

    public StackCreatorTests()
    {
        _detector = _world.Spot("pick-up", _spotCenter + new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        _detector.TriggerEnter += _ => _enters.Add(Time.Now);
        _detector.TriggerExit += _ => _exits.Add(Time.Now);
        _holo = SceneObject.Create("holo").AddComponent<ParticleEffect>();
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_first_stack_comes_one_interval_after_stepping_in_and_loading_stops_when_the_pile_is_full()
    {
        var creator = Creator(StackType.ToiletPaper, interval: 1f);
        var player = _world.SpawnPlayer(Vector3.Zero);

        _world.WalkTo(player, _spotCenter);
        // Five intervals of 1 s end well within 7 s, so a sixth stack would show up if a full pile
        // did not stop the loading.
        _world.Seconds(7f);

        var entered = Assert.Single(_enters);
        Assert.Equal(5, _made.Count);
        // Each interval is counted in whole frames, so it ends on the first frame that completes it.
        for (var i = 0; i < 5; i++)
        {
            // The first gap runs from stepping in and each later one from the previous stack, so a
            // delay in one interval does not add up in the next.
            var gap = _made[i] - (i == 0 ? entered : _made[i - 1]);
            Assert.InRange(gap, 1f - 0.001f, 1f + PlayWorld.Frame + 0.001f);
        }

        // A non-zero seed serves as the sign that the hologram has burst; the theory below expects
        // 0 when nothing is loaded.
        Assert.NotEqual(0, _holo.BurstSeed);
        Assert.Equal(5, player.StackHolder!.CurrentStackCount);
        Assert.All(player.StackHolder.CurrentStacks, s => Assert.Same(player.StackHolder.stackCollectPoint, s.Transform.Parent));
        Assert.Empty(_exits);
        Assert.NotNull(creator);
    }

    [Fact]
    public void Leaving_before_the_interval_ends_loses_it_and_coming_back_starts_a_fresh_one()
    {
        Creator(StackType.Box, interval: 2f);
        var player = _world.SpawnPlayer(Vector3.Zero);

        _world.WalkTo(player, _spotCenter);
        // Walking takes time too, so only the rest is waited: if the player entered 0.3 s ago,
        // this runs 0.9 s. The player then leaves after at least 1.2 s but before the 2 s interval
        // ends.
        _world.Seconds(1.2f - (Time.Now - _enters[0]));
        _world.WalkTo(player, Vector3.Zero);
        var left = Assert.Single(_exits);
        Assert.True(left - _enters[0] < 2f, $"left after {left - _enters[0]} s");
        // 1.2 s inside plus this second exceeds 2 s, so an interval that kept running after the
        // exit would have made a stack by now.
        _world.Seconds(1f);
        Assert.Empty(_made);

        _world.WalkTo(player, _spotCenter);
        _world.Seconds(2.5f);

        Assert.Equal(2, _enters.Count);
        // Measured from the second entry. Had the first 1.2 s been kept, the stack would come
        // after about 0.8 s and fall below the range.
        Assert.InRange(Assert.Single(_made) - _enters[1], 2f - 0.001f, 2f + PlayWorld.Frame + 0.001f);
    }

    [Theory]
    [InlineData(StackType.Box, true, false)]
    [InlineData(null, true, true)]
    [InlineData(StackType.ToiletPaper, true, true)]
    [InlineData(null, false, false)]
    public void A_spot_loads_only_a_pile_that_is_empty_or_of_its_type_and_that_the_holder_lists(StackType? carried, bool listsToiletPaper, bool loads)
    {
        Creator(StackType.ToiletPaper, interval: 0.5f);
        var player = _world.SpawnPlayer(Vector3.Zero, s =>
        {
            if (!listsToiletPaper)
            {
                s.Limits.Remove(StackType.ToiletPaper);
            }
        });
        if (carried is { } type)
        {
            // This goes straight to the holder and not through the creator, so it leaves _made
            // empty and cannot be mistaken for a loaded stack.
            player.StackHolder!.AddStack(PlayWorld.StackTemplate(type).Instantiate(), 0.1f);
        }

        _world.WalkTo(player, _spotCenter);
        _world.Seconds(1.2f);

        // With a 0.5 s interval, 1.2 s is enough for a first stack. A box in the pile blocks
        // loading even though toilet paper is listed, and an empty pile is blocked when it is not
        // listed.
        Assert.Equal(loads, _made.Count > 0);
        Assert.Equal(loads, _holo.BurstSeed != 0);
    }

    private StackCreator Creator(StackType type, float interval)
    {
        var creator = SceneObject.Create("creator").AddComponent<StackCreator>(c =>
        {
            c.playerDetector = _detector;
            c.stackType = type;
            c.stackTemplate = PlayWorld.StackTemplate(type);
            c.stackSpawnPoint = _detector.Transform;
            c.stackCreateDuration = interval;
            c.holoParticle = _holo;
        });
        creator.OnStackCreated += () => _made.Add(Time.Now);
        return creator;
    }
}
