/*
 * Checks the values that tweens produce for each supported type and for transforms and alpha
 * targets. Tests start a tween, stop near the middle to compare an interpolated value, then often
 * run past the end to compare the final one. The constructor makes Linear the default ease, so
 * half the time means half the way in every test. Vector results that carry rounding are compared
 * through a shared tolerance comparer, while end values written directly are compared exactly.
 */
using System.Numerics;
using VantorEngine;
using VantorEngine.Tweening;

namespace Vantor.Engine.Tests.Tweening;

public sealed class ValueTweenTests : HostedTest
{
    public ValueTweenTests()
    {
        // xUnit builds a new instance for each test, so this is set again before every one. The
        // base class constructor has already run by then.
        Tweens.DefaultEase = EaseType.Linear;
    }

    [Fact]
    public void Every_value_type_passes_the_middle_and_lands_exactly_on_its_end()
    {
        float f = 0f;
        int i = 0;
        Vector2 anchored = new(0f, 100f);
        Vector3 v3 = Vector3.Zero;
        Vector4 colour = new(1f, 0f, 0f, 1f);
        Quaternion q = Quaternion.Identity;
        var yaw = Rotations.Euler(0f, 90f, 0f);
        Tweens.To(() => f, x => f = x, 0.3f, 1f);
        Tweens.ToInt(() => i, x => i = x, 8, 1f);
        Tweens.To(() => anchored, x => anchored = x, new Vector2(50f, 0f), 1f);
        Tweens.To(() => v3, x => v3 = x, new Vector3(1f, -2f, 3f), 1f);
        Tweens.To(() => colour, x => colour = x, new Vector4(0f, 0f, 1f, 0f), 1f);
        Tweens.To(() => q, x => q = x, yaw, 1f);

        // Halfway every value is the mean of its start and end, such as 8 / 2 = 4 for the integer
        // and 45 degrees for the 90 degree turn.
        Host.Advance(0.5f);
        Assert.Equal(0.15f, f, 3);
        Assert.Equal(4, i);
        Assert.Equal(new Vector2(25f, 50f), anchored, new VectorTolerance());
        Assert.Equal(new Vector3(0.5f, -1f, 1.5f), v3, new VectorTolerance());
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 0.5f), colour, new VectorTolerance());
        Assert.Equal(45f, Rotations.Angle(Quaternion.Identity, q), 1);

        Host.Advance(0.55f);
        // These comparisons have no tolerance: the last step must write the requested end itself,
        // not an interpolated value that is merely close.
        Assert.Equal((0.3f, 8), (f, i));
        Assert.Equal(new Vector2(50f, 0f), anchored);
        Assert.Equal(new Vector3(1f, -2f, 3f), v3);
        Assert.Equal(new Vector4(0f, 0f, 1f, 0f), colour);
        Assert.Equal(yaw, q);
    }

    [Fact]
    public void From_to_tweens_hand_each_value_to_the_callback()
    {
        var seen = new List<float>();
        Tweens.To(10f, 20f, 1f, seen.Add);
        var counted = new List<int>();
        Tweens.ToInt(0, 4, 1f, counted.Add);

        // Advances in steps of 0.25 s, five in all. The first four each hand over a value, the
        // start value 10 is not reported, and the fifth step adds nothing because the tweens have
        // ended.
        Host.Advance(1.25f, 0.25f);

        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f }, seen);
        Assert.Equal(new[] { 1, 2, 3, 4 }, counted);
    }

    [Fact]
    public void Move_and_rotate_work_in_world_or_local_space()
    {
        var parent = SceneObject.Create("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.Rotation = Rotations.Euler(0f, 90f, 0f);
        var world = SceneObject.Create("world", parent).Transform;
        var local = SceneObject.Create("local", parent).Transform;
        // The target is the world origin although the parent sits at x = 10 and is turned, so the
        // result has to be converted through the parent. That rounding is why the world position
        // gets a tolerance.
        world.MoveTo(new Vector3(0f, 0f, 0f), 1f);
        world.RotateTo(Quaternion.Identity, 1f);
        local.LocalMoveTo(new Vector3(0f, 0f, 2f), 1f);
        local.LocalRotateTo(new Vector3(0f, 90f, 0f), 1f);

        Host.Advance(1.05f);

        Assert.Equal(Vector3.Zero, world.Position, new VectorTolerance());
        Assert.True(Rotations.Angle(Quaternion.Identity, world.Rotation) < 0.01f);
        Assert.Equal(new Vector3(0f, 0f, 2f), local.LocalPosition);
        Assert.Equal(new Vector3(12f, 0f, 0f), local.Position, new VectorTolerance());   // parent's +Z faces world +X
        // The local 90 degrees add to the parent's 90 degrees.
        Assert.Equal(180f, local.EulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(RotateMode.Fast, 0.5f, 45f)]            // the short way round: -90 degrees
    [InlineData(RotateMode.FastBeyond360, 0.5f, 135f)]  // through the angles: +270 degrees
    public void Euler_rotations_go_the_short_way_or_through_the_angles(RotateMode mode, float at, float turned)
    {
        var t = SceneObject.Create("spinner").Transform;
        t.LocalRotateTo(new Vector3(0f, 270f, 0f), 1f, mode);

        Host.Advance(at);

        // Angle reports the size of the turn without its direction, so the midpoint tells the two
        // modes apart: 90 / 2 = 45 or 270 / 2 = 135. At the end both would have the same
        // orientation.
        Assert.Equal(turned, Rotations.Angle(Quaternion.Identity, t.LocalRotation), 1);
    }

    [Fact]
    public void A_relative_spin_beyond_360_turns_all_the_way_round()
    {
        var t = SceneObject.Create("spinner").Transform;
        t.LocalRotation = Rotations.Euler(0f, 30f, 0f);
        var start = t.LocalRotation;
        t.LocalRotateTo(new Vector3(0f, 360f, 0f), 1f, RotateMode.FastBeyond360).SetRelative();

        Host.Advance(0.5f);
        // Half of the turn added to the start is 30 + 180 = 210. This check is needed because a
        // full turn ends where it began, so a tween that never moved would pass the last
        // assertion.
        Assert.Equal(210f, t.LocalEulerAngles.Y, 1);
        Host.Advance(0.55f);
        Assert.True(Rotations.Angle(start, t.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Fades_drive_any_alpha_target_and_scale_tweens_the_local_scale()
    {
        var panel = new Panel();
        var t = SceneObject.Create("scaled").Transform;
        var fade = panel.FadeTo(0f, 1f);
        t.ScaleTo(3f, 1f);

        Host.Advance(0.5f);
        Assert.Equal(0.5f, panel.Alpha, 3);
        Assert.Equal(2f, t.LocalScale.Y, 3);

        // The fade registers the panel as its target without a call to SetTarget, and the scale
        // tween on the other object is not counted.
        Assert.Equal(1, Tweens.Kill(panel));
        Assert.False(fade.IsActive);
    }

    private sealed class Panel : IAlphaTarget
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Treats two vectors as equal when they lie less than 0.001 apart, measured as a distance and
    /// not per component.
    /// </summary>
    private sealed class VectorTolerance : IEqualityComparer<Vector2>, IEqualityComparer<Vector3>, IEqualityComparer<Vector4>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-3f;

        public bool Equals(Vector4 x, Vector4 y) => Vector4.Distance(x, y) < 1e-3f;

        /// <summary>
        /// Values within the tolerance can differ in their bits but must share a hash code, so all
        /// of them get the same one.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;

        public int GetHashCode(Vector3 obj) => 0;

        public int GetHashCode(Vector4 obj) => 0;
    }
}
