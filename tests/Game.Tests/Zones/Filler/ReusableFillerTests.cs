/*
 * Tests ReusableFiller, a gauge that fills while the player stands in a detector's spot, by
 * walking a player in and out of it. The constructor wires detector, gauge, image and highlight to
 * a filler of four seconds and logs the times of entries, exits and completions as well as each
 * fill value. Walking itself takes time, so durations are measured from the logged entry and not
 * from the start of the walk.
 */
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Zones.Filler;

public sealed class ReusableFillerTests : IDisposable
{
    private static readonly Vector3 _spotCenter = new(4f, 0f, 0f);

    private readonly PlayWorld _world = new();
    private readonly PlayerDetector _detector;
    private readonly SceneObject _gauge;
    private readonly SceneObject _holo;
    private readonly Image _image;
    private readonly ReusableFiller _filler;
    private readonly List<float> _enters = new();
    private readonly List<float> _exits = new();
    private readonly List<float> _completes = new();
    private readonly List<float> _fills = new();

    public ReusableFillerTests()
    {
        _detector = _world.Spot("work-spot", _spotCenter + Vector3.UnitY, new Vector3(2f, 2f, 2f));
        _detector.TriggerEnter += _ => _enters.Add(Time.Now);
        _detector.TriggerExit += _ => _exits.Add(Time.Now);
        _gauge = SceneObject.Create("gauge");
        _image = _gauge.AddComponent<Image>();
        _holo = SceneObject.Create("holo");
        _filler = SceneObject.Create("filler").AddComponent<ReusableFiller>(f =>
        {
            f.playerDetector = _detector;
            f.duration = 4f;
            f.fillImage = _image;
            f.systemParent = _gauge;
            f.interactionHolo = _holo;
        });
        _filler.OnFill += _fills.Add;
        _filler.OnFillComplete += () => _completes.Add(Time.Now);
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_fill_left_part_way_resumes_from_there_and_needs_only_the_rest_of_the_duration()
    {
        var player = _world.SpawnPlayer(Vector3.Zero);
        _world.WalkTo(player, _spotCenter);
        // The walk goes on for a while after the trigger fires, so that time is taken off to make
        // three seconds inside in total.
        _world.Seconds(3f - (Time.Now - _enters[0]));
        _world.WalkTo(player, Vector3.Zero);
        var reached = _filler.FillAmount;
        var hapticsWhileAway = _world.Haptics;

        // Three of four seconds give 0.75, and the way out of the spot adds a little more.
        Assert.InRange(reached, 0.74f, 0.95f);
        Assert.Equal((_exits[0] - _enters[0]) / 4f, reached, 0.02f);
        Assert.True(hapticsWhileAway >= 4, $"{hapticsWhileAway} pulses");
        _world.Seconds(1f);
        // A second spent outside neither drains the gauge nor adds haptic pulses.
        Assert.Equal(reached, _filler.FillAmount);
        Assert.Equal(hapticsWhileAway, _world.Haptics);
        Assert.False(player.IsFillHapticStarted);
        Assert.Empty(_completes);

        _world.WalkTo(player, _spotCenter);
        _world.Seconds(2f);

        var completed = Assert.Single(_completes);
        // Only the missing share is left to wait: with 0.8 reached, 0.2 * 4 = 0.8 seconds after
        // the second entry. The tolerance allows for whole frames.
        Assert.Equal((1f - reached) * 4f, completed - _enters[1], 0.04f);
        Assert.Equal(1f, _image.FillAmount);
        Assert.False(_gauge.ActiveSelf);
        Assert.False(player.IsFillHapticStarted);
        Assert.Equal(1f, _fills[^1]);
        // Pairs each value with the one after it. Equal values pass, but a reset to zero on
        // re-entry would fail.
        Assert.True(_fills.Zip(_fills.Skip(1)).All(p => p.Second >= p.First), "the gauge never runs backwards");
    }

    [Fact]
    public void A_full_gauge_stepped_on_again_starts_over_instead_of_completing_at_once()
    {
        _filler.ChangeDuration(1f);
        var player = _world.SpawnPlayer(Vector3.Zero);
        _world.WalkTo(player, _spotCenter);
        _world.Seconds(1.5f);
        Assert.Single(_completes);

        _world.WalkTo(player, Vector3.Zero);
        _world.WalkTo(player, _spotCenter);
        _world.Seconds(1.5f);

        Assert.Equal(2, _completes.Count);
        // A full second after the second entry shows that the gauge restarted from empty; resuming
        // at 1 would have completed almost at once.
        Assert.Equal(1f, _completes[1] - _enters[1], 0.04f);
    }

    [Fact]
    public void A_switched_off_detector_hides_the_highlight_and_no_fill_starts()
    {
        _filler.ChangeActivateDetector(false);
        var player = _world.SpawnPlayer(Vector3.Zero);

        _world.WalkTo(player, _spotCenter);
        _world.Seconds(5f);

        Assert.False(_filler.Active);
        Assert.False(_holo.ActiveSelf);
        // The detector itself stays silent while switched off, so the filler never learns that the
        // player is there.
        Assert.Empty(_enters);
        Assert.Empty(_completes);
        Assert.Equal(0f, _filler.FillAmount);

        // The player is already standing in the spot, so switching on must start the fill without
        // a new walk. The 4.2 seconds leave a small margin over the duration of 4.
        _filler.ChangeActivateDetector(true);
        _world.Seconds(4.2f);
        Assert.Single(_completes);
    }
}
