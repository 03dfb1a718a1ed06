/*
 * Checks how TweenEffector runs its list of effects: in sequence or side by side, with delays, in
 * a loop, interrupted, or switched off. The tests build an effector through the helpers at the
 * bottom, advance the headless host by hand and read the target's transform at chosen moments.
 * _ended counts callback runs, which shows both that a callback came and that it came only once.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Effects;

namespace Vantor.Game.Tests.Effects;

public sealed class TweenEffectorTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless(new EngineOptions { Seed = 1 });
    /// <summary>
    /// Initializers run in textual order, so the host is there before this object is created; keep
    /// _host above it.
    /// </summary>
    private readonly Transform _target = SceneObject.Create("Target").Transform;
    private int _ended;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void With_playing_off_the_callback_runs_at_once_and_nothing_moves()
    {
        var effector = Effector(canPlay: false, Step(EffectType.Position, new Vector3(2f, 0f, 0f), 1f));

        effector.Play(() => _ended++);
        Assert.Equal(1, _ended);

        // Advancing past the step's full second shows that nothing was merely postponed and that
        // the callback does not come a second time.
        _host.Advance(1.5f);
        Assert.Equal(Vector3.Zero, _target.LocalPosition);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void Appended_steps_follow_each_other_joined_ones_run_alongside_and_the_callback_comes_at_the_end()
    {
        // Position and scale share the time from 0 to 1 s. The rotation is appended after them and
        // waits 0.5 s, so it turns from 1.5 s to 2 s.
        var effector = Effector(
            canPlay: true,
            Step(EffectType.Position, new Vector3(2f, 0f, 0f), 1f),
            Step(EffectType.Scale, new Vector3(2f), 1f, sequence: SequenceType.Join),
            Step(EffectType.Rotation, new Vector3(0f, 90f, 0f), 0.5f, delay: 0.5f));

        effector.Play(() => _ended++);
        _host.Advance(0.5f);
        // Halfway through the first second, position is at half of 2, and scale is halfway from 1
        // to 2.
        Assert.Equal(1f, _target.LocalPosition.X, 1);
        Assert.Equal(1.5f, _target.LocalScale.X, 1);

        // At 1.25 s the first two steps are done and the rotation is still in its delay, so the
        // angle is 0 and the callback has not run.
        _host.Advance(0.75f);
        Assert.Equal(new Vector3(2f, 0f, 0f), _target.LocalPosition);
        Assert.Equal(new Vector3(2f), _target.LocalScale);
        Assert.Equal(0f, _target.LocalEulerAngles.Y, 1);
        Assert.Equal(0, _ended);

        // This reaches 2.05 s, just past the end of the whole sequence at 2 s.
        _host.Advance(0.8f);
        Assert.Equal(90f, _target.LocalEulerAngles.Y, 1);
        Assert.Equal(1, _ended);
    }

    [Fact]
    public void Playing_again_or_disabling_stops_the_running_steps_and_runs_their_callback()
    {
        var effector = Effector(canPlay: true, Step(EffectType.Position, new Vector3(4f, 0f, 0f), 1f));
        var second = 0;

        effector.Play(() => _ended++);
        _host.Advance(0.5f);
        effector.Play(() => second++);
        // Checked before the host advances again, so the first callback has to run inside the
        // second Play call.
        Assert.Equal(1, _ended);

        _host.Advance(0.25f);
        effector.Enabled = false;
        var stoppedAt = _target.LocalPosition;
        _host.Advance(1f);

        Assert.Equal(1, second);
        Assert.Equal(stoppedAt, _target.LocalPosition);
        // The second run sets out from about 2, where the first was stopped, and is cut off on its
        // way to 4. Had it started from zero, a quarter second would have brought it only to about
        // 1.
        Assert.True(stoppedAt.X is > 2f and < 4f);
    }

    [Fact]
    public void A_looping_effector_starts_over_when_its_steps_end()
    {
        var effector = Effector(
            canPlay: true,
            Step(EffectType.Position, new Vector3(1f, 0f, 0f), 1f),
            Step(EffectType.Position, Vector3.Zero, 1f));
        // Nothing here calls Play, so the looping effector has to start by itself once the host
        // advances. The flag is set before that first step.
        effector.isLoop = true;

        _host.Advance(0.5f);
        var first = _target.LocalPosition.X;
        // One round lasts 1 + 1 = 2 s, so at 2.5 s the target must be back where it was at 0.5 s.
        _host.Advance(2f);

        Assert.True(effector.IsPlaying);
        Assert.Equal(first, _target.LocalPosition.X, 1);
        // Without this range, a target that never moved would also satisfy the comparison above.
        Assert.True(first is > 0.3f and < 0.7f);
    }

    [Fact]
    public void An_interface_move_closes_in_on_the_anchored_position()
    {
        var rect = SceneObject.Create("Badge").AddComponent<RectTransform>();
        var effector = SceneObject.Create("Effector").AddComponent<TweenEffector>(e =>
        {
            e.isUIObj = true;
            e.targetRect = rect;
            e.effectList = [Step(EffectType.Position, new Vector3(100f, 50f, 7f), 0.5f)];
        });

        effector.Play();
        _host.Advance(0.25f);
        Assert.True(rect.AnchoredPosition.X is > 10f and < 100f);

        _host.Advance(0.35f);
        // The anchored position has two components, so the 7 given as Z has no effect on the
        // result.
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);
    }

    private static Effect Step(EffectType type, Vector3 value, float duration, float delay = 0f, SequenceType sequence = SequenceType.Append) => new()
    {
        myType = type,
        value = value,
        duration = duration,
        delay = delay,
        mySequenceType = sequence,
    };

    /// <summary>
    /// The fields are filled in the callback handed to AddComponent, so no test has to set the
    /// target or the list afterwards.
    /// </summary>
    private TweenEffector Effector(bool canPlay, params Effect[] effects) =>
        SceneObject.Create("Effector").AddComponent<TweenEffector>(e =>
        {
            e.target = _target;
            e.canPlay = canPlay;
            e.effectList = effects.ToList();
        });
}
