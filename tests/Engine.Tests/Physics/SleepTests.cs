/*
 * Checks when resting dynamic bodies fall asleep, what wakes them, and that contacts go on being
 * reported meanwhile. Scenes use a floor whose top is at y = 0, so a 1 m box rests with its centre
 * at 0.5. The tests let bodies settle by advancing simulated time and then read IsSleeping and
 * positions; the wake test also disturbs the sleeper and checks that it really moved.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>Dynamic bodies that come to rest fall asleep, and wake for whatever would move them.</summary>
public sealed class SleepTests
{
    /// <summary>
    /// Each value is one disturbance, applied in the first switch of the wake test; the second
    /// switch groups them by the direction the box has to move.
    /// </summary>
    public enum Wake
    {
        Force,
        Velocity,
        Teleport,
        TransformMovedByCode,
        MovePosition,
        FloorDisabled,
        FloorMovedAway,
        StaticMovedInto,
        KinematicMovedInto,
        DynamicThrownAtIt,
        GravityTurned,
        GravityOff,
    }

    [Fact]
    public void A_box_dropped_on_the_floor_sleeps_where_it_landed_and_keeps_reporting_its_contact()
    {
        using var host = Host();
        var floor = Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "floor");
        var box = Body(BodyShape.Box, new Vector3(0f, 2f, 0f));
        var recorder = box.SceneObject.AddComponent<ContactRecorder>();

        host.Advance(1f);
        // After one second the box has had to fall 1.5 m and has not rested long enough, so
        // falling asleep this early would be wrong.
        Assert.False(box.IsSleeping);
        host.Advance(1f);
        Assert.True(box.IsSleeping);
        var landed = box.Position;
        var stays = recorder.CollisionStays;

        host.Advance(2f);
        // Exact equality is intended: a sleeping body may not drift at all, while its resting
        // height is only compared to two decimals.
        Assert.Equal(landed, box.Position);
        Assert.Equal(0.5f, landed.Y, 2);
        Assert.Single(recorder.CollisionEnters);
        Assert.Empty(recorder.CollisionExits);
        // Two seconds hold 100 fixed steps of 0.02 s, and a stay is due in each of them even
        // though the box is asleep.
        Assert.Equal(stays + 100, recorder.CollisionStays);
        Assert.Same(floor, recorder.LastStay!.Value.Collider);
    }

    /// <summary>Each wake leaves the box awake and moved the way an awake box would have moved.</summary>
    [Theory]
    [InlineData(Wake.Force)]
    [InlineData(Wake.Velocity)]
    [InlineData(Wake.Teleport)]
    [InlineData(Wake.TransformMovedByCode)]
    [InlineData(Wake.MovePosition)]
    [InlineData(Wake.FloorDisabled)]
    [InlineData(Wake.FloorMovedAway)]
    [InlineData(Wake.StaticMovedInto)]
    [InlineData(Wake.KinematicMovedInto)]
    [InlineData(Wake.DynamicThrownAtIt)]
    [InlineData(Wake.GravityTurned)]
    [InlineData(Wake.GravityOff)]
    public void A_sleeping_box_wakes_for_what_would_move_it(Wake wake)
    {
        using var host = Host();
        var floor = Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "floor");
        var box = Body(BodyShape.Box, new Vector3(0f, 0.6f, 0f));
        // The wall and the pusher wait 5 m away on either side, out of reach until their own case
        // moves them.
        var wall = Box(new Vector3(5f, 0.5f, 0f), new Vector3(1f, 1f, 1f), name: "wall");
        var pusher = Body(BodyShape.Box, new Vector3(-5f, 0.5f, 0f), kinematic: true, name: "pusher");
        host.Advance(2f);
        Assert.True(box.IsSleeping);
        var rest = box.Position;

        switch (wake)
        {
            case Wake.Force:
                box.AddForce(new Vector3(0f, 5f, 0f), ForceMode.Impulse);
                break;
            case Wake.Velocity:
                box.Velocity = new Vector3(2f, 0f, 0f);
                break;
            case Wake.Teleport:
                box.Position = new Vector3(0f, 3f, 0f);
                break;
            case Wake.TransformMovedByCode:
                box.Transform.Position = new Vector3(0f, 3f, 0f);
                break;
            case Wake.MovePosition:
                box.MovePosition(new Vector3(0f, 3f, 0f));
                break;
            case Wake.FloorDisabled:
                floor.Enabled = false;
                break;
            case Wake.FloorMovedAway:
                floor.Transform.Position = new Vector3(0f, -0.5f, 50f);
                break;
            case Wake.StaticMovedInto:
                // The wall then covers x from 0.3 to 1.3 and overlaps the box, whose side is at
                // 0.5, by 0.2 m.
                wall.Transform.Position = new Vector3(0.8f, 0.5f, 0f);
                break;
            case Wake.KinematicMovedInto:
                // The pusher's far side ends at x = -0.3, 0.2 m inside the box, so the box has to
                // give way towards positive X.
                pusher.MovePosition(new Vector3(-0.8f, 0.5f, 0f));
                break;
            case Wake.DynamicThrownAtIt:
                // The ball's front is at x = -0.8, 0.3 m from the box. At 8 m/s it covers 0.16 m a
                // step and arrives in the second step, within the three steps allowed for waking.
                // It has no gravity, so it flies level.
                var ball = Body(BodyShape.Sphere, new Vector3(-1.3f, 0.5f, 0f), gravity: false, name: "ball");
                ball.Velocity = new Vector3(8f, 0f, 0f);
                break;
            case Wake.GravityTurned:
                Physics.Gravity = new Vector3(0f, 9.81f, 0f);
                break;
            default:
                box.UseGravity = false;
                // Losing gravity alone would not move a resting box, so a small upward speed is
                // added; 0.5 m/s over 0.36 s gives 0.18 m, above the 0.1 m asked for.
                box.AddForce(new Vector3(0f, 0.5f, 0f), ForceMode.VelocityChange);
                break;
        }

        // Waking is checked after only three steps, before the box could settle and fall asleep
        // again.
        host.Advance(Time.FixedDeltaTime * 3f);
        Assert.False(box.IsSleeping, "still asleep");
        host.Advance(0.3f);
        var moved = box.Position - rest;
        switch (wake)
        {
            case Wake.Velocity:
            case Wake.StaticMovedInto:
            case Wake.DynamicThrownAtIt:
                // The absolute value is needed because the wall pushes the box towards negative X,
                // while the ball and the set velocity drive it the other way.
                Assert.True(MathF.Abs(moved.X) > 0.1f, $"moved by {moved}");
                break;
            case Wake.KinematicMovedInto:
                Assert.True(moved.X > 0.1f, $"moved by {moved}");
                break;
            case Wake.FloorDisabled:
            case Wake.FloorMovedAway:
                Assert.True(moved.Y < -0.2f, $"moved by {moved}");
                break;
            // The remaining cases all lift the box, by a push, by turned gravity or by placing it
            // at y = 3, where the fall since then is far less than the height gained.
            default:
                Assert.True(moved.Y > 0.1f, $"moved by {moved}");
                break;
        }
    }

    /// <summary>Each resting bill feels gravity's pull every step; that must not keep waking the sleepers it touches.</summary>
    [Fact]
    public void A_heap_of_spun_thin_boxes_thrown_onto_one_spot_all_fall_asleep()
    {
        using var host = Host();
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "floor");
        var bills = new List<Rigidbody>();
        for (var i = 0; i < 10; i++)
        {
            var obj = SceneObject.Create("bill " + i);
            obj.Transform.Position = new Vector3(0f, 1f, 0f);
            var bill = obj.AddComponent<Rigidbody>(r =>
            {
                r.Friction = 1f;
                r.AngularDrag = 4f;
            });
            obj.AddComponent<BoxCollider>(b => b.Size = new Vector3(0.34f, 0.05f, 0.18f));
            // The sideways push cycles through 0, 0.1 and 0.2, so the boxes land close together
            // but not in identical paths.
            bill.AddForce(new Vector3(0.1f * (i % 3), 1f, -1f), ForceMode.Impulse);
            bill.AddTorque(Vector3.One, ForceMode.Impulse);
            bills.Add(bill);
            // Time runs between throws, so later boxes hit earlier ones that are already landing
            // or settling.
            host.Advance(0.2f);
        }

        host.Advance(4f);

        Assert.All(bills, static b => Assert.True(b.IsSleeping, $"{b.Name} awake at {b.Position}, velocity {b.Velocity}"));
    }

    [Fact]
    public void A_box_settling_on_a_sleeping_box_leaves_it_asleep_and_both_rest_stacked()
    {
        using var host = Host();
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), name: "floor");
        var lower = Body(BodyShape.Box, new Vector3(0f, 0.5f, 0f), name: "lower");
        host.Advance(1f);
        Assert.True(lower.IsSleeping);

        // Stacked height is 1.5, so the upper box drops just 0.05 m and lands gently.
        var upper = Body(BodyShape.Box, new Vector3(0f, 1.55f, 0f), name: "upper");
        host.Advance(2f);

        // The lower box must be asleep at the end and still at 0.5, not pressed into the floor by
        // the weight above.
        Assert.True(lower.IsSleeping);
        Assert.True(upper.IsSleeping);
        Assert.Equal(0.5f, lower.Position.Y, 2);
        Assert.Equal(1.5f, upper.Position.Y, 2);
    }
}
