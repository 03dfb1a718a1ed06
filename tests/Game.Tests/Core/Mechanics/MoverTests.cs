/*
 * Pins the motion of Mover and Rotator over simulated time. Most tests build a mover through
 * CreateMover with two points at speed 1, advance the host in quarter-second frames, and compare
 * the position and the number of stops with distance over speed. The path from the origin takes
 * one second to the first point and one second for each leg after it, which is where the expected
 * times come from. The last test ticks the components directly to measure allocations.
 */
using System.Numerics;
using _VantorCore.CoreMechanics;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Mechanics;

public sealed class MoverTests
{
    // A quarter second is exact in binary, so segment ends fall on frame boundaries.
    private const float Frame = 0.25f;

    private static readonly Vector3 _first = new(0f, 0f, 1f);
    private static readonly Vector3 _second = new(1f, 0f, 1f);

    [Fact]
    public void Once_reaches_each_point_in_distance_over_speed_stops_on_the_last_and_moves_no_further()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (mover, stops) = CreateMover(RepeatType.Once);

        host.Advance(0.5f, Frame);
        AssertNear(new Vector3(0f, 0f, 0.5f), mover.Transform.Position);
        host.Advance(0.5f, Frame);
        AssertNear(_first, mover.Transform.Position);
        Assert.Equal(0, stops());

        host.Advance(1f, Frame);
        AssertNear(_second, mover.Transform.Position);
        Assert.Equal(1, stops());
        Assert.True(mover.HasStopped);

