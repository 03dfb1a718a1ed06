/*
 * Checks how a Sequence places tweens, intervals and callbacks on one timeline and drives them.
 * The tests build a sequence, advance the Host from HostedTest by chosen times and compare the
 * box's transform, _value or a log of callbacks with what the timeline should give. The default
 * ease is linear, so expected values are plain fractions of elapsed time. Later tests cover kills,
 * loops, nesting, edits after the start and destroyed targets.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class SequenceTests : HostedTest
{
    private readonly Transform _box = SceneObject.Create("box").Transform;
    private float _value;

    public SequenceTests()
    {
        // With another default ease the fractions expected below would not hold. The base
        // constructor has already made the host at this point.
        Tweens.DefaultEase = EaseType.Linear;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 1.5f, 0f)]
    [InlineData(1.25f, 1f, 0.5f, 2f, 0.75f)]
    [InlineData(2.2f, 1f, 2f, 2f, 1f)]
    public void Append_join_and_insert_place_tweens_on_the_timeline(float at, float x, float y, float scale, float value)
    {
        var sequence = Tweens.NewSequence()
            .Append(_box.LocalMoveTo(new Vector3(1f, 0f, 0f), 1f))        // 0..1
            .Join(_box.ScaleTo(2f, 1f))                                    // 0..1
            .Append(_box.LocalMoveTo(new Vector3(1f, 2f, 0f), 1f))        // 1..2, starting where the first move ended
            .Insert(0.5f, Tweens.To(0f, 1f, 1f, v => _value = v));         // 0.5..1.5
        // The inserted tween ends at 1.5, inside the two appended seconds, so it does not lengthen
        // the sequence.
        Assert.Equal(2f, sequence.Duration, 5);

        Host.Advance(at);

        // At 1.25 the first move is done (x 1), the second is a quarter through (y 0.5), and the
        // inserted tween is at 0.75.
        Assert.Equal(x, _box.LocalPosition.X, 2);
        Assert.Equal(y, _box.LocalPosition.Y, 2);
        Assert.Equal(scale, _box.LocalScale.X, 2);
        Assert.Equal(value, _value, 2);
        Assert.Equal(at < 2f, sequence.IsActive);
    }

    [Fact]
    public void Intervals_and_callbacks_fire_at_their_times()
    {
        var log = new List<string>();
        var sequence = Tweens.NewSequence()
            .Append(Tweens.To(0f, 1f, 1f, v => _value = v))
            .AppendCallback(() => log.Add($"end {_value}"))
            .AppendInterval(0.5f)
            .InsertCallback(0.25f, () => log.Add("inserted"))
            .InsertCallback(0f, () => log.Add("first"))
            .PrependInterval(0.5f)                                          // everything moves 0.5 s later
            .OnComplete(() => log.Add("complete"));

        // One second of tween plus two intervals of 0.5. After the prepend the callbacks sit at
        // 0.5, 0.75 and 1.5, whatever order they were added in.
        Assert.Equal(2f, sequence.Duration, 5);
        // The advances add up to 0.45, 0.55, 0.8, 1.55 and 2.05, each one stopping just before or
        // just after an event.
        Host.Advance(0.45f);
        Assert.Empty(log);
        Host.Advance(0.1f);
        Assert.Equal("first", string.Join(",", log));
        Host.Advance(0.25f);
        Assert.Equal("first,inserted", string.Join(",", log));
        Host.Advance(0.75f);
        // "end 1" shows that the tween wrote its final value before the callback at the same
        // moment ran.
        Assert.Equal("first,inserted,end 1", string.Join(",", log));
        Host.Advance(0.5f);
        Assert.Equal("first,inserted,end 1,complete", string.Join(",", log));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_or_completing_a_sequence_does_the_same_to_what_it_holds(bool complete)
    {
        var log = new List<string>();
        var move = _box.LocalMoveTo(new Vector3(4f, 0f, 0f), 1f).OnComplete(() => log.Add("move complete")).OnKill(() => log.Add("move killed"));
        var later = Tweens.To(0f, 1f, 1f, v => _value = v);
        var sequence = Tweens.NewSequence().Append(move).Append(later).AppendCallback(() => log.Add("callback"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("killed"));
        // Stops halfway through the first move, at x 2, with the second tween not yet begun.
        Host.Advance(0.5f);

        move.Kill();   // a nested tween is driven by its sequence only
        Assert.True(move.IsActive);
        // Completing first takes all nested tweens to their ends (x 4, value 1). A plain kill
        // leaves them where they are (x 2, value 0).
        sequence.Kill(complete);
        Host.Advance(2f);

        Assert.False(move.IsActive || later.IsActive || sequence.IsActive);
        Assert.Equal(complete ? 4f : 2f, _box.LocalPosition.X, 3);
        Assert.Equal(complete ? 1f : 0f, _value);
        // Nested tweens report before the sequence that holds them, and with complete set the
        // completions come before the kills. The second tween has no handlers and so leaves no
        // entry.
        var expected = complete ? "move complete,callback,complete,move killed,killed" : "move killed,killed";
        Assert.Equal(expected, string.Join(",", log));
    }

    /// <summary>
    /// Yoyo at 1.25 is a quarter into the backward pass, so x is 0.75 with one callback. At 3.1 all
    /// three passes are over, and the last, a forward one, ends at 1.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 0.25f, 2)]
    [InlineData(LoopType.Restart, 2.75f, 0.75f, 3)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f, 1)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f, 2)]
    [InlineData(LoopType.Yoyo, 3.1f, 1f, 2)]
    public void A_looping_sequence_rewinds_or_plays_back_its_tweens(LoopType type, float at, float x, int forwardPasses)
    {
        var callbacks = 0;
        Tweens.NewSequence()
            .AppendCallback(() => callbacks++)
            .Append(_box.LocalMoveTo(new Vector3(1f, 0f, 0f), 1f))
            .SetLoops(3, type);

        Host.Advance(at);

        // Callbacks fire on forward passes only.
        Assert.Equal(x, _box.LocalPosition.X, 2);
        Assert.Equal(forwardPasses, callbacks);
    }

    [Fact]
    public void The_sequence_ease_bends_the_whole_timeline()
    {
        Tweens.NewSequence().Append(Tweens.To(0f, 1f, 1f, v => _value = v)).SetEase(EaseType.OutQuad);

        Host.Advance(0.5f);

        // Half the time is 0.75 of the timeline under OutQuad, and the linear tween inside follows
        // it.
        Assert.Equal(0.75f, _value, 2);
    }

    [Fact]
    public void Sequences_nest_and_keep_their_own_delays()
    {
        var inner = Tweens.NewSequence().Append(_box.LocalMoveTo(new Vector3(0f, 0f, 2f), 1f).SetDelay(0.5f));
        var outer = Tweens.NewSequence().AppendInterval(1f).Append(inner).Join(Tweens.To(0f, 1f, 0.5f, v => _value = v));

        // The inner sequence lasts 0.5 of delay plus 1 of movement, and it starts after the 1 s
        // interval: 1 + 1.5 = 2.5.
        Assert.Equal(2.5f, outer.Duration, 5);
        Host.Advance(1.25f);
        // At 1.25 the inner sequence is still in its delay, so z has not moved, while the joined
        // tween is halfway through its 0.5 s.
        Assert.Equal(0f, _box.LocalPosition.Z);
        Assert.Equal(0.5f, _value, 3);
        Host.Advance(0.75f);
        // At 2.0 the move has run for 0.5 s after its delay, which is half of its 2 m.
        Assert.Equal(1f, _box.LocalPosition.Z, 2);
        Host.Advance(0.6f);
        Assert.Equal(2f, _box.LocalPosition.Z);
        Assert.False(inner.IsActive || outer.IsActive);
    }

    [Fact]
    public void A_started_sequence_or_tween_cannot_be_rearranged()
    {
        var running = Tweens.To(0f, 1f, 1f, static _ => { });
        var sequence = Tweens.NewSequence().Append(Tweens.To(0f, 1f, 1f, v => _value = v));
        // One frame starts both the sequence and the free tween; from here on neither may be
        // rearranged.
        Host.Step(Frame);

        sequence.Append(running).AppendInterval(5f).Append(Tweens.DelayedCall(1f, static () => { }));

        // The refused edits leave no trace: the duration is still 1, and the running tween goes on
        // by itself.
        Assert.Equal(1f, sequence.Duration, 5);
        Assert.True(running.IsPlaying);
        Host.Advance(1.1f);
        Assert.False(sequence.IsActive || running.IsActive);
    }

    [Fact]
    public void A_callback_that_kills_its_sequence_stops_it_at_once()
    {
        var log = new List<string>();
        // Declared early so the tween's setter can capture the variable. The lambda reads it when
        // it runs, by which time the real sequence has been assigned.
        Sequence sequence = default;
        var first = Tweens.To(0f, 1f, 0.5f, v =>
        {
            // Only the final update reaches 1, so the kill comes from inside the sequence's own
            // update at 0.5 s.
            if (v >= 1f)
            {
                sequence.Kill();
            }
        });
        sequence = Tweens.NewSequence()
            .Append(first.OnUpdate(() => log.Add("update")).OnComplete(() => log.Add("first done")))
            .Join(Tweens.To(0f, 1f, 0.5f, v => _value = v).OnComplete(() => log.Add("second done")))
            .AppendCallback(() => log.Add("callback"))
            .OnKill(() => log.Add("killed"));

        Host.Advance(0.6f);

        // Nothing after the kill: no update or completion of the killing tween, no second tween, no callback.
        Assert.Equal("killed", string.Join(",", log.SkipWhile(static l => l == "update")));
        Assert.False(sequence.IsActive);
        // The joined tween would have reached 1 in the same frame. It comes after the killing one,
        // so it must be left at its earlier value.
        Assert.True(_value < 1f);
    }

    [Fact]
    public void Nested_tweens_of_a_destroyed_object_are_skipped()
    {
        var doomed = SceneObject.Create("doomed");
        var completed = false;
        Tweens.NewSequence()
            .Append(doomed.Transform.LocalMoveTo(Vector3.One, 1f))
            .Join(Tweens.To(0f, 1f, 1f, v => _value = v))
            .OnComplete(() => completed = true);
        Host.Advance(0.5f);

        // Halfway through, the first tween loses its target while the joined one still has 0.5 s
        // to run.
        EngineObject.Destroy(doomed);
        Host.Advance(0.6f);

        // The lost tween must not hold back or end the rest: the sequence completes on time and
        // the other tween reaches 1.
        Assert.True(completed);
        Assert.Equal(1f, _value);
    }
}
