/*
 * Checks how tweens end: by kill, by completion, with a destroyed target, after a callback error
 * and when the host is disposed. Each test starts tweens through the static Tweens class, advances
 * simulated time on a host, then compares the last value written, the order of callbacks and the
 * handle's state. Tweens, its default ease and the runner's counters are static, so tests reach
 * the same state whichever host is running. Advances that should finish a tween run slightly past
 * its duration, so the last frame surely reaches the end.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class TweenLifetimeTests : HostedTest
{
    /// <summary>
    /// Columns are the way of ending, the last value written and the callback order. The tween runs
    /// from 0 to 10 and is ended at half time under the OutQuad default, so a plain kill leaves 10
    /// * (1 - 0.5 * 0.5) = 7.5. Both completing forms write 10 and raise complete before kill.
    /// </summary>
    public static TheoryData<string, float, string> Endings => new()
    {
        { "kill", 7.5f, "kill" },
        { "kill-complete", 10f, "complete,kill" },
        { "complete", 10f, "complete,kill" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Kill_stops_where_it_is_and_complete_jumps_to_the_end(string ending, float expectedValue, string expectedCallbacks)
    {
        var value = 0f;
        var log = new List<string>();
        var tween = Tweens.To(0f, 10f, 1f, v => value = v).OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));
        Host.Advance(0.5f);

        switch (ending)
        {
            case "kill": tween.Kill(); break;
            case "kill-complete": tween.Kill(complete: true); break;
            default: tween.Complete(); break;
        }

        // Runs past the tween's natural end, so a tween that was still alive would write again or
        // log a second callback.
        Host.Advance(1f);
        Assert.Equal(expectedValue, value, 3);
        Assert.Equal(expectedCallbacks, string.Join(",", log));
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_a_tween_still_in_its_delay_starts_it_first()
    {
        // Setter and callbacks share one log, which fixes their order. Completing during the 3 s
        // delay raises start first, writes the end value once with no value in between, and raises
        // complete last.
        var log = new List<string>();
        var value = 0f;
        var tween = Tweens.To(() => value, v => { value = v; log.Add($"set {v}"); }, 5f, 1f).SetDelay(3f).OnStart(() => log.Add("start")).OnComplete(() => log.Add("complete"));

        tween.Complete();

        Assert.Equal("start,set 5,complete", string.Join(",", log));
    }

    [Fact]
    public void Pause_holds_and_play_resumes()
    {
        var value = 0f;
        var tween = Tweens.To(0f, 1f, 1f, v => value = v).SetEase(EaseType.Linear);
        Host.Advance(0.25f);

        tween.Pause();
        // A full second passes while paused. If that time counted, the value would reach 1 instead
        // of staying at 0.25.
        Host.Advance(1f);
        Assert.Equal(0.25f, value, 3);
        Assert.True(tween.IsActive);
        Assert.False(tween.IsPlaying);

        tween.Play();
        Host.Advance(0.5f);
        Assert.Equal(0.75f, value, 3);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Callbacks_may_kill_and_start_tweens_during_the_step()
    {
        var log = new List<string>();
        var follow = 0f;
        // Both handles are declared before either tween exists because the first tween's callback
        // captures them. It runs only inside Advance, when both have been assigned.
        Tween first = default;
        Tween second = default;
        // Changes the set of tweens while the runner is stepping it. The second tween dies at once
        // inside this callback, and the first one's own kill callback follows when its complete
        // callback returns, which gives the logged order.
        first = Tweens.To(0f, 1f, 0.5f, static _ => { }).OnComplete(() =>
        {
            second.Kill();
            first.Complete();   // ignored: it is completing already
            Tweens.To(0f, 1f, 0.5f, v => follow = v).OnComplete(() => log.Add("follow done"));
        }).OnKill(() => log.Add("first killed"));
        second = Tweens.To(0f, 1f, 5f, static _ => { }).OnKill(() => log.Add("second killed"));

        // The first tween ends near 0.5 s and the follow-up needs another 0.5 s, so 1.1 s leaves
        // room for the frames on which each one starts and ends.
        Host.Advance(1.1f);

        Assert.Equal("second killed,first killed,follow done", string.Join(",", log));
        Assert.Equal(1f, follow);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Kill_by_target_ends_only_that_targets_tweens(bool complete)
    {
        var a = SceneObject.Create("a").Transform;
        var b = SceneObject.Create("b").Transform;
        var counter = new object();
        var value = 0f;
        var kills = 0;
        a.MoveTo(new Vector3(4f, 0f, 0f), 1f).OnKill(() => kills++);
        a.ScaleTo(3f, 1f);
        var other = b.MoveTo(new Vector3(4f, 0f, 0f), 1f);
        Tweens.To(0f, 1f, 1f, v => value = v).SetTarget(counter);
        Host.Advance(0.5f);

        // The count covers the move and the scale on this transform. The tween on the other
        // transform and the one bound to the plain object are not included.
        Assert.Equal(2, Tweens.Kill(a, complete));
        Assert.Equal(1, Tweens.Kill(counter));
        Host.Advance(0.25f);

        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(1, kills);
        // Halfway, OutQuad has covered 0.75 of the way: the move is at 4 * 0.75 = 3 and the scale
        // at 1 + 2 * 0.75 = 2.5. With complete set, both land on their ends, 4 and 3.
        Assert.Equal(complete ? 4f : 3f, a.Position.X, 3);
        Assert.Equal(complete ? 3f : 2.5f, a.LocalScale.X, 3);
        Assert.Equal(0.75f, value, 3);
        Assert.True(other.IsActive);
        Assert.True(Tweens.IsTweening(b));
    }

    [Fact]
    public void A_destroyed_target_ends_its_tweens_quietly()
    {
        var obj = SceneObject.Create("doomed");
        var holder = obj.AddComponent<Holder>();
        var callbacks = 0;
        var move = obj.Transform.MoveTo(Vector3.One, 1f).OnComplete(() => callbacks++).OnKill(() => callbacks++);
        // The setter throws if it runs after its holder is gone, so a late write would show up as
        // an error and not pass unnoticed.
        var bound = Tweens.To(0f, 1f, 1f, v => holder.Value = holder.IsAlive() ? v : throw new InvalidOperationException("wrote to a destroyed object"))
            .SetTarget(holder);
        Host.Advance(0.25f);

        EngineObject.Destroy(obj);
        Host.Advance(1f);

        Assert.False(move.IsActive);
        Assert.False(bound.IsActive);
        // Both callbacks of the move count here, so zero means that losing the target raises
        // neither complete nor kill.
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void A_throwing_callback_kills_only_its_tween_when_errors_are_logged()
    {
        // This test needs a host with other options, so the one from the base class is shut down
        // before the new one starts.
        Host.Dispose();
        var errors = new List<string>();
        using var host = EngineHost.Headless(new EngineOptions { RethrowComponentErrors = false });
        DevLog.Sink = (level, line) => errors.Add(line);
        var value = 0f;
        var faulty = Tweens.To(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Tweens.To(0f, 1f, 1f, v => value = v);

        host.Advance(1.05f);

        Assert.False(faulty.IsActive);
        Assert.Equal(1f, value);
        // The setter throws whenever it is called, so a single logged line shows that the tween
        // was killed at its first throw and not retried on later frames.
        Assert.Single(errors);
    }

    [Fact]
    public void A_stale_handle_never_controls_the_tween_that_reuses_its_core()
    {
        var stale = Tweens.To(0f, 1f, 1f, static _ => { });
        var core = stale.Core;
        stale.Kill();
        Host.Step(Frame);   // the dead core goes back to the pool

        var value = 0f;
        var completed = false;
        var hijacked = false;
        var fresh = Tweens.To(0f, 1f, 1f, v => value = v).SetEase(EaseType.Linear).OnComplete(() => completed = true);
        Assert.Same(core, fresh.Core);

        // Each setting would visibly disturb the new tween if it got through: a 9 s delay, endless
        // loops, another ease, a replaced callback, a pause. The old handle ignores them all,
        // though both handles refer to the same core object.
        stale.SetDelay(9f).SetLoops(-1).SetEase(EaseType.InBack).OnComplete(() => hijacked = true).Pause();
        stale.Kill();
        stale.Complete();
        Assert.False(stale.IsActive);
        Assert.True(fresh.IsPlaying);

        Host.Advance(0.5f);
        Assert.Equal(0.5f, value, 3);
        Host.Advance(0.55f);
        Assert.True(completed);
        Assert.False(hijacked);
    }

    [Fact]
    public void Tweens_are_recycled_so_a_steady_load_makes_no_new_cores()
    {
        // One round keeps 1500 plain tweens and 200 delayed calls inside sequences alive together,
        // which takes 1700 tween cores and 200 sequences. Advancing 0.2 s outlasts both durations,
        // so everything has ended before the next round begins.
        void Round()
        {
            for (var i = 0; i < 1500; i++)
            {
                Tweens.To(0f, 1f, 0.1f, static _ => { });
            }

            for (var i = 0; i < 200; i++)
            {
                Tweens.NewSequence().Append(Tweens.DelayedCall(0.05f, static () => { }));
            }

            Host.Advance(0.2f);
        }

        Round();   // more than the 1000 made up front: the pool grows once
        var tweens = TweenRunner.TweensMade;
        var sequences = TweenRunner.SequencesMade;
        Assert.True(tweens >= 1700);

        for (var i = 0; i < 5; i++)
        {
            Round();
        }

        // Five more rounds of the same size must be served from recycled cores, so neither counter
        // may move.
        Assert.Equal(tweens, TweenRunner.TweensMade);
        Assert.Equal(sequences, TweenRunner.SequencesMade);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Disposing_the_host_drops_every_tween_and_the_default_ease()
    {
        var fired = false;
        // Complete and kill set the same flag, so it stays false only if the tween is dropped
        // without raising either.
        var tween = Tweens.DelayedCall(0.1f, () => fired = true).OnKill(() => fired = true);
        Tweens.DefaultEase = EaseType.InBounce;

        Host.Dispose();
        using var next = EngineHost.Headless();
        // Runs the next host past the 0.1 s delay, so a call carried over from the first host
        // would fire here.
        next.Advance(0.5f);

        Assert.False(tween.IsActive);
        Assert.False(fired);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(EaseType.OutQuad, Tweens.DefaultEase);
    }

    private sealed class Holder : Component
    {
        public float Value { get; set; }
    }
}
