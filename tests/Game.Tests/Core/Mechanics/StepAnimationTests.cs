/*
 * Pins the animations that run through a list of steps: AnimationMover, AnimationScaler and
 * AnimationRotator. Each test fills animationStepDataList in the AddComponent callback, advances
 * the host and compares the local transform with hand-worked values. A frame evaluates the time
 * gathered before it, so after n frames of a step the value is that of n - 1 frames.
 * SetAnimationInitializeStatus is the outside trigger, and the startOnEvent and stopOnEvent flags
 * decide whether it starts or ends an animation.
 */
using System.Numerics;
using _VantorCore.CoreMechanics;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Mechanics;

public sealed class StepAnimationTests
{
    private const float Frame = 0.25f;

    [Fact]
    public void A_step_delay_holds_the_value_before_easing_and_the_steps_cycle_without_end()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var mover = SceneObject.Create("a").AddComponent<AnimationMover>(a =>
        {
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(0f, 2f, 0f), duration = 1f, delay = 0.5f });
            a.animationStepDataList.Add(new AnimationStepData { localTarget = Vector3.Zero, duration = 1f });
        });
        var heights = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step(Frame);
            heights.Add(mover.Transform.LocalPosition.Y);
        }

        // Each frame writes the ease of the time before it, so a step starts on its first value and ends a frame short;
        // the delay then holds that last value: two frames of delay, the rise, the fall, the next delay.
        float[] firstCycle = [0f, 0f, 0f, 0.5f, 1f, 1.5f, 2f, 1.5f, 1f, 0.5f, 0.5f, 0.5f, 0f];
        Assert.Equal(firstCycle, heights.Take(firstCycle.Length));
        // One cycle is 10 frames: 2 of delay, 4 up and 4 down. The second rise begins at index 12
        // from 0, the target of the step before, and not from the held 0.5, so the missing last
        // frame does not add up over the cycles.
        Assert.Equal(new[] { 0.5f, 1f, 1.5f }, heights.Skip(13).Take(3));
        Assert.False(mover.HasStopped);
    }

    [Fact]
    public void The_scaler_eases_the_local_scale_through_its_steps()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var scaler = SceneObject.Create("s").AddComponent<AnimationScaler>(a =>
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(3f), duration = 1f, coreEase = CoreEaseType.InQuad }));

        // Three frames evaluate the step at 0, 0.25 and 0.5 seconds.
        host.Advance(0.75f, Frame);

        // The frame writes the ease of the time before it: InQuad(0.5) = 0.25 of the way from 1 to 3.
        Assert.Equal(new Vector3(1.5f), scaler.Transform.LocalScale);
    }

    [Fact]
    public void A_step_list_that_is_empty_or_has_a_zero_duration_is_safe()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var empty = SceneObject.Create("empty").AddComponent<AnimationMover>();
        // The duration is left at 0, so time over duration would be 0 / 0. The step has to land on
        // its target and write no NaN.
        var instant = SceneObject.Create("instant").AddComponent<AnimationMover>(a =>
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(1f, 0f, 0f) }));

        host.Advance(1f);

        Assert.Equal(Vector3.Zero, empty.Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 0f, 0f), instant.Transform.LocalPosition);
    }

    [Fact]
    public void The_rotator_asked_to_reset_returns_to_its_first_rotation_and_stops_there()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var obj = SceneObject.Create("r");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var rotator = obj.AddComponent<AnimationRotator>(a =>
        {
            a.stopOnEvent = true;
            a.resetOnStop = true;
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(0f, 120f, 0f), duration = 1f });
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(0f, 60f, 0f), duration = 1f });
        });
        // Six frames: four for the first step, then two of the second at fractions 0 and 0.25.
        // That gives 120 - 60 * 0.25 = 105.
        host.Advance(1.5f, Frame);
        Assert.Equal(105f, obj.Transform.LocalEulerAngles.Y, 1e-3f);

        // Mid-way through the second step, which does not end on the first rotation.
        rotator.SetAnimationInitializeStatus();
        host.Advance(0.5f, Frame);
        // Fits a running step that keeps its start of 120 and its clock but now aims at 30: the
        // two frames evaluate 0.5 and 0.75, and 120 - 90 * 0.75 = 52.5. Starting over from 105
        // would give another value.
        Assert.Equal(52.5f, obj.Transform.LocalEulerAngles.Y, 1e-3f);
        Assert.False(rotator.HasStopped);
        // The frame that completes the step writes the first rotation itself, not a value one
        // frame short, and stops.
        host.Advance(0.25f, Frame);

        Assert.True(rotator.HasStopped);
        Assert.Equal(30f, obj.Transform.LocalEulerAngles.Y, 1e-3f);
        host.Advance(1f, Frame);
        Assert.Equal(30f, obj.Transform.LocalEulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void A_start_on_event_animation_waits_for_its_trigger()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var mover = SceneObject.Create("a").AddComponent<AnimationMover>(a =>
        {
            a.startOnEvent = true;
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(4f, 0f, 0f), duration = 1f });
        });
        host.Advance(1f, Frame);
        Assert.False(mover.HasInitialized);

        mover.SetAnimationInitializeStatus();
        // The second spent waiting does not count. Three frames after the trigger evaluate up to
        // fraction 0.5, which is 2 of 4 units.
        host.Advance(0.75f, Frame);

        Assert.Equal(new Vector3(2f, 0f, 0f), mover.Transform.LocalPosition);
    }
}
