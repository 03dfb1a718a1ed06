/*
 * Checks small interface and animation components in a headless host: sprite tags, the action
 * looper, the camera-facing billboard, the delayed animation opener and the animator cheat keys. A
 * test adds the component with its settings in the AddComponent callback, moves time on with Step
 * or Advance, and reads a log, a counter, a direction or an animator state. Advances stop slightly
 * before or after a due time, so a result does not hang on the exact frame at the boundary. Opener
 * builds the animated object for the two opener tests, and AssertClose compares directions with a
 * small tolerance.
 */
using System.Numerics;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.UI;

namespace Vantor.Game.Tests.UI;

public sealed class InterfaceComponentTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Theory]
    [InlineData(SpriteHelper.DefaultSpriteNames.Dollar, "dollar")]
    [InlineData(SpriteHelper.DefaultSpriteNames.Diamond, "diamond")]
    [InlineData(SpriteHelper.DefaultSpriteNames.Star, "star")]
    [InlineData(SpriteHelper.DefaultSpriteNames.UpgradePassive, "upgradePassive")]
    [InlineData(SpriteHelper.DefaultSpriteNames.UpgradeActive, "upgradeActive")]
    [InlineData(SpriteHelper.DefaultSpriteNames.Checkmark, "checkmark")]
    [InlineData(SpriteHelper.DefaultSpriteNames.CheckmarkFlat, "checkmarkFlat")]
    public void Each_default_sprite_has_its_tag(SpriteHelper.DefaultSpriteNames sprite, string name)
    {
        Assert.Equal("<sprite name=\"" + name + "\">", SpriteHelper.GetDefaultSprites(sprite));
        Assert.Equal("<sprite name=\"" + name + "\">", SpriteHelper.GetSpriteText(name));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(7)]
    public void A_sprite_outside_the_table_fails(int value)
    {
        // The cast lets a number with no table entry past the compiler, so the method has to
        // reject it at run time.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => SpriteHelper.GetDefaultSprites((SpriteHelper.DefaultSpriteNames)value));
        Assert.Equal("defaultSprite", e.ParamName);
        // Building a tag from a free name does not go through the table, so a name that is not
        // among the default sprites works.
        Assert.Equal("<sprite name=\"coin\">", SpriteHelper.GetSpriteText("coin"));
    }

    [Fact]
    public void A_looper_cycles_its_actions_skipping_empty_ones_and_a_restart_ends_once_and_begins_at_the_first()
    {
        var log = new List<string>();
        var looper = SceneObject.Create("looper").AddComponent<Looper>(l =>
        {
            l.loopOnEnable = true;
            l.betweenActionTime = 1f;
            l.actionsForLoop = [() => log.Add("a"), null, () => log.Add("c")];
            l.endLoopAction = () => log.Add("end");
        });
        // Starting first ends whatever ran before, so "end" is logged even on the first start. The
        // callback's settings are already in force when the component is enabled.
        Assert.Equal(new[] { "end", "a" }, log);

        // The empty slot still takes its second: a at 0 s, nothing at 1 s, c at 2 s, a at 3 s. The
        // extra 0.05 s is a margin for frame timing.
        _ui.Host.Advance(3.05f);
        Assert.Equal(new[] { "end", "a", "c", "a" }, log);

        log.Clear();
        looper.StartLoop();
        Assert.Equal(new[] { "end", "a" }, log);
        // One second after the restart the empty slot is due, so an unchanged log shows that
        // counting began again at the first action.
        _ui.Host.Advance(1.05f);
        Assert.Equal(new[] { "end", "a" }, log);

        log.Clear();
        // Destroying the object ends the loop once, and the three seconds that follow must bring
        // no further action.
        EngineObject.Destroy(looper.SceneObject);
        _ui.Step();
        _ui.Host.Advance(3f);
        Assert.Equal(new[] { "end" }, log);
    }

    [Fact]
    public void An_empty_looper_neither_starts_nor_ends()
    {
        var ends = 0;
        var looper = SceneObject.Create("looper").AddComponent<Looper>(l => l.endLoopAction = () => ends++);

        looper.StartLoop();
        // With no actions to run, neither the start nor the explicit end may call the end action.
        looper.EndLoop();

        Assert.Equal(0, ends);
    }

    [Fact]
    public void A_billboard_faces_the_camera_keeps_spinning_about_its_axis_and_holds_still_while_paused()
    {
        var eye = SceneObject.Create("camera");
        eye.Transform.Position = new Vector3(0f, 0f, -10f);
        eye.AddComponent<VantorEngine.Camera>();
        var sign = SceneObject.Create("sign").AddComponent<FaceToCamera>();
        _ui.Step();
        // The sign stands at the origin and the camera at z = -10, so facing it means a forward of
        // -Z.
        AssertClose(-Vector3.UnitZ, sign.Transform.Forward);

        eye.Transform.Position = new Vector3(10f, 0f, 0f);
        var state = SceneObject.Create("state").AddComponent<GameStateHandler>();
        state.ChangeGameState(GameState.Paused);
        _ui.Step();
        // The camera is now at x = 10, but the pause keeps the old direction. The turn to +X comes
        // with the first frame back in game.
        AssertClose(-Vector3.UnitZ, sign.Transform.Forward);

        state.ChangeGameState(GameState.InGame);
        _ui.Step();
        AssertClose(Vector3.UnitX, sign.Transform.Forward);

        // A quarter turn at 90 degrees a second: the spin adds up over the frames.
        sign.rotateAround = true;
        sign.rotateSpeed = 90f;
        _ui.Host.Advance(1f);
        // Rounding can carry the dot product of two unit vectors just past 1, where Acos returns
        // NaN, hence the clamp. The angle has no sign, so the direction of the spin is not
        // checked.
        var angle = MathF.Acos(Math.Clamp(Vector3.Dot(sign.Transform.Forward, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
        Assert.Equal(90f, angle, 0.5f);
    }

    [Fact]
    public void A_billboard_faces_the_camera_of_the_live_camera_rig_before_the_engine_main_camera()
    {
        var rigEye = SceneObject.Create("rig camera");
        rigEye.Transform.Position = new Vector3(0f, 0f, -10f);
        var rigCamera = rigEye.AddComponent<VantorEngine.Camera>();
        HeadlessGame.AddManager<StateDrivenCameraManager>();
        // Switched off after the manager has been added, so that the engine's main camera becomes
        // the other one while the rig still holds this one.
        rigCamera.Enabled = false;
        var other = SceneObject.Create("other camera");
        other.Transform.Position = new Vector3(10f, 0f, 0f);
        other.AddComponent<VantorEngine.Camera>();
        var sign = SceneObject.Create("sign").AddComponent<FaceToCamera>();

        _ui.Step();

        // Confirms the setup: if both cameras were the same, the facing below would not tell which
        // one was followed.
        Assert.NotSame(rigCamera, VantorEngine.Camera.Main);
        AssertClose(-Vector3.UnitZ, sign.Transform.Forward);
    }

    [Fact]
    public void An_opener_plays_after_its_first_delay_in_real_time_then_at_drawn_intervals()
    {
        var (opener, animator) = Opener(o =>
        {
            o.firstDuration = 0.5f;
            // Equal bounds leave the random draw a single result, which makes the play times
            // predictable.
            o.minDuration = o.maxDuration = 2f;
        });
        var plays = 0;
        opener.playAnimation = () => plays++;
        // Scaled time stands still from here on, so the plays below can come from real time alone.
        VantorEngine.Time.TimeScale = 0f;

        _ui.Host.Advance(0.45f);
        Assert.Equal(0, plays);
        _ui.Host.Advance(0.1f);
        Assert.Equal(1, plays);
        Assert.True(animator.GetNextStateInfo(0).IsName("Wave") || animator.GetCurrentStateInfo(0).IsName("Wave"));

        // The clock stands at 0.55 s with one play done at 0.5 s. Further plays fall at 2.5 s and
        // 4.5 s, and the advance ends at 4.55 s, which makes three.
        _ui.Host.Advance(4f);
        Assert.Equal(3, plays);
    }

    [Fact]
    public void A_re_enabled_opener_waits_its_second_delay_and_one_that_ignores_the_loop_plays_once()
    {
        var (opener, _) = Opener(o =>
        {
            o.firstDuration = 0.5f;
            o.secondOpening = true;
            o.secondDuration = 3f;
            o.ignoreLoop = true;
        });
        var plays = 0;
        opener.playAnimation = () => plays++;
        _ui.Host.Advance(2f);
        Assert.Equal(1, plays);

        opener.SceneObject.SetActive(false);
        opener.SceneObject.SetActive(true);
        // The second delay of 3 s applies after re-enabling: nothing at 2.9 s, one play by 3.1 s.
        // With the first delay of 0.5 s it would have played already.
        _ui.Host.Advance(2.9f);
        Assert.Equal(1, plays);
        _ui.Host.Advance(0.2f);
        Assert.Equal(2, plays);

        // Disabling kills the pending play.
        opener.SceneObject.SetActive(false);
        opener.SceneObject.SetActive(true);
        opener.SceneObject.SetActive(false);
        _ui.Host.Advance(5f);
        Assert.Equal(2, plays);
    }

    [Fact]
    public void The_animator_cheat_keys_cross_fade_to_their_states()
    {
        var animator = SceneObject.Create("dancer").AddComponent<Animator>();
        animator.AddState(0, "Idle");
        animator.AddState(0, "Dance");
        animator.Play("Idle");
        SceneObject.Create("cheats").AddComponent<AnimatorCheater>(c =>
        {
            c.mAnimator = animator;
            c.animTransitionContainerList = [new AnimTransitionContainer { actionKey = Key.Space, actionStateName = "Dance", actionTransitionDuration = 0.25f }];
        });
        // A frame without the key shows that the cheat component starts no transition by itself.
        _ui.Step();
        Assert.False(animator.IsInTransition(0));

        Input.SetKey(Key.Space, true);
        _ui.Step();

        Assert.True(animator.GetNextStateInfo(0).IsName("Dance"));
    }

    private static (AnimationOpener Opener, Animator Animator) Opener(Action<AnimationOpener> configure)
    {
        var obj = SceneObject.Create("door");
        var animator = obj.AddComponent<Animator>();
        animator.AddState(0, "Idle");
        animator.AddState(0, "Wave");
        animator.Play("Idle");
        var opener = obj.AddComponent<AnimationOpener>(o =>
        {
            o.animName = "Wave";
            o.triggerOnEnable = true;
            // Runs last, so a test can override the defaults above, and still before the opener is
            // enabled and starts its first delay.
            configure(o);
        });
        return (opener, animator);
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
