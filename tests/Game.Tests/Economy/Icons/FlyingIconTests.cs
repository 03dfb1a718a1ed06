/*
 * Checks the flight of reward icons from the request to the credit on the balance. A test asks
 * StockStatic or StockSpawner for icons, moves the clock of the IconScene host by hand, and then
 * reads balances, live icons and played sounds. An icon carries its share of the reward until it
 * lands, so each test has to look both before and after enough time has passed. The landing
 * callbacks give access to the icon at the moment of arrival.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using VantorEngine;
using VantorEngine.Audio;
using VantorEngine.UI;
using VantorGame.Scenes.Hud;

namespace Vantor.Game.Tests.Economy.Icons;

public sealed class FlyingIconTests : IDisposable
{
    private readonly IconScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Milestone is refused even with a positive count, while the other two cases are refused for a
    /// count of zero or less. Both the screen and the world variant are called, and two seconds
    /// pass so that a late sound or credit would show.
    /// </summary>
    [Theory]
    [InlineData(StockTypes.Milestone, 5)]
    [InlineData(StockTypes.Money, 0)]
    [InlineData(StockTypes.Diamond, -3)]
    public void Milestone_points_and_empty_rewards_spawn_nothing_and_stay_silent(StockTypes type, int count)
    {
        StockStatic.SpawnStock(type, count, 4f);
        StockStatic.SpawnStock3D(type, Vector3.One, count, 4f);

        Assert.Equal(0, IconScene.LiveIcons);
        _scene.Host.Advance(2f);
        Assert.Empty(_scene.Game.Audio.Played);
        Assert.Equal(0f, StockStatic.GetStock(type));
        Assert.Equal(0f, ScoreStatic.GameScore.Value);
    }

    /// <summary>
    /// Four icons worth 2.5 each must post four separate changes that add up to 10. At 0.45 seconds
    /// none has landed; at 1.95 seconds all have.
    /// </summary>
    [Fact]
    public void Each_icon_credits_its_share_when_it_arrives_and_not_before()
    {
        // Subscribed before the spawn so that no credit can slip past the list.
        var deltas = new List<float>();
        ReactiveMessageHelper.OnEvent<StockREvents.StockValueChangedREvent>().Subscribe(e => deltas.Add(e.Delta));

        StockStatic.SpawnStock(StockTypes.Diamond, 4, 2.5f);

        Assert.Equal(4, _scene.Spawner.MovingObjectCount);
        _scene.Host.Advance(0.45f);
        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Diamond));
        _scene.Host.Advance(1.5f);
        Assert.Equal(new[] { 2.5f, 2.5f, 2.5f, 2.5f }, deltas);
        Assert.Equal(10f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(0, _scene.Spawner.MovingObjectCount);
        Assert.Equal(0, IconScene.LiveIcons);
    }

    /// <summary>
    /// With the default share of 1, the ten icons above the limit are credited in the same call,
    /// which gives 10 before any time passes. The other thirty bring the balance to 40.
    /// </summary>
    [Fact]
    public void A_reward_of_forty_icons_flies_thirty_and_credits_ten_at_once()
    {
        StockStatic.SpawnStock(StockTypes.Diamond, 40);

        Assert.Equal(StockSpawnerController.MaxSpawnCount, _scene.Spawner.MovingObjectCount);
        Assert.Equal(10f, StockStatic.GetStock(StockTypes.Diamond));
        // Stepping 180 single frames, three seconds in all, checks the limit at every frame and
        // not just at the end.
        for (var frame = 0; frame < 180; frame++)
        {
            _scene.Host.Step(IconScene.Frame);
            Assert.InRange(_scene.Spawner.MovingObjectCount, 0, StockSpawnerController.MaxSpawnCount);
        }

        Assert.Equal(40f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal("40", _scene.CounterText(StockTypes.Diamond));
        Assert.Equal(0, IconScene.LiveIcons);
    }

    [Fact]
    public void A_screen_icon_starts_over_its_world_start_and_lands_on_its_counter_at_half_scale()
    {
        var start = new Vector3(2f, 0f, 3f);
        StockSpawnObject? landed = null;
        Transform? landedParent = null;
        Vector3 landedLocal = default, landedScale = default;
        // Parent, position and scale are read inside the callback, because they describe the
        // landing only at that moment.
        StockSpawner.SpawnStock(StockTypes.Money, start, icon =>
        {
            landed = icon;
            landedParent = icon!.Transform.Parent;
            landedLocal = icon.Transform.LocalPosition;
            landedScale = icon.Transform.LocalScale;
        });

        // Single also fails when the request made more than one icon.
        var flying = SceneManager.FindObjectsOfType<StockSpawnObject>().Single();
        // The start is a world point while the icon lives on the canvas, so the two are compared
        // in screen pixels, with half a pixel of tolerance.
        var expected = _scene.Camera.WorldToScreenPoint(start);
        var onScreen = IconScene.ScreenPivot(flying.Transform);
        Assert.Equal(expected.X, onScreen.X, 0.5f);
        Assert.Equal(expected.Y, onScreen.Y, 0.5f);

        _scene.Host.Advance(1.5f);
        Assert.Same(flying, landed);
        Assert.Same(_scene.Card(StockTypes.Money).Transform, landedParent);
        // The position is local to the counter card, so a length near zero means that the icon has
        // reached the card.
        Assert.True(landedLocal.Length() < 1e-3f);
        Assert.Equal(new Vector3(StockSpawnerController.DownScaleRate), landedScale);
    }

    /// <summary>
    /// The icon stays in world space and never joins the canvas card: it ends as a child of the
    /// camera, at a fixed distance from it. Projecting that end point onto the screen must give the
    /// pivot of the counter, which makes the icon appear to land there.
    /// </summary>
    [Fact]
    public void A_world_icon_starts_at_its_start_and_ends_ten_metres_from_the_camera_over_its_counter()
    {
        var start = new Vector3(-1f, 0.5f, 2f);
        Vector3 landedAt = default;
        Transform? landedParent = null;
        StockSpawner.SpawnStock3D(StockTypes.Exp, start, icon =>
        {
            landedAt = icon!.Transform.Position;
            landedParent = icon.Transform.Parent;
        });

        Assert.Equal(start, SceneManager.FindObjectsOfType<StockSpawnObject>().Single().Transform.Position);
        _scene.Host.Advance(2.5f);

        Assert.Same(_scene.Camera.Transform, landedParent);
        Assert.Equal(StockSpawnerController.WorldDestinationDistance, Vector3.Distance(_scene.Camera.Transform.Position, landedAt), 0.01f);
        var onScreen = _scene.Camera.WorldToScreenPoint(landedAt);
        var counter = IconScene.ScreenPivot(_scene.Card(StockTypes.Exp).Transform);
        Assert.Equal(counter.X, onScreen.X, 0.5f);
        Assert.Equal(counter.Y, onScreen.Y, 0.5f);
    }

    /// <summary>
    /// The reverse flight ends with the target as the parent of the icon, and the icon outlives the
    /// callback, so the receiver has a live object to deal with. The balance stays at 0 because
    /// such a flight credits nothing.
    /// </summary>
    [Fact]
    public void A_reverse_request_flies_from_the_counter_to_its_target_and_hands_the_icon_back_alive()
    {
        var target = RectTransform.Create("Target", _scene.Canvas.Transform);
        target.AnchoredPosition = new Vector2(0f, -500f);
        StockSpawnObject? returned = null;
        Transform? returnedParent = null;
        StockSpawner.DeSpawnStock(StockTypes.Diamond, target.Transform, icon =>
        {
            returned = icon;
            returnedParent = icon?.Transform.Parent;
        });

        var flying = SceneManager.FindObjectsOfType<StockSpawnObject>().Single();
        var counter = IconScene.ScreenPivot(_scene.Card(StockTypes.Diamond).Transform);
        var start = IconScene.ScreenPivot(flying.Transform);
        Assert.Equal(counter.X, start.X, 0.5f);
        Assert.Equal(counter.Y, start.Y, 0.5f);

        _scene.Host.Advance(1.5f);
        Assert.Same(flying, returned);
        Assert.Same(target.Transform, returnedParent);
        Assert.True(flying.IsAlive());
        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Diamond));
    }

    /// <summary>
    /// Three icons of 2 give 6 experience, and crediting experience raises the milestone points by
    /// the same amount, although milestone icons themselves cannot be spawned.
    /// </summary>
    [Fact]
    public void Spawned_experience_arrives_as_experience_and_milestone_points()
    {
        StockStatic.SpawnStock3D(StockTypes.Exp, new Vector3(0f, 1f, 0f), 3, 2f);

        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Exp));
        _scene.Host.Advance(2.5f);
        Assert.Equal(6f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(6f, StockStatic.GetStock(StockTypes.Milestone));
    }

    /// <summary>
    /// At 60 frames per second, 3 frames are 0.05 seconds and fall within the pause, so the second
    /// request is silent. 9 frames are 0.15 seconds, so it sounds again. The three icons of one
    /// request share a single sound.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3, 1)]
    [InlineData(9, 2)]
    public void Spawn_sounds_play_at_most_once_per_tenth_of_a_second(int framesApart, int sounds)
    {
        StockStatic.SpawnStock(StockTypes.Money, 3);
        for (var i = 0; i < framesApart; i++)
        {
            _scene.Host.Step(IconScene.Frame);
        }

        StockStatic.SpawnStock(StockTypes.Money, 3);

        Assert.Equal(sounds, _scene.SoundTimes(AudioSynth.StockSpawn).Count);
    }

    /// <summary>
    /// The limit on sounds must not touch the credits: all twenty icons count, even those that land
    /// silently.
    /// </summary>
    [Fact]
    public void Arrival_sounds_are_at_least_half_a_second_apart()
    {
        StockStatic.SpawnStock(StockTypes.Money, 10);
        _scene.Host.Advance(1f);
        StockStatic.SpawnStock(StockTypes.Money, 10);
        _scene.Host.Advance(2f);

        var times = _scene.SoundTimes(AudioSynth.Collect);
        // With fewer than two sounds the loop below would compare nothing and the test would pass
        // without proof.
        Assert.True(times.Count >= 2, $"{times.Count} arrival sounds");
        for (var i = 1; i < times.Count; i++)
        {
            // The small allowance absorbs float error in the summed frame times.
            Assert.True(times[i] - times[i - 1] >= StockSpawnerController.DeathSfxInterval - 1e-4f, $"{times[i - 1]} then {times[i]}");
        }

        Assert.Equal(20f, ScoreStatic.GameScore.Value);
    }

    /// <summary>
    /// The events that end a flight early; each one selects a branch of the switch in the test
    /// below.
    /// </summary>
    public enum Cut
    {
        FocusLost,
        Quit,
        CountersHidden,
    }

    /// <summary>
    /// Five icons of 2 are still in the air after 0.2 seconds, so the whole 10 has to come from the
    /// cut itself.
    /// </summary>
    [Theory]
    [InlineData(Cut.FocusLost)]
    [InlineData(Cut.Quit)]
    [InlineData(Cut.CountersHidden)]
    public void Icons_cut_short_credit_their_shares_at_once_save_them_and_never_credit_twice(Cut cut)
    {
        StockStatic.SpawnStock(StockTypes.Money, 5, 2f);
        _scene.Host.Advance(0.2f);
        Assert.Equal(0f, ScoreStatic.GameScore.Value);

        switch (cut)
        {
            case Cut.FocusLost: _scene.Host.LoseFocus(); break;
            case Cut.Quit: _scene.Host.Quit(); break;
            case Cut.CountersHidden: _scene.Hud.Counters.OnAllUIClose(); break;
        }

        Assert.Equal(10f, ScoreStatic.GameScore.Value);
        Assert.Equal(10f, StockStatic.GetStock(StockTypes.Money));
        // Key 0 is the money balance. The file is read before play resumes, so the save must have
        // happened during the cut.
        Assert.Contains("{\"Key\":0,\"Value\":10.0}", File.ReadAllText(_scene.StockFile));

        // Focus and counters are restored and two more seconds pass, long enough for a surviving
        // icon to land and raise the 10.
        _scene.Host.RegainFocus();
        _scene.Hud.Counters.OnAllUIOpen();
        _scene.Host.Advance(2f);
        Assert.Equal(10f, ScoreStatic.GameScore.Value);
        Assert.Equal(0, IconScene.LiveIcons);
        Assert.Equal(0, _scene.Spawner.MovingObjectCount);
    }

    /// <summary>
    /// No time is advanced here: with the spawner disabled, 3 times 2 must be on the balance as
    /// soon as the call returns.
    /// </summary>
    [Fact]
    public void Without_a_live_spawner_a_reward_is_credited_at_once()
    {
        _scene.Spawner.Enabled = false;

        StockStatic.SpawnStock(StockTypes.Diamond, 3, 2f);

        Assert.Equal(6f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(0, IconScene.LiveIcons);
    }

    /// <summary>
    /// If both spawners answered the request, six icons would fly and the balance would end at 6
    /// instead of 3.
    /// </summary>
    [Fact]
    public void Two_spawners_never_fly_the_same_request_twice()
    {
        var second = StockHudBuilder.BuildSpawner(_scene.Canvas);

        StockStatic.SpawnStock(StockTypes.Diamond, 3, 1f);

        Assert.Equal(3, IconScene.LiveIcons);
        Assert.Equal(0, second.MovingObjectCount);
        _scene.Host.Advance(2f);
        Assert.Equal(3f, StockStatic.GetStock(StockTypes.Diamond));
    }
}
