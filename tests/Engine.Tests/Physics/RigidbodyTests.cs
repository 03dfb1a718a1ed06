/*
 * Checks how a rigid body's velocity, position and rotation answer to forces, constraints,
 * friction, reparenting and invalid numbers. Each test creates a host before any scene object,
 * builds a small scene with the PhysicsScene helpers, changes the body and then runs simulated
 * time before comparing. Step runs one step of the given length, while Advance covers a span of
 * simulated seconds.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The expected speeds follow from a push of 4 on a mass of 2 over one 0.02 s step: Force gives
    /// 4 / 2 * 0.02 = 0.04, Acceleration leaves out the mass for 0.08, Impulse leaves out the time
    /// for 2, and VelocityChange leaves out both for 4.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 0.04f)]
    [InlineData(ForceMode.Acceleration, 0.08f)]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    public void Force_modes_change_the_velocity_by_their_own_rule(ForceMode mode, float expected)
    {
        using var host = Host();
        var body = Body(BodyShape.Sphere, Vector3.Zero, gravity: false);
        body.Mass = 2f;

        body.AddForce(new Vector3(4f, 0f, 0f), mode);
        host.Step(0.02f);

        AssertClose(new Vector3(expected, 0f, 0f), body.Velocity, 1e-5f);
        // The step moves the body by the velocity it has just gained; integrating with the old
        // velocity would leave X at 0.
        Assert.Equal(expected * 0.02f, body.Position.X, 5);

        // A second step without a new push must keep the speed, so the force may not carry over
        // and no drag may act.
        host.Step(0.02f);
        Assert.Equal(expected, body.Velocity.X, 5);
    }

    [Fact]
    public void Kinematic_bodies_ignore_forces_gravity_and_velocity()
    {
        using var host = Host();
        var body = Body(BodyShape.Box, new Vector3(0f, 3f, 0f), kinematic: true);
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AddImpulse(new Vector3(0f, 10f, 0f));

        host.Advance(1f);

        AssertClose(new Vector3(0f, 3f, 0f), body.Position);
    }

    [Fact]
    public void Constraints_freeze_motion_along_and_turning_about_world_axes()
    {
        using var host = Host();
        var body = Body(BodyShape.Box, new Vector3(0f, 3f, 0f));
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        // The Y speed of 5 and the X and Z spin must have no effect, while 1 m/s along X still
        // gives 1 m in the second.
        body.Velocity = new Vector3(1f, 5f, 0f);
        body.AngularVelocity = new Vector3(3f, MathF.PI, 3f);

        host.Advance(1f);

        AssertClose(new Vector3(1f, 3f, 0f), body.Position, 1e-3f);
        var forward = body.Transform.Forward;
        Assert.Equal(0f, forward.Y, 4);
        Assert.True(forward.Z < 0.5f, "it turned about Y");
    }

    [Fact]
    public void Torque_spins_a_body_and_angular_drag_slows_it()
    {
        using var host = Host();
        var body = Body(BodyShape.Box, Vector3.Zero, gravity: false);
        body.Constraints = RigidbodyConstraints.None;
        body.AngularDrag = 0f;
        host.Step(0.02f);

        body.AddTorque(new Vector3(0f, 1f, 0f), ForceMode.Impulse);

        // A 1 m cube of 1 kg has inertia 1/6 about each axis.
        Assert.Equal(6f, body.AngularVelocity.Y, 3);
        host.Advance(0.5f);
        Assert.NotEqual(Quaternion.Identity, body.Rotation);
        body.AngularDrag = 5f;
        // Drag of 5 per second over 2 s shrinks the spin by about e^-10, from 6 to well under
        // 0.01.
        host.Advance(2f);
        Assert.True(body.AngularVelocity.Y < 0.01f);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(0.5f, 0f)]
    public void A_body_sliding_on_the_ground_keeps_its_speed_unless_it_has_friction(float friction, float expectedSpeed)
    {
        using var host = Host();
        // The ground's top lies at y = 0, so the box starts exactly in contact, and the
        // frictionless slide of 6 m stays on it.
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f), TestLayers.Ground);
        var body = Body(BodyShape.Box, new Vector3(0f, 0.5f, 0f));
        body.Friction = friction;
        body.Velocity = new Vector3(3f, 0f, 0f);

        host.Advance(2f);

        Assert.Equal(expectedSpeed, body.Velocity.X, 2);
        Assert.Equal(0.5f, body.Position.Y, 3);
    }

    [Fact]
    public void Colliders_follow_the_body_they_sit_under_as_bodies_and_parents_change()
    {
        using var host = Host();
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var carrier = SceneObject.Create("carrier");
        carrier.Transform.Position = new Vector3(0f, 3f, 0f);
        var part = SceneObject.Create("part");
        part.Transform.Position = new Vector3(0f, 3f, 0f);
        var collider = part.AddComponent<SphereCollider>();
        Assert.Null(collider.AttachedRigidbody);

        // A body added after the collider, on an ancestor the collider is moved under.
        var body = carrier.AddComponent<Rigidbody>();
        part.Transform.SetParent(carrier.Transform);
        host.Advance(2f);
        Assert.Same(body, collider.AttachedRigidbody);
        Assert.Equal(0.5f, carrier.Transform.Position.Y, 3);

        // Without its body the collider is static again and the carrier object stops falling.
        body.Enabled = false;
        // No step runs after the disabling, so the attachment must be updated immediately.
        Assert.Null(collider.AttachedRigidbody);
        var own = part.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        Assert.Same(own, collider.AttachedRigidbody);
    }

    [Fact]
    public void Bad_numbers_are_ignored()
    {
        using var host = Host();
        var body = Body(BodyShape.Sphere, Vector3.One, gravity: false);

        body.Mass = -1f;
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        body.AddForce(new Vector3(float.PositiveInfinity, 0f, 0f), ForceMode.Impulse);
        body.MovePosition(new Vector3(float.NaN, 0f, 0f));
        host.Advance(0.1f);

        // The rejected mass leaves the earlier value of 1 in place.
        Assert.Equal(1f, body.Mass);
        AssertClose(Vector3.One, body.Position);
        Assert.False(Physics.Raycast(Vector3.Zero, new Vector3(float.NaN, 0f, 0f), out _));
    }
}
