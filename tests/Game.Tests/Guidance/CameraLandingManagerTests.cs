/*
 * Exercises the queue that turns camera landing requests into a sequence of shots and back to the
 * player camera. LandingScene holds the camera, the manager and a clock, and logs camera states
 * and movement messages for the assertions. Requests play in order on two alternating landing
 * cameras; the player is stopped when a sequence begins and released once the return to the player
 * camera is over. A staying landing holds the queue until a break message or its time limit ends
 * it.
 */
using ReactiveSystem;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.CameraSystem;

namespace Vantor.Game.Tests.Guidance;

public sealed class CameraLandingManagerTests : IDisposable
{
    private readonly LandingScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Two_landings_in_one_frame_play_back_to_back_on_both_cameras_and_freeze_the_player_once()
    {
        var first = LandingScene.Target("First");
        var second = LandingScene.Target("Second");
        // The two times add up, so each of these landings lasts 1.5 seconds; the waits below add
        // two frames for the hand-over.
        LandingScene.Land(first, 0.5f, 1f);
        LandingScene.Land(second, 0.5f, 1f);

        _scene.Seconds(LandingScene.Frame);
        Assert.Equal(VantorCameraState.Landing1, _scene.Camera.CurrentState);
        Assert.Same(first, _scene.Camera.GetCameraByState(VantorCameraState.Landing1)!.Follow);
        Assert.Same(first, _scene.Manager.ActiveLanding!.landingTarget);

        _scene.Seconds(1.5f + (2 * LandingScene.Frame));
        Assert.Equal(VantorCameraState.Landing2, _scene.Camera.CurrentState);
        Assert.Same(second, _scene.Camera.GetCameraByState(VantorCameraState.Landing2)!.Follow);

        _scene.Seconds(1.5f + (2 * LandingScene.Frame));
        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);
        Assert.False(_scene.Manager.HasCameraLanding);

        // From the first landing to the return the camera never went back to the player.
        var shown = _scene.States.SkipWhile(static s => s == VantorCameraState.Player).ToList();
        var back = shown.IndexOf(VantorCameraState.Player);
        Assert.Equal([VantorCameraState.Landing1, VantorCameraState.Landing2], shown.Take(back).Distinct());