        // Two more seconds show that a finished mover neither drifts nor raises OnStop again.
        host.Advance(2f, Frame);
        AssertNear(_second, mover.Transform.Position);
        Assert.Equal(1, stops());
    }

    /// <summary>
    /// Arrivals at the last point fall at 2 and 4 seconds, with the first point passed at 3. The
    /// check at 3.75 seconds shows that the stop comes with the second arrival and not before it.
    /// </summary>
    [Fact]
    public void Repeat_stops_on_the_second_arrival_at_the_last_point()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (mover, stops) = CreateMover(RepeatType.Repeat, repeatCount: 2);

        host.Advance(2f, Frame);
        AssertNear(_second, mover.Transform.Position);
        Assert.Equal(0, stops());

        // After the last point the path goes on to the first point, not back to the start.
        host.Advance(1f, Frame);
        AssertNear(_first, mover.Transform.Position);
        host.Advance(0.75f, Frame);
        Assert.Equal(0, stops());
        host.Advance(0.25f, Frame);
        AssertNear(_second, mover.Transform.Position);
        Assert.Equal(1, stops());

        host.Advance(2f, Frame);
        AssertNear(_second, mover.Transform.Position);
    }

    [Fact]
    public void Loop_never_stops_and_cycles_through_the_points()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (mover, stops) = CreateMover(RepeatType.Loop);

        // One second to the first point, then a second per leg between the two points.
        host.Advance(9f, Frame);
        AssertNear(_first, mover.Transform.Position);
        host.Advance(1f, Frame);
        AssertNear(_second, mover.Transform.Position);
        Assert.Equal(0, stops());
    }

    [Fact]
    public void Points_are_offsets_from_where_the_target_starts()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var obj = SceneObject.Create("mover");
        obj.Transform.Position = new Vector3(5f, 2f, 0f);
        var mover = obj.AddComponent<Mover>(m =>
        {
            m.vectors.Add(_first);
            m.moveSpeed = 2f;
            m.repeatType = RepeatType.Once;
        });

        // One unit at speed 2 takes half a second, and the point (0, 0, 1) is added to the start
        // (5, 2, 0).
        host.Advance(0.5f, Frame);

        AssertNear(new Vector3(5f, 2f, 1f), mover.Transform.Position);
        Assert.True(mover.HasStopped);
    }

    [Fact]
    public void Going_back_moves_straight_to_the_start_at_the_speed_and_then_stops()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (mover, stops) = CreateMover(RepeatType.Loop);
        host.Advance(1.5f, Frame);
        AssertNear(new Vector3(0.5f, 0f, 1f), mover.Transform.Position);

        // Called in the middle of a leg, at (0.5, 0, 1), which is sqrt(1.25), about 1.118, from
        // the start. Half a second at speed 1 leaves 0.618. A way back through the points would
        // give another distance.
        mover.GoToInitialPositionAndDisable();
        host.Advance(0.5f, Frame);
        // The start is the origin, so the length of the position is the distance still to go.
        var halfWay = mover.Transform.Position.Length();
        Assert.Equal(MathF.Sqrt(1.25f) - 0.5f, halfWay, 1e-4f);
        Assert.Equal(0, stops());

        host.Advance(1f, Frame);
        AssertNear(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(1, stops());
    }

    [Fact]
    public void A_repeated_point_with_a_sine_ease_neither_stalls_nor_writes_nan()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var mover = SceneObject.Create("mover").AddComponent<Mover>(m =>
        {
            // The doubled point makes a leg of length 0 and so a duration of 0. Time over duration
            // would be 0 / 0 there, and a NaN written to the position would spoil each later
            // frame. The whole path takes 2 seconds, so 3 leave room to finish.
            m.vectors.AddRange([_first, _first, _second]);
            m.moveSpeed = 1f;
            m.repeatType = RepeatType.Once;
            m.coreEaseType = CoreEaseType.InSine;
        });

        host.Advance(3f, Frame);

        AssertNear(_second, mover.Transform.Position);
        Assert.True(mover.HasStopped);
    }

    [Fact]
    public void A_mover_without_points_does_nothing_and_logs_once_when_debugging()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1, Debug = true });
        var lines = new List<string>();
        // Subscribed before the mover exists, so a message written while the component is being
        // added is caught too.
        DevLog.Written += (_, line) => lines.Add(line);
        var started = 0;
        var mover = SceneObject.Create("mover").AddComponent<Mover>();
        mover.OnStart += () => started++;

        host.Advance(1f);

        Assert.Equal(Vector3.Zero, mover.Transform.Position);
        Assert.Equal(0, started);
        // Matches only the end of the line, which leaves room for a prefix. The wording has to
        // stay the same as in the mover.
        Assert.Single(lines, static l => l.EndsWith("Moverda noktalar bos olmamalidir!!!!", StringComparison.Ordinal));
    }

    [Fact]
    public void Rotator_spins_about_its_own_axis_at_the_angle_per_second()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var obj = SceneObject.Create("spinner");
        obj.Transform.LocalRotation = Rotations.Euler(90f, 0f, 0f);
        obj.AddComponent<Rotator>(r => r.rotateAngle = 90f);

        host.Advance(1f, Frame);

        // A spin about the body's own up axis composes on the right of its rotation.
        var expected = Rotations.Euler(90f, 0f, 0f) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Compared as an angle because a quaternion and its negation stand for the same rotation,
        // though their components differ.
        Assert.True(Rotations.Angle(expected, obj.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Ticking_allocates_nothing()
    {
        using var host = EngineHost.Headless(new EngineOptions { Seed = 1 });
        var (mover, _) = CreateMover(RepeatType.Loop);
        var rotator = SceneObject.Create("r").AddComponent<Rotator>();
        var animation = SceneObject.Create("a").AddComponent<AnimationScaler>(a =>
        {
            a.animationStepDataList.Add(new AnimationStepData { localTarget = new Vector3(2f), duration = 0.5f, delay = 0.1f });
            a.animationStepDataList.Add(new AnimationStepData { localTarget = Vector3.One, duration = 0.5f, coreEase = CoreEaseType.OutBack });
        });
        // Warms up first, so one-time costs such as JIT compilation and first-use set-up fall
        // before the baseline.
        TickAll(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // 1000 ticks are about 16.7 seconds, enough for many changes of leg and for about 15
        // rounds of the 1.1-second animation, so the transitions are measured as well as plain
        // movement.
        TickAll(1000);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);

        // Stays a plain local function: turned into a delegate, it would need a closure object on
        // the heap. It calls Tick directly, which keeps the host's own work out of the
        // measurement.
        void TickAll(int ticks)
        {
            for (var i = 0; i < ticks; i++)
            {
                mover.Tick(1f / 60f);
                rotator.Tick(1f / 60f);
                animation.Tick(1f / 60f);
            }
        }
    }

    /// <summary>
    /// Returns the counter as a function because the caller needs the live value; a returned int
    /// would stay at 0. Points and speed are set in the callback so that they are in place when the
    /// mover initializes. The repeat count matters to the Repeat test, and the others leave it at
    /// 1.
    /// </summary>
    private static (Mover Mover, Func<int> Stops) CreateMover(RepeatType repeatType, int repeatCount = 1)
    {
        var stops = 0;
        var mover = SceneObject.Create("mover").AddComponent<Mover>(m =>
        {
            m.vectors.AddRange([_first, _second]);
            m.moveSpeed = 1f;
            m.repeatType = repeatType;
            m.repeatCount = repeatCount;
        });
        mover.OnStop += () => stops++;
        return (mover, () => stops);
    }

    /// <summary>
    /// The tolerance absorbs float rounding that adds up over the frames.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
