/*
 * Ages a headless host by eight simulated days and then checks that clocks, waits, delayed calls,
 * delayed destruction and animation still follow short frames. LongRunHost makes the aged host for
 * two of the tests. The animation test ages its own host, because its pose and state must be
 * entered before the days pass.
 */
using System.Collections;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Core;

/// <summary>A game left running for days keeps its clock: waits measured after eight days behave as in the first minute.</summary>
public sealed class LongRunClockTests
{
    /// <summary>
    /// 691,200 s. Floats of this size lie 0.0625 s apart, so adding 1/60 s to a float clock would
    /// round away to nothing; hence the checks on the double clocks.
    /// </summary>
    private const double EightDays = 8 * 24 * 3600;

    // Hour-long physics steps keep the days cheap to step through; the short waits afterwards run at the usual 0.02 s.
    private static EngineHost LongRunHost(double seconds)
    {
        // Frame and physics step are both an hour long, so eight days take 192 steps instead of
        // 691,200 / 0.02 = 34,560,000.
        var host = EngineHost.Headless(new EngineOptions { FixedDeltaTime = 3600f });
        host.Advance(seconds, 3600f);
        Time.FixedDeltaTime = 0.02f;
        return host;
    }

    [Fact]
    public void After_eight_days_the_clock_still_moves_by_sixtieths()
    {
        using var host = LongRunHost(EightDays);
        var fixedBefore = Time.FixedTimeAsDouble;

        host.Advance(1d);

        Assert.Equal(EightDays + 1d, Time.NowAsDouble, 1e-6);
        Assert.Equal(EightDays + 1d, Time.UnscaledNowAsDouble, 1e-6);
        // The fixed clock moves in whole steps of 0.02 s, so it may be off by about one step.
        Assert.Equal(1d, Time.FixedTimeAsDouble - fixedBefore, 0.021);
        Assert.Equal((float)(EightDays + 1d), Time.Now);
        // 192 hour-long frames and then 60 frames for the last second.
        Assert.Equal(8 * 24 + 60, Time.FrameCount);
    }

    [Fact]
    public void One_second_waits_started_after_eight_days_end_after_one_second()
    {
        using var host = LongRunHost(EightDays);
        var probe = SceneObject.Create("o").AddComponent<Probe>();
        var doomed = SceneObject.Create("doomed");
        var done = new List<string>();
        probe.StartRoutine(Wait(new WaitForSeconds(1f), () => done.Add("scaled")));
        probe.StartRoutine(Wait(new WaitForSecondsRealtime(1f), () => done.Add("real")));
        Tweens.DelayedCall(1f, () => done.Add("delayed call"));
        EngineObject.Destroy(doomed, 1f);

        host.Advance(0.9d);
        Assert.Empty(done);
        Assert.False(doomed.IsDestroyed);

        host.Advance(0.2d);
        // Sorted by name, so the order in which the three finished is not part of the check.
        Assert.Equal(["delayed call", "real", "scaled"], done.Order());
        Assert.True(doomed.IsDestroyed);
    }

    [Fact]
    public void A_pose_and_a_looping_animation_held_for_eight_days_still_move_with_the_frames()
    {
        // Hour-long frames from the start: the pose and the state are entered at once and held throughout.
        using var host = EngineHost.Headless(new EngineOptions { FixedDeltaTime = 3600f });
        var character = SceneObject.Create("cashier");
        var visual = character.AddComponent<CharacterVisual>();
        visual.Pose = CharacterPose.Work;
        var animator = character.AddComponent<Animator>();
        animator.AddState(0, "Idle", new AnimationClip("idle", 2f));
        // One short frame enters the pose and the state before the days begin.
        host.Step(1f / 60f);
        host.Advance(EightDays, 3600f);
        var pose = visual.PoseTime;
        var loops = animator.GetCurrentStateInfo(0).NormalizedTime;

        host.Advance(1d);

        Assert.Equal(1f, visual.PoseTime - pose, 0.1f);
        // The clip lasts 2 s, so one second adds 1 / 2 = 0.5 to the normalized time.
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime - loops, 0.05f);
    }

    private static IEnumerator Wait(object instruction, Action done)
    {
        yield return instruction;
        done();
    }
}
