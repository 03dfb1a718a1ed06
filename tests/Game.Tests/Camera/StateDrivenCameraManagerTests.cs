/*
 * Exercises StateDrivenCameraManager directly: the opening view, blends, placement by screen
 * ratio, temporary targets, timed sequences and forced cuts. The constructor hooks six of its
 * events to Record, which notes name and engine time, so the timed tests can check order and
 * moment after advancing the host. The manager keeps its blend time from one call to the next, and
 * several tests turn on which value is left at the end.
 */
using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.CameraSystem;

namespace Vantor.Game.Tests.Camera;

public sealed class StateDrivenCameraManagerTests : IDisposable
{
    private readonly CameraScene _scene = new();
    /// <summary>
    /// Filled by Record in the order the events fire; xUnit creates a new instance for each test
    /// case, so the list starts empty.
    /// </summary>
    private readonly List<(string Name, float Time)> _events = new();

    public StateDrivenCameraManagerTests()
    {
        var m = _scene.Manager;
        m.OnCameraAtNewFollowTarget += (s, _) => Record(s, "NewFollow");
        m.OnCameraAtOldFollowTarget += (s, _) => Record(s, "OldFollow");
        m.OnCameraAtNewAimTarget += (s, _) => Record(s, "NewAim");
        m.OnCameraAtOldAimTarget += (s, _) => Record(s, "OldAim");
        m.OnCameraAtNewState += (s, _) => Record(s, "NewState");
        m.OnCameraAtOldState += (s, _) => Record(s, "OldState");
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void The_rig_starts_on_the_player_seen_from_the_south_fourteen_metres_away_pitched_fifty_degrees()
    {
        var m = _scene.Manager;
        Assert.Equal(Enum.GetValues<VantorCameraState>().Length, m.VirtualCameraList.Count);
        Assert.Equal(m.StateDriven!.ChildCameras, m.VirtualCameraList);
        Assert.Equal(VantorCameraState.Player, m.CurrentState);
        Assert.Same(_scene.MainCamera, m.MainCamera);

        var view = _scene.MainCamera.Transform;
        Assert.Equal(14f, Vector3.Distance(view.Position, _scene.Player.Position), 2);
        // Looking down by 50 degrees gives the forward vector a Y of -sin 50, about -0.766, hence
        // the minus sign. The last argument is the number of decimals compared.
        Assert.Equal(MathF.Sin(50f * MathF.PI / 180f), -view.Forward.Y, 3);
        Assert.Equal(0f, view.Forward.X, 3);
        Assert.True(view.Forward.Z > 0f, "looks north");
        Assert.True(view.Position.Z < _scene.Player.Position.Z, "stands south of the player");
    }

    [Fact]
    public void A_state_change_blends_from_the_old_camera_to_the_new_over_the_rig_blend_time()
    {
        var m = _scene.Manager;
        // Set before the state change, because the blend that starts there takes its duration from
        // this value.
        m.ChangeEaseInOutTime(1f);
        var from = _scene.MainCamera.Transform.Position;
        var to = _scene.Cam(VantorCameraState.PlayerRoomTop).Transform.Position;

        m.ChangeCameraState(VantorCameraState.PlayerRoomTop);
        _scene.Host.Advance(0.5f);

        Assert.Equal(1f, _scene.Brain.ActiveBlend!.Value.Blend.Duration);
        var midway = _scene.MainCamera.Transform.Position;
        // Half a second into a one-second blend the view must be clear of both ends, which rules
        // out a cut and a blend that has already finished.
        Assert.True(Vector3.Distance(midway, from) > 0.5f && Vector3.Distance(midway, to) > 0.5f, $"midway at {midway}");

        // Brings the total to 1.05 s, a few frames past the end, so frame rounding cannot leave
        // the blend unfinished.
        _scene.Host.Advance(0.55f);
        Assert.False(_scene.Brain.IsBlending);
        Assert.Equal(to, _scene.MainCamera.Transform.Position);
        Assert.Equal(VantorCameraState.PlayerRoomTop, m.CurrentState);
    }

    [Theory]
    [InlineData(500, 1, 1f)]
    [InlineData(700, 4, 4f)]
    [InlineData(474, 2, 2f)]
    [InlineData(620, 1, 1f)]
    public void The_camera_goes_to_the_place_of_the_nearest_screen_ratio_the_first_on_a_tie(int width, int expectedAspect, float expectedX)
    {
        var values = new AspectRatioValues();
        var all = values.GetAllAspectData();
        for (var i = 0; i < all.Length; i++)
        {
            // X carries the entry's number, so the camera's place tells which entry was picked:
            // entry 4 sits at index 3 and gets X = 4.
            all[i].position = new Vector3(i + 1, 10f, -9f);
        }

        _scene.Manager.aspectRatioValuesMap[VantorCameraState.Bonus] = values;
        Screen.SetSize(width, 1000);

        _scene.Manager.ChangeCameraStateWithAutoAspectRatio(VantorCameraState.Bonus);

        // The height is fixed at 1000, so a width of 700 means a ratio of 0.7. Same, rather than
        // Equal, requires the very entry out of the set.
        Assert.Same(all[expectedAspect - 1], StateDrivenCameraManager.PickAspectData(values, width / 1000f));
        // The camera follows the player, so its place is its offset from the player.
        Assert.Equal(new Vector3(expectedX, 10f, -9f), _scene.Cam(VantorCameraState.Bonus).FollowOffset);
        Assert.Equal(VantorCameraState.Bonus, _scene.Manager.CurrentState);
        // The call places the camera and updates CurrentState but leaves the rig's own state where
        // it started.
        Assert.Equal(0, _scene.Rig.State);
    }

    [Fact]
    public void A_camera_without_a_target_is_moved_itself_and_a_state_without_an_entry_is_logged_and_left_alone()
    {
        var lines = new List<string>();
        DevLog.Enabled = true;
        DevLog.Written += (_, line) => lines.Add(line);
        var cam = _scene.Cam(VantorCameraState.Finish);
        // Without a target there is nothing to hold an offset from, so the chosen place must go
        // into the camera's own Transform.
        _scene.Rig.Follow = null;
        _scene.Manager.aspectRatioValuesMap[VantorCameraState.Finish] = new AspectRatioValues();
        // At 500 by 1000 the first entry is the nearest, as in the 500 case of the theory above.
        _scene.Manager.aspectRatioValuesMap[VantorCameraState.Finish].aspect1.position = new Vector3(5f, 6f, 7f);
        Screen.SetSize(500, 1000);

        _scene.Manager.ChangeCameraStateWithAutoAspectRatio(VantorCameraState.Finish);
        Assert.Equal(new Vector3(5f, 6f, 7f), cam.Transform.Position);

        var special = _scene.Cam(VantorCameraState.Special1);
        // Both values are kept because the call writes to one or the other, depending on whether
        // the camera has a target.
        var before = (special.Transform.Position, special.FollowOffset);
        _scene.Manager.ChangeCameraStateWithAutoAspectRatio(VantorCameraState.Special1);

        Assert.Contains(lines, l => l.EndsWith("Cannot find Special1 camera aspect ratio", StringComparison.Ordinal));
        Assert.Equal(before, (special.Transform.Position, special.FollowOffset));
    }

    /// <summary>
    /// The two forms raise their events in a different order: the follow form reports the target
    /// before the state, the aim form the state before the target.
    /// </summary>
    [Theory]
    [InlineData(false, "NewFollow,NewState,OldFollow,OldState")]
    [InlineData(true, "NewState,NewAim,OldState,OldAim")]
    public void A_while_on_another_target_returns_to_the_old_state_and_blend_time_after_its_time(bool aim, string expectedOrder)
    {
        var m = _scene.Manager;
        m.ChangeEaseInOutTime(2f);
        var target = SceneObject.Create("Target").Transform;
        var start = Time.Now;

        if (aim)
        {
            m.ChangeCameraAimForAWhile(VantorCameraState.PlayerRoomTop, target, 2f, 1f, VantorCameraState.Player);
        }
        else
        {
            m.ChangeCameraFollowForAWhile(VantorCameraState.PlayerRoomTop, target, 2f, 1f, VantorCameraState.Player);
        }

        var playerCam = _scene.Cam(VantorCameraState.Player);
        // The camera of the state to return to carries the temporary target too, although
        // PlayerRoomTop is now the current state.
        Assert.Same(target, aim ? playerCam.LookAt : playerCam.Follow);
        Assert.Equal(VantorCameraState.PlayerRoomTop, m.CurrentState);
        Assert.Equal(1f, m.EaseInOutTime);

        // One second of blending and two of staying end at 3 s, so the state is checked at 2.9 s
        // and again at 3.1 s.
        _scene.Host.Advance(2.9f);
        Assert.Equal(VantorCameraState.PlayerRoomTop, m.CurrentState);
        _scene.Host.Advance(0.2f);
        Assert.Equal(VantorCameraState.Player, m.CurrentState);
        // The way back blends over the same 1 s; the earlier 2 s returns only once that blend is
        // over, at 4 s.
        Assert.Equal(1f, m.EaseInOutTime);
        _scene.Host.Advance(1.1f);

        Assert.Equal(expectedOrder, string.Join(",", _events.Select(e => e.Name)));
        // Comparing to one decimal absorbs the length of a frame: arrival is due at 1 s and the
        // return at 4 s.
        Assert.All(_events.Take(2), e => Assert.Equal(1f, e.Time - start, 1));
        Assert.All(_events.Skip(2), e => Assert.Equal(4f, e.Time - start, 1));
        Assert.Equal(2f, m.EaseInOutTime);
    }

    [Fact]
    public void A_new_while_stops_the_running_one_where_it_is_so_its_blend_time_is_never_restored()
    {
        var m = _scene.Manager;
        m.ChangeEaseInOutTime(2f);
        var first = SceneObject.Create("First").Transform;
        var second = SceneObject.Create("Second").Transform;
        // Left alone, this one would blend for 0.5 s, stay 5 s and blend back, ending at 6 s.
        m.ChangeCameraFollowForAWhile(VantorCameraState.PlayerRoomTop, first, 5f, 0.5f, VantorCameraState.Player);
        _scene.Host.Advance(1f);

        m.ChangeCameraFollowForAWhile(VantorCameraState.PlayerRoomLeft, second, 0.5f, 0.25f, VantorCameraState.Player);
        // Runs to 9 s in total, past the first while's planned end, so any event it still raised
        // would show up in the list.
        _scene.Host.Advance(8f);

        Assert.Equal("NewFollow,NewState,NewFollow,NewState,OldFollow,OldState", string.Join(",", _events.Select(e => e.Name)));
        // The second while found 0.5 in place when it began and puts that back. The 2 s was known
        // only to the first, which was stopped before its end.
        Assert.Equal(0.5f, m.EaseInOutTime);
        Assert.Equal(VantorCameraState.Player, m.CurrentState);
    }

    [Fact]
    public void The_in_time_routine_reports_back_half_a_second_after_the_second_blend_and_keeps_its_blend_time()
    {
        var m = _scene.Manager;
        var target = SceneObject.Create("Target").Transform;
        var start = Time.Now;
        var states = new List<VantorCameraState>();

        // Timeline: 0.25 s of waiting and a 0.5 s blend bring NewState at 0.75 s. One second of
        // staying, another 0.5 s blend and a further half second bring OldState at 2.75 s.
        m.ChangeCameraStateInTime(VantorCameraState.PlayerRoomTop, VantorCameraState.PlayerRoomRight, 1f, target, 0.5f, 0.25f, setSecondStateTarget: true, secondStateTarget: _scene.Player);
        var cam = _scene.Cam(VantorCameraState.Player);
        // Follow and aim are set at once, while the state is still Player.
        Assert.Same(target, cam.Follow);
        Assert.Same(target, cam.LookAt);
        for (var t = 0f; t < 3.5f; t += CameraScene.Frame)
        {
            _scene.Host.Step(CameraScene.Frame);
            // Notes a state only when it differs from the last one, so the list holds the sequence
            // and not one entry per frame.
            if (states.Count == 0 || states[^1] != m.CurrentState)
            {
                states.Add(m.CurrentState);
            }
        }

        Assert.Equal(new[] { VantorCameraState.Player, VantorCameraState.PlayerRoomTop, VantorCameraState.PlayerRoomRight }, states);
        Assert.Equal("NewState,OldState", string.Join(",", _events.Select(e => e.Name)));
        Assert.Equal(0.75f, _events[0].Time - start, 1);
        Assert.Equal(2.75f, _events[1].Time - start, 1);
        Assert.Same(_scene.Player, cam.Follow);
        Assert.Equal(0.5f, m.EaseInOutTime);
    }

    [Fact]
    public void Forced_changes_cut_to_the_target_and_only_the_form_with_a_target_moves_the_current_state()
    {
        var m = _scene.Manager;
        var target = SceneObject.Create("Target").Transform;
        // The target is turned by 90 degrees so that the check on rotation below means something:
        // the camera takes the target's place but not its heading.
        target.SetPositionAndRotation(new Vector3(10f, 0f, 10f), Rotations.Euler(0f, 90f, 0f));
        var cam = _scene.Cam(VantorCameraState.PlayerRoomLeft);
        var rotation = cam.Transform.Rotation;

        m.ChangeForcedCameraState(VantorCameraState.PlayerRoomLeft, target, saveOffset: true);
        Assert.Equal(target.Position + cam.FollowOffset, cam.Transform.Position);
        Assert.Equal(rotation, cam.Transform.Rotation);
        Assert.Equal(VantorCameraState.PlayerRoomLeft, m.CurrentState);
        // A forced change leaves a blend time of zero behind, and the next change without its own
        // time would cut too.
        Assert.Equal(0f, m.EaseInOutTime);

        m.ChangeForcedCameraState(VantorCameraState.Landing1);
        var landing = _scene.Cam(VantorCameraState.Landing1);
        // This form adds no offset: the camera lands exactly on the player it follows.
        Assert.Equal(_scene.Player.Position, landing.Transform.Position);
        Assert.Equal(VantorCameraState.PlayerRoomLeft, m.CurrentState);
        // The rig shows Landing1 while CurrentState still says PlayerRoomLeft, so after this form
        // the two disagree.
        Assert.Equal((int)VantorCameraState.Landing1, _scene.Rig.State);

        _scene.Host.Step(CameraScene.Frame);
        Assert.False(_scene.Brain.IsBlending);
        Assert.Same(landing, _scene.Brain.LiveCamera);
    }

    /// <summary>
    /// Also checks that each event names the manager as its sender. Engine time moves only with the
    /// host, which keeps the recorded moments repeatable.
    /// </summary>
    private void Record(object? sender, string name)
    {
        Assert.Same(_scene.Manager, sender);
        _events.Add((name, Time.Now));
    }
}
