/*
 * Checks which part of the frame moves the camera and which part advances a blend. The tests rely
 * on a physics step of 0.02 s: a first frame of that length completes one fixed step, a 0.01 s
 * frame then completes none, and another 0.01 s completes the next. Late and fixed updates can
 * therefore be told apart by looking at the brain between the two short frames.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;
using static Vantor.Engine.Tests.Cameras.CameraScene;

namespace Vantor.Engine.Tests.Cameras;

public sealed class CameraUpdateMethodTests
{
    [Theory]
    [InlineData(CameraUpdateMethod.LateUpdate, true, true)]
    [InlineData(CameraUpdateMethod.FixedUpdate, false, true)]
    public void Camera_follows_in_frames_only_when_its_update_step_runs(CameraUpdateMethod method, bool movedAfterShortFrame, bool movedAfterFixedStep)
    {
        using var host = Host();
        var brain = Brain(update: method);
        var player = Target("player", Vector3.Zero);
        Following("cam", player, new Vector3(0f, 5f, -5f));
        host.Step(0.02f);
        Near(new Vector3(0f, 5f, -5f), brain.Position());

        // Half a physics step: no FixedUpdate runs in this frame.
        player.Position = new Vector3(3f, 0f, 0f);
        host.Step(0.01f);
        // The camera is undamped, so its x is either still 0 or already 3, and any threshold
        // between them tells whether it moved.
        Assert.Equal(movedAfterShortFrame, brain.Position().X > 1f);

        host.Step(0.01f);
        Assert.Equal(movedAfterFixedStep, brain.Position().X > 1f);
    }

    [Theory]
    [InlineData(CameraUpdateMethod.LateUpdate, true)]
    [InlineData(CameraUpdateMethod.FixedUpdate, false)]
    public void Paused_time_freezes_a_fixed_step_camera_but_not_a_late_one(CameraUpdateMethod method, bool follows)
    {
        using var host = Host();
        var brain = Brain(update: method);
        var player = Target("player", Vector3.Zero);
        Following("cam", player, new Vector3(0f, 5f, -5f));
        host.Step(0.02f);

        // With a time scale of 0 no game time builds up towards a fixed step, while frames and
        // their late updates go on.
        Time.TimeScale = 0f;
        player.Position = new Vector3(3f, 0f, 0f);
        host.Advance(0.5f);

        Assert.Equal(follows, brain.Position().X > 1f);
    }

    [Theory]
    [InlineData(CameraUpdateMethod.LateUpdate, 0.01f)]
    [InlineData(CameraUpdateMethod.FixedUpdate, 0f)]
    public void Blend_advances_only_in_its_own_step(CameraUpdateMethod blendMethod, float elapsedAfterShortFrame)
    {
        using var host = Host();
        // The camera itself updates late in both cases, so only the blend's clock differs between
        // the rows.
        var brain = Brain(new CameraBlend(1f, CameraEase.Linear), CameraUpdateMethod.LateUpdate, blendMethod);
        Fixed("a", Vector3.Zero);
        host.Step(0.02f);
        Fixed("b", new Vector3(10f, 0f, 0f));

        host.Step(0.01f);

        // In the fixed case the blend already exists after the short frame but has not advanced
        // yet.
        Assert.Equal(elapsedAfterShortFrame, brain.ActiveBlend!.Value.Elapsed, 1e-5f);
        host.Step(0.01f);
        Assert.Equal(0.02f, brain.ActiveBlend!.Value.Elapsed, 1e-5f);
        // Both clocks have now counted 0.02 s of a 1 s linear blend over 10 units, hence x 0.2.
        Assert.Equal(0.2f, brain.Position().X, 1e-3f);
    }
}
