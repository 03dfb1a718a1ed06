/*
 * Checks when tweens start, how fast they run and where they stand at a given moment. Tests build
 * tweens, advance the host by a chosen time and compare values with ones worked out by hand from
 * the ease, delay, loop type or time scale. Default ease and time scale are static settings, so
 * the point at which a test changes them matters. Where a tween must have finished, the advance
 * goes a little beyond its duration.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class TweenTimingTests : HostedTest
{
    [Fact]
    public void A_tween_that_names_no_ease_uses_the_default_ease()
    {
        float a = 0f, b = 0f, c = 0f;
        // The ease is fixed when the tween is made, not when it first moves: this one keeps
        // OutQuad although the default changes before any frame runs. At half time that gives 10 *
        // 0.75 = 7.5, against 5 for Linear and 10 * 0.25 = 2.5 for InQuad.
        Tweens.To(() => a, v => a = v, 10f, 1f);
        Tweens.To(0f, 10f, 1f, v => c = v).SetEase(EaseType.InQuad);
        Tweens.DefaultEase = EaseType.Linear;
        Tweens.To(() => b, v => b = v, 10f, 1f);

        Host.Advance(0.5f);

        Assert.Equal(7.5f, a, 3);   // OutQuad, the project default
        Assert.Equal(5f, b, 3);     // the default changed before it was made
        Assert.Equal(2.5f, c, 3);   // named ease wins
    }

    [Fact]
    public void A_delay_holds_the_tween_untouched_before_it_starts()
    {
        var value = 0f;
        var writes = 0;
        var started = 0;
        var tween = Tweens.To(2f, 4f, 1f, v => { value = v; writes++; }).SetEase(EaseType.Linear).SetDelay(0.5f).OnStart(() => started++);

        Host.Advance(0.45f);
        // The value is still 0, not the tween's start value of 2, so the setter has not been
        // called during the delay.
        Assert.Equal((0, 0, 0f), (started, writes, value));
        Assert.True(tween.IsPlaying);

        Host.Advance(0.55f);   // 0.5 s into the tween
        Assert.Equal(1, started);
        Assert.Equal(3f, value, 3);
        // Elapsed leaves out the delay: 1 s has passed in total, of which 0.5 s belongs to the
        // tween.
        Assert.Equal(0.5f, tween.Elapsed, 3);

        Host.Advance(0.55f);
        Assert.Equal(4f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void With_time_scale_0_only_real_time_tweens_and_calls_run()
    {
        float scaled = 0f, real = 0f;
        bool scaledCall = false, realCall = false;
        Tweens.To(0f, 1f, 0.5f, v => scaled = v);
        var realTween = Tweens.To(0f, 1f, 0.5f, v => real = v).SetUpdate(ignoreTimeScale: true);
        Tweens.DelayedCall(0.5f, () => scaledCall = true);
        Tweens.DelayedCall(0.5f, () => realCall = true, ignoreTimeScale: true);
        Time.TimeScale = 0f;

        Host.Advance(1f);

        Assert.Equal(0f, scaled);
        Assert.False(scaledCall);
        Assert.Equal(1f, real);
        Assert.True(realCall);
        Assert.False(realTween.IsActive);

        Time.TimeScale = 2f;
        // At time scale 2 this is 0.52 s of scaled time, just enough for the 0.5 s tween and call
        // that stood still until now.
        Host.Advance(0.26f);
        Assert.Equal(1f, scaled);
        Assert.True(scaledCall);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_on_the_next_frame()
    {
        var obj = SceneObject.Create("poster");
        var poster = obj.AddComponent<DelayedCallPoster>();
        Host.Advance(5 * Frame);

        // Asked for 1 ms of real time in frame 3's Update: shorter than a frame, yet it fires on frame 4.
        Assert.Equal(3, poster.PostedFrame);
        Assert.Equal(4, poster.FiredFrame);
    }

    /// <summary>
    /// Each loop lasts 1 s and runs linearly from 0 to 1, so the fraction of the time is the
    /// position. Yoyo plays odd loops backwards: 1.25 s is a quarter into the second loop, giving
    /// 0.75. Past the last loop the value rests where that loop ended, 0 after two yoyo loops and 1
    /// after three. A count of -1 repeats without end.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.5f, 0.5f)]
    [InlineData(LoopType.Restart, 3, 2.25f, 0.25f)]
    [InlineData(LoopType.Restart, 3, 3.5f, 1f)]
    [InlineData(LoopType.Yoyo, 2, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2, 2.5f, 0f)]
    [InlineData(LoopType.Yoyo, 3, 3.5f, 1f)]
    [InlineData(LoopType.Restart, -1, 10.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 0.75f)]
    public void Loops_restart_or_play_back(LoopType type, int loops, float at, float expected)
    {
        var value = 0f;
        Tweens.To(0f, 1f, 1f, v => value = v).SetEase(EaseType.Linear).SetLoops(loops, type);

        Host.Advance(at);

        Assert.Equal(expected, value, 2);
    }

    [Fact]
    public void Loop_callbacks_fire_per_loop_and_endless_loops_never_complete()
    {
        int steps = 0, completes = 0;
        var finite = Tweens.To(0f, 1f, 0.5f, static _ => { }).SetLoops(4).OnStepComplete(() => steps++).OnComplete(() => completes++);
        var endless = Tweens.To(0f, 1f, 0.5f, static _ => { }).SetLoops(-1, LoopType.Yoyo);

        Host.Advance(10.1f);

        // Four loops raise three step callbacks, because the end of the last loop raises complete
        // instead.
        Assert.Equal((3, 1), (steps, completes));
        Assert.False(finite.IsActive);
        Assert.True(endless.IsActive);
        // 10.1 s holds 20 whole loops of 0.5 s. The extra 0.1 s keeps the count away from a loop
        // boundary.
        Assert.Equal(20, endless.CompletedLoops);
    }

    [Fact]
    public void Speed_based_and_relative_tweens_work_out_their_end_at_the_start()
    {
        var mover = SceneObject.Create("mover").Transform;
        mover.LocalPosition = new Vector3(2f, 0f, 0f);
        // With a speed-based tween the 5 is a speed in units per second, and the duration is known
        // once the tween has started and measured its distance.
        var bySpeed = mover.LocalMoveTo(new Vector3(12f, 0f, 0f), 5f).SetSpeedBased().SetEase(EaseType.Linear);
        var value = 3f;
        // Relative makes the 4 an offset from the value found at the start, so the tween ends at 3
        // + 4 = 7.
        Tweens.To(() => value, v => value = v, 4f, 1f).SetRelative();

        Host.Advance(1f);
        Assert.Equal(2f, bySpeed.Duration, 4);   // 10 m at 5 m/s
        Assert.Equal(7f, mover.LocalPosition.X, 2);

        Host.Advance(1.05f);
        Assert.Equal(12f, mover.LocalPosition.X);
        Assert.Equal(7f, value);
    }

    [Fact]
    public void Bad_input_never_throws()
    {
        // A missing getter, setter or transform yields a handle that is not active but can still
        // be used, so the chained calls further down do nothing and do not throw.
        var missing = Tweens.To(null!, static _ => { }, 1f, 1f);
        var noSetter = Tweens.To(0f, 1f, 1f, (Action<float>)null!);
        Transform? none = null;
        var noTransform = none!.MoveTo(Vector3.One, 1f);
        var done = false;
        // The negative duration and the NaN delay do not hold the tween back: it writes its value
        // and ends within the single step below. The flag is set by the setter, so it proves a
        // write.
        var negative = Tweens.To(0f, 1f, -3f, _ => done = true).SetDelay(float.NaN);

        Host.Step(Frame);

        Assert.False(missing.IsActive || noSetter.IsActive || noTransform.IsActive);
        missing.Kill();
        noTransform.SetEase(EaseType.OutBack).Complete();
        Assert.True(done);
        Assert.False(negative.IsActive);
    }

    private sealed class DelayedCallPoster : Component
    {
        public int PostedFrame { get; private set; }

        public int FiredFrame { get; private set; }

        protected internal override void Update()
        {
            // Acts in one frame only, so a single call is posted and the two recorded frame
            // numbers belong together.
            if (Time.FrameCount == 3)
            {
                PostedFrame = Time.FrameCount;
                Tweens.DelayedCall(0.001f, () => FiredFrame = Time.FrameCount, ignoreTimeScale: true);
            }
        }
    }
}
