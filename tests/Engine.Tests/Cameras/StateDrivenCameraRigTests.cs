/*
 * Checks how a rig picks one of its child cameras from a state number, and how the brain picks a
 * camera when there is no rig. The helper builds a rig whose children are created in state order,
 * so the array index is also the state. Tests set a state, step the host and then compare the
 * rig's choice with the brain's. Blend lookup and state mapping are asked of the rig directly and
 * need no step.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;
using static Vantor.Engine.Tests.Cameras.CameraScene;

namespace Vantor.Engine.Tests.Cameras;

public sealed class StateDrivenCameraRigTests
{
    private static (StateDrivenCameraRig Rig, VirtualCamera[] Cameras) Rig(int count, CameraBlend blend)
    {
        var rig = SceneObject.Create("rig").AddComponent<StateDrivenCameraRig>(r => r.DefaultBlend = blend);
        var cameras = new VirtualCamera[count];
        for (var i = 0; i < count; i++)
        {
            // Places the cameras 10 units apart on x, at 0, 10, 20, so the brain's position shows
            // which one is live.
            cameras[i] = Fixed($"state {i}", new Vector3(i * 10f, 10f, 0f), parent: rig.Transform);
        }

        return (rig, cameras);
    }

    [Fact]
    public void Switching_state_changes_the_live_camera_raises_the_event_once_and_blends_over_the_rig_blend()
    {
        using var host = Host();
        var brain = Brain(CameraBlend.Cut);
        var (rig, cams) = Rig(3, new CameraBlend(0.5f, CameraEase.Linear));
        // This step makes camera 0 live before the handlers are attached, so its first activation
        // is not among the recorded events.
        host.Step(1f / 60f);
        Assert.Same(cams[0], brain.LiveCamera);
        var rigEvents = new List<(VirtualCamera New, VirtualCamera? Old)>();
        var brainEvents = new List<(VirtualCamera New, VirtualCamera? Old)>();
        rig.CameraActivated += (n, o) => rigEvents.Add((n, o));
        brain.CameraActivated += (n, o) => brainEvents.Add((n, o));

        rig.SetState(2);
        // Setting the state it already has must not raise a second event.
        rig.SetState(2);
        Assert.Same(cams[2], rig.LiveCamera);
        host.Step(1f / 60f);

        Assert.True(rig.IsBlending);
        // The brain's own default is a cut, so a duration of 0.5 can only come from the rig.
        Assert.Equal(0.5f, rig.ActiveBlend!.Value.Blend.Duration);
        Assert.Same(cams[0], rig.ActiveBlend.Value.From);
        host.Advance(1f);

        Assert.Equal([(cams[2], (VirtualCamera?)cams[0])], rigEvents);
        Assert.Equal([(cams[2], (VirtualCamera?)cams[0])], brainEvents);
        Assert.False(rig.IsBlending);
        Assert.Equal(2, rig.State);
        Near(cams[2].Transform.Position, brain.Position());
    }

    [Fact]
    public void Child_cameras_follow_child_order_unless_a_state_is_mapped()
    {
        using var host = Host();
        var (rig, cams) = Rig(3, CameraBlend.Cut);

        Assert.Equal(cams, rig.ChildCameras);
        Assert.Same(cams[1], rig.GetCameraForState(1));
        // Three children give states 0 to 2. Unmapped numbers on either side return null instead
        // of throwing or clamping.
        Assert.Null(rig.GetCameraForState(3));
        Assert.Null(rig.GetCameraForState(-1));

        rig.MapState(7, cams[1]);
        rig.SetState(7);
        Assert.Same(cams[1], rig.LiveCamera);
        // An explicit mapping also wins over child order for a number that has a child of its own.
        rig.MapState(1, cams[0]);
        Assert.Same(cams[0], rig.GetCameraForState(1));
    }

    [Fact]
    public void Disabled_state_camera_gives_way_to_an_enabled_child_and_comes_back_when_activated()
    {
        using var host = Host();
        var brain = Brain();
        var (rig, cams) = Rig(3, CameraBlend.Cut);
        cams[2].Priority = 20;
        cams[1].SceneObject.SetActive(false);
        rig.SetState(1);
        host.Step(1f / 60f);

        Assert.Same(cams[2], brain.LiveCamera);

        // The state is still 1, so the camera returns without another SetState call.
        cams[1].SceneObject.SetActive(true);
        host.Step(1f / 60f);

        Assert.Same(cams[1], rig.LiveCamera);
        Assert.Same(cams[1], brain.LiveCamera);
    }

    [Fact]
    public void Custom_blends_win_over_the_default_from_most_to_least_specific()
    {
        using var host = Host();
        var (rig, cams) = Rig(3, new CameraBlend(1f, CameraEase.EaseInOut));
        // Null matches any camera on that side. The move from 0 to 1 fits all three entries and
        // the exact pair wins, 2 to 1 fits only this one, 0 to 2 only the next, and 2 to 0 falls
        // back to the default.
        rig.SetCustomBlend(null, cams[1], new CameraBlend(2f, CameraEase.Linear));
        rig.SetCustomBlend(cams[0], null, new CameraBlend(3f, CameraEase.Linear));
        rig.SetCustomBlend(cams[0], cams[1], new CameraBlend(4f, CameraEase.Linear));

        Assert.Equal(4f, rig.GetBlend(cams[0], cams[1]).Duration);
        Assert.Equal(2f, rig.GetBlend(cams[2], cams[1]).Duration);
        Assert.Equal(3f, rig.GetBlend(cams[0], cams[2]).Duration);
        Assert.Equal(1f, rig.GetBlend(cams[2], cams[0]).Duration);

        // Setting the same pair again replaces its entry.
        rig.SetCustomBlend(cams[0], cams[1], new CameraBlend(5f, CameraEase.Linear));
        Assert.Equal(5f, rig.GetBlend(cams[0], cams[1]).Duration);
        rig.ClearCustomBlends();
        Assert.Equal(1f, rig.GetBlend(cams[0], cams[1]).Duration);
    }

    [Fact]
    public void Without_a_rig_the_active_camera_of_highest_priority_is_live_and_toggling_objects_switches()
    {
        using var host = Host();
        var brain = Brain(new CameraBlend(0.5f, CameraEase.Linear));
        var low = Fixed("low", new Vector3(0f, 0f, 0f), priority: 5);
        var high = Fixed("high", new Vector3(0f, 10f, 0f), priority: 15);
        host.Step(1f / 60f);
        Assert.Same(high, brain.LiveCamera);
        // The first camera to go live has no earlier view to blend from, so it appears at once.
        Assert.False(brain.IsBlending);

        high.SceneObject.SetActive(false);
        host.Step(1f / 60f);
        Assert.Same(low, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        Assert.Null(brain.LiveRig);

        high.SceneObject.SetActive(true);
        // Low is switched off and on after high has come back, which makes it the later
        // activation. Raising it to 15 then creates the tie.
        low.SceneObject.SetActive(false);
        low.SceneObject.SetActive(true);
        low.Priority = 15;
        host.Advance(1f);
        // Equal priorities: the latest activated wins.
        Assert.Same(low, brain.LiveCamera);
        Near(Vector3.Zero, brain.Position());
    }
}
