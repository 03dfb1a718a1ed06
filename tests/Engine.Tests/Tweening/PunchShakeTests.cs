/*
 * Checks that punch and shake tweens leave a transform where they found it, how far a punch swings
 * back, and that a shake follows from the host's seed. The tests record the transform in OnUpdate
 * while a headless host advances slightly past the tween's duration. They then look at the
 * extremes and the end state.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class PunchShakeTests
{
    /// <summary>
    /// These names select the tween in the switch below. "shake rotation" is the default there, so
    /// a misspelt name would run ShakeRotation without an error.
    /// </summary>
    public static TheoryData<string> Effects => new() { "punch position", "punch scale", "punch rotation", "shake position", "shake scale", "shake rotation" };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Punches_and_shakes_move_away_and_end_exactly_where_they_started(string effect)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 7 });
        var parent = SceneObject.Create("parent").Transform;
        // The offset parent makes local and world positions differ (x 1 against 6), so a tween
        // that mixed them up would end in the wrong place.
        parent.Position = new Vector3(5f, 0f, 0f);
        var t = SceneObject.Create("fx", parent).Transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(2f, 2f, 2f);
        t.LocalRotation = Rotations.Euler(10f, 20f, 30f);
        var (position, scale, rotation) = (t.LocalPosition, t.LocalScale, t.LocalRotation);
        var tween = effect switch
        {
            "punch position" => t.PunchPosition(new Vector3(0f, 1f, 0f), 0.5f, vibrato: 4f),
            "punch scale" => t.PunchScale(new Vector3(0.5f), 0.5f, vibrato: 1f, elasticity: 0.1f),
            "punch rotation" => t.PunchRotation(new Vector3(0f, 0f, 30f), 0.5f),
            "shake position" => t.ShakePosition(0.5f, 0.5f),
            "shake scale" => t.ShakeScale(0.5f, new Vector3(0.3f, 0.3f, 0f)),
            _ => t.ShakeRotation(0.5f, 20f, vibrato: 20f),
        };
        var farthest = 0f;
        // Adds up the change in position, scale and angle, so one number serves all six effects.
        // The largest value is kept because the end state alone would also pass for a tween that
        // did nothing.
        tween.OnUpdate(() => farthest = MathF.Max(farthest, Vector3.Distance(t.LocalPosition, position) + Vector3.Distance(t.LocalScale, scale) + Rotations.Angle(t.LocalRotation, rotation)));

        host.Advance(0.55f);

        Assert.False(tween.IsActive);
        Assert.True(farthest > 0.1f, $"moved at most {farthest}");
        // Position and scale must return exactly, with no tolerance. The rotation is compared by
        // angle, within a small limit.
        Assert.Equal(position, t.LocalPosition);
        Assert.Equal(scale, t.LocalScale);
        Assert.True(Rotations.Angle(rotation, t.LocalRotation) < 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, -0.5f)]
    public void Elasticity_sets_how_far_a_punch_swings_back_past_the_start(float elasticity, float lowest)
    {
        using var host = EngineHost.Headless();
        var t = SceneObject.Create("fx").Transform;
        var (min, max) = (0f, 0f);
        // One vibration a second for a second: out towards the punch, back past the start by half as much (times the elasticity).
        t.PunchPosition(new Vector3(0f, 1f, 0f), 1f, vibrato: 1f, elasticity: elasticity).SetEase(EaseType.Linear)
            .OnUpdate(() => (min, max) = (MathF.Min(min, t.LocalPosition.Y), MathF.Max(max, t.LocalPosition.Y)));

        host.Advance(1.05f);

        Assert.Equal(1f, max, 2);
        // Updates come once a frame and may miss the lowest point, so the range allows more room
        // above it than below: for -0.5 it is -0.501 to -0.49.
        Assert.InRange(min, lowest - 0.001f, lowest + 0.01f);
    }

    [Fact]
    public void A_shake_is_the_same_for_the_same_seed_and_fades_out()
    {
        var first = ShakePath(seed: 3);
        var again = ShakePath(seed: 3);
        var other = ShakePath(seed: 4);

        // The paths are compared sample by sample, so the same seed must give identical positions
        // on all frames.
        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        var quarter = first.Count / 4;
        var early = first.Take(quarter).Max(static p => p.Length());
        var late = first.Skip(3 * quarter).Max(static p => p.Length());
        // The largest offset in the last quarter must stay under 60 % of the largest in the first,
        // which leaves room for the randomness of single shakes.
        Assert.True(late < early * 0.6f, $"early {early}, late {late}");
    }

    /// <summary>
    /// Runs one shake in a host of its own and returns the local position at each update. The host
    /// is disposed before the next call makes another, so a path depends on its seed and not on
    /// earlier shakes.
    /// </summary>
    private static List<Vector3> ShakePath(int seed)
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = seed });
        var t = SceneObject.Create("fx").Transform;
        var path = new List<Vector3>();
        t.ShakePosition(2f, 1f, vibrato: 10f, randomness: 90f, fadeOut: true).SetEase(EaseType.Linear).OnUpdate(() => path.Add(t.LocalPosition));
        host.Advance(2.05f);
        return path;
    }
}