        // The release comes after the return time, not with the camera switch. The list must hold
        // one stop and one release, though two landings were played.
        _scene.Seconds(CameraLandingManager.ReturnTime + LandingScene.Frame);
        Assert.Equal([true, false], _scene.Movement.Select(static m => m.Stopped));
    }

    [Fact]
    public void A_staying_landing_holds_later_requests_until_released_then_gives_way_at_once()
    {
        var customer = LandingScene.Target("Customer");
        var room = LandingScene.Target("Room");
        LandingScene.Land(customer, 0.5f, 0f, stay: true);
        _scene.Seconds(LandingScene.Frame);
        LandingScene.Land(room, 0.5f, 0.5f);

        // Stops one second short of the limit at which a staying landing lets go by itself, so
        // what follows can be put down to the break message.
        _scene.Seconds(CameraLandingManager.MaxStaySeconds - 1f);
        Assert.Same(customer, _scene.Manager.ActiveLanding!.landingTarget);
        Assert.Equal(VantorCameraState.Landing1, _scene.Camera.CurrentState);

        ReactiveMessageHelper.Publish(new OnBreakCanStayCameraLandingREvent());
        // One frame is enough: with a request waiting, the customer's own 0.5 seconds are not
        // played out first.
        _scene.Seconds(LandingScene.Frame);
        Assert.Same(room, _scene.Manager.ActiveLanding!.landingTarget);
        Assert.Equal(VantorCameraState.Landing2, _scene.Camera.CurrentState);

        _scene.Seconds(1f + (2 * LandingScene.Frame));
        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);
        Assert.Single(_scene.Movement, static m => m.Stopped);
    }

    [Fact]
    public void A_released_staying_landing_with_nothing_queued_ends_after_its_wait_and_duration()
    {
        var customer = LandingScene.Target("Customer");
        LandingScene.Land(customer, 0.5f, 0.25f, stay: true);
        // Much longer than the landing's 0.75 seconds, to show that its time doesn't count down
        // while it stays.
        _scene.Seconds(3f);
        Assert.Same(customer, _scene.Manager.ActiveLanding!.landingTarget);

        ReactiveMessageHelper.Publish(new OnBreakCanStayCameraLandingREvent());
        // Counted from the release, 0.5 + 0.25 seconds are due: the landing is still shown at 0.7
        // and gone at 0.8.
        _scene.Seconds(0.7f);
        Assert.Equal(VantorCameraState.Landing1, _scene.Camera.CurrentState);
        _scene.Seconds(0.1f);
        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);
    }

    [Fact]
    public void A_release_with_nothing_queued_or_shown_changes_nothing()
    {
        ReactiveMessageHelper.Publish(new OnBreakCanStayCameraLandingREvent());
        _scene.Seconds(1f);

        Assert.Null(_scene.Manager.ActiveLanding);
        Assert.False(_scene.Manager.HasCameraLanding);
        Assert.Empty(_scene.Movement);
        Assert.All(_scene.States, static s => Assert.Equal(VantorCameraState.Player, s));

        // And the next request plays as usual.
        LandingScene.Land(LandingScene.Target("Next"), 0.5f, 0.5f);
        _scene.Seconds(LandingScene.Frame);
        Assert.Equal(VantorCameraState.Landing1, _scene.Camera.CurrentState);
    }

    [Fact]
    public void A_sequence_begun_during_the_return_keeps_the_player_still_until_it_ends()
    {
        LandingScene.Land(LandingScene.Target("First"), 0.5f, 0.5f);
        _scene.Seconds(1f + (2 * LandingScene.Frame));
        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);

        // Half-way through the one-second return a new request arrives.
        _scene.Seconds(0.5f);
        LandingScene.Land(LandingScene.Target("Second"), 0.5f, 1f);
        // This is 1.5 seconds after the first landing ended, so its one-second return would be
        // over by now. The new sequence must have cancelled that release: a second stop was sent
        // and no false came between.
        _scene.Seconds(1f);
        Assert.True(_scene.Manager.HasCameraLanding);
        Assert.Equal([true, true], _scene.Movement.Select(static m => m.Stopped));

        // The second landing takes 1.5 seconds and its return one more, so 3 seconds more is ample
        // for the single release.
        _scene.Seconds(3f);
        Assert.Equal([true, true, false], _scene.Movement.Select(static m => m.Stopped));
    }

    [Fact]
    public void A_target_gone_while_queued_is_skipped_and_the_player_is_released()
    {
        var gone = LandingScene.Target("Gone");
        var kept = LandingScene.Target("Kept");
        LandingScene.Land(kept, 0.5f, 0.5f);
        LandingScene.Land(gone, 0.5f, 0.5f);
        // Destroyed while still queued behind the other target, so the manager meets it when it
        // takes the next request.
        EngineObject.Destroy(gone.SceneObject);

        // The first landing needs 1 second. Being back on the player camera at 1.1 shows that the
        // missing target took up no time, and the state log shows that Landing2 was not used.
        _scene.Seconds(1.1f);
        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);
        Assert.Equal(VantorCameraState.Landing1, Assert.Single(_scene.States.Distinct(), static s => s != VantorCameraState.Player));
        _scene.Seconds(CameraLandingManager.ReturnTime + LandingScene.Frame);
        Assert.Equal([true, false], _scene.Movement.Select(static m => m.Stopped));
    }
}

/// <summary>
/// Uses a scene whose manager has not been started, so that each test picks the moment of
/// ManagerStart and can observe the start delay.
/// </summary>
public sealed class CameraLandingStartTests : IDisposable
{
    private readonly LandingScene _scene = new(start: false);

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Requests_in_the_first_fifth_of_a_second_play_after_it_in_order()
    {
        var first = LandingScene.Target("First");
        var second = LandingScene.Target("Second");
        _scene.Manager.ManagerStart();
        LandingScene.Land(first, 0.5f, 0.5f);
        _scene.Seconds(0.1f);
        LandingScene.Land(second, 0.5f, 0.5f);
        // 0.15 seconds have passed, still inside the delay of 0.2, so both requests are held and
        // the player can still move. The next 0.1 brings the time to 0.25 and the first landing
        // begins.
        _scene.Seconds(0.05f);

        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);
        Assert.Empty(_scene.Movement);

        _scene.Seconds(0.1f);
        Assert.Equal(VantorCameraState.Landing1, _scene.Camera.CurrentState);
        Assert.Same(first, _scene.Manager.ActiveLanding!.landingTarget);
        _scene.Seconds(1f + (2 * LandingScene.Frame));
        Assert.Same(second, _scene.Manager.ActiveLanding!.landingTarget);
    }

    [Fact]
    public void A_staying_landing_never_released_lets_go_by_itself()
    {
        _scene.Manager.ManagerStart();
        // Steps past the start delay first, so that the stay limit is measured from the landing
        // itself.
        _scene.Seconds(CameraLandingManager.StartDelay + LandingScene.Frame);
        LandingScene.Land(LandingScene.Target("Forever"), 0.5f, 0f, stay: true);
        // After the limit the landing still plays its 0.5 seconds; the other 0.1 is margin.
        _scene.Seconds(CameraLandingManager.MaxStaySeconds + 0.6f);
        Assert.Equal(VantorCameraState.Player, _scene.Camera.CurrentState);
        _scene.Seconds(CameraLandingManager.ReturnTime + 0.1f);
        Assert.Equal([true, false], _scene.Movement.Select(static m => m.Stopped));
    }
}
