/*
 * Drives a camera brain through changes of live camera and checks the view during and after the
 * blend. Each test makes the first camera live with one step before it adds the second, since a
 * blend needs a view to start from. The second camera then takes over by being activated later or
 * by having a higher priority. From there the host is advanced part of the way through the blend,
 * and the brain's pose is compared with a value worked out by hand.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Cameras;
using static Vantor.Engine.Tests.Cameras.CameraScene;

namespace Vantor.Engine.Tests.Cameras;

public sealed class CameraBlendTests
{
    // A binary-exact frame, so whole blend times add up exactly.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// The expected x is 10 times the eased progress t: EaseIn matches t², EaseOut 1 - (1 - t)² and
    /// EaseInOut 3t² - 2t³. At t = 0.25 these give 0.0625, 0.4375 and 0.15625.
    /// </summary>
    [Theory]
    [InlineData(CameraEase.Linear, 0.5f, 5f)]
    [InlineData(CameraEase.Linear, 0.25f, 2.5f)]
    [InlineData(CameraEase.EaseIn, 0.25f, 0.625f)]
    [InlineData(CameraEase.EaseOut, 0.25f, 4.375f)]
    [InlineData(CameraEase.EaseInOut, 0.25f, 1.5625f)]
    [InlineData(CameraEase.EaseInOut, 0.5f, 5f)]
    public void Blend_follows_its_ease_and_lands_exactly_on_the_new_camera(CameraEase ease, float at, float expectedX)
    {
        using var host = Host();
        var brain = Brain(new CameraBlend(1f, ease));
        Fixed("a", Vector3.Zero, fieldOfView: 40f);
        host.Step(Frame);
        Near(Vector3.Zero, brain.Position());

        var b = Fixed("b", new Vector3(10f, 0f, 0f), fieldOfView: 60f);
        b.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        host.Advance(at, Frame);

        Assert.Same(b, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        Assert.Equal(expectedX, brain.Position().X, 0.05f);
        // The field of view shares the eased weight of the position, so an x of 2.5 goes with 40 +
        // 20 * 0.25 = 45 degrees.
        Assert.Equal(40f + (20f * expectedX / 10f), brain.OutputCamera!.FieldOfView, 0.1f);

        host.Advance(1f - at, Frame);

        Assert.False(brain.IsBlending);
        Assert.Null(brain.ActiveBlend);
        Near(b.Transform.Position, brain.Position());
        Assert.True(Rotations.Angle(b.Transform.Rotation, brain.Transform.Rotation) < 0.01f);
        Assert.Equal(60f, brain.OutputCamera.FieldOfView, 0.001f);
    }

    [Fact]
    public void Zero_duration_cuts_in_the_same_frame()
    {
        using var host = Host();
        var brain = Brain(CameraBlend.Cut);
        Fixed("a", Vector3.Zero);
        host.Step(1f / 60f);

        Fixed("b", new Vector3(0f, 5f, 0f));
        host.Step(1f / 60f);

        Assert.False(brain.IsBlending);
        Near(new Vector3(0f, 5f, 0f), brain.Position());
    }

    [Fact]
    public void Interrupted_blend_continues_from_the_current_view_without_a_jump()
    {
        using var host = Host();
        var brain = Brain(new CameraBlend(1f, CameraEase.Linear));
        var a = Fixed("a", Vector3.Zero);
        host.Step(1f / 60f);
        var b = Fixed("b", new Vector3(10f, 0f, 0f));
        host.Advance(0.5f);
        var before = brain.Position();

        // Switching b off halfway hands the view back to a, which starts a second blend from a
        // point near x 5.
        b.SceneObject.SetActive(false);
        host.Step(1f / 60f);

        Assert.Same(a, brain.LiveCamera);
        var info = brain.ActiveBlend!.Value;
        // From is null because the new blend starts from a view between two cameras, not from a
        // camera.
        Assert.Null(info.From);
        Assert.Same(a, info.To);
        // One linear frame back from about x 5 covers roughly 5 / 60 = 0.08, so 0.2 allows that
        // step but not a snap to either camera.
        Assert.True(Vector3.Distance(before, brain.Position()) < 0.2f, $"jumped from {before} to {brain.Position()}");
        host.Advance(1f);
        Near(Vector3.Zero, brain.Position());
    }

    [Fact]
    public void Blend_keeps_tracking_the_camera_it_leaves()
    {
        using var host = Host();
        var brain = Brain(new CameraBlend(1f, CameraEase.Linear));
        var player = Target("player", Vector3.Zero);
        var follow = Following("follow", player, new Vector3(0f, 0f, -5f));
        host.Step(1f / 60f);

        Fixed("still", new Vector3(0f, 0f, -5f), priority: 20);
        host.Step(1f / 60f);
        // The player moves only after the blend has begun, so a blend that had frozen its starting
        // pose would end up near x 0 here.
        player.Position = new Vector3(-12f, 0f, 0f);
        host.Advance(0.5f);

        // Halfway between the moved follow camera (x -12) and the still one (x 0).
        Assert.Equal(-6f, brain.Position().X, 0.3f);
        Near(new Vector3(-12f, 0f, -5f), follow.Transform.Position);
    }
}
