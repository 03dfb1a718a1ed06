/*
 * Simulates rigid bodies against walls, ground and each other, and checks both where they end up
 * and which contact calls they receive. Each test builds its scene with the shared helpers, adds
 * recorders or movers as components, advances the host and then reads positions and recorded
 * contacts. Bodies made by the helpers cannot rotate, so a shape keeps the orientation it was
 * given and the expected distances can be worked out by hand.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class CollisionTests
{
    [Theory]
    [InlineData(BodyShape.Sphere, 0f)]
    [InlineData(BodyShape.Capsule, 0f)]
    [InlineData(BodyShape.Box, 0f)]
    [InlineData(BodyShape.Sphere, 30f)]
    [InlineData(BodyShape.Capsule, -40f)]
    public void A_body_pushed_into_a_wall_slides_along_it_and_reports_the_wall_normal(BodyShape shape, float wallYaw)
    {
        using var host = Host();
        var turn = Rotations.Euler(0f, wallYaw, 0f);
        // The scene is laid out in the wall's own frame: normal points from the wall back to the
        // body, along runs down its length. The assertions therefore hold for each yaw without
        // separate numbers.
        var normal = Vector3.Transform(-Vector3.UnitX, turn);
        var along = Vector3.Transform(Vector3.UnitZ, turn);
        var wall = Box(Vector3.Transform(new Vector3(2f, 1f, 0f), turn), new Vector3(1f, 4f, 40f), TestLayers.PlayerObstacle, rotation: turn, name: "wall");
        var wallRecorder = wall.SceneObject.AddComponent<ContactRecorder>();
        var body = Body(shape, new Vector3(0f, 1f, 0f), gravity: false);
        var recorder = body.SceneObject.AddComponent<ContactRecorder>();
        // Pushes into the wall at 3 m/s and along it at 2 m/s. Sliding must cancel the first part
        // and leave the second whole, which gives 4 m of travel in 2 s.
        var driver = body.SceneObject.AddComponent<VelocityDriver>(d => d.Velocity = (-normal * 3f) + (along * 2f));

        host.Advance(2f);

        var offset = body.Position - new Vector3(0f, 1f, 0f);
        Assert.Equal(4f, Vector3.Dot(offset, along), 1);
        // The wall's centre is 2 m away and the wall 1 m thick, so its near face is 1.5 m from the
        // start. What remains after the body's movement is the gap from its centre to that face,
        // about 0.5 for these shapes.
        var faceDistance = 1.5f - Vector3.Dot(offset, -normal);
        Assert.InRange(faceDistance, 0.49f, 0.75f);
        Assert.Equal(1f, body.Position.Y, 3);

        var enter = Assert.Single(recorder.CollisionEnters);
        Assert.Same(wall, enter.Collider);
        AssertClose(normal, enter.Contact.Normal);
        Assert.True(Vector3.Dot(enter.RelativeVelocity, normal) < 0f, "the body was moving into the wall");
        // Each side gets the normal that points towards itself, so the wall records the opposite
        // of what the body records.
        AssertClose(-normal, Assert.Single(wallRecorder.CollisionEnters).Contact.Normal);
        // The body needs about a third of a second to reach the wall, which leaves well over a
        // second of contact. One enter, many stays and no exit show that the contact never
        // flickered while sliding.
        Assert.True(recorder.CollisionStays > 10);
        Assert.Empty(recorder.CollisionExits);

        driver.Velocity = normal * 3f;
        host.Advance(0.5f);

        Assert.Single(recorder.CollisionExits);
        Assert.Single(wallRecorder.CollisionExits);
        // Still the one enter from before: moving away must end the contact without starting
        // another.
        Assert.Single(recorder.CollisionEnters);
    }

    /// <summary>
    /// Rest heights follow from the tilt, which the frozen rotation preserves. A capsule tilted by
    /// 30 degrees rests at 0.5 + 0.5 * cos 30 = 0.933, and a cube on its edge at 0.5 * √2 = 0.7071.
    /// </summary>
    [Theory]
    [InlineData(BodyShape.Sphere, 0f, 0.5f)]
    [InlineData(BodyShape.Capsule, 0f, 1f)]
    [InlineData(BodyShape.Box, 0f, 0.5f)]
    [InlineData(BodyShape.Capsule, 30f, 0.9330f)]
    [InlineData(BodyShape.Capsule, 90f, 0.5f)]
    [InlineData(BodyShape.Box, 45f, 0.7071f)]
    public void A_body_with_gravity_lands_on_a_ground_box_and_stays(BodyShape shape, float tilt, float restHeight)
    {
        using var host = Host();
        var ground = Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), TestLayers.Ground, name: "ground");
        var body = Body(shape, new Vector3(1f, 4f, -2f));
        body.Rotation = Rotations.Euler(0f, 0f, tilt);
        var recorder = body.SceneObject.AddComponent<ContactRecorder>();

        host.Advance(3f);
        var rest = body.Position;
        // The second stretch of time catches a slow sink, creep or jitter that a single reading
        // after landing would miss.
        host.Advance(1f);

        AssertClose(new Vector3(1f, restHeight, -2f), rest, 0.005f);
        AssertClose(rest, body.Position, 1e-4f);
        Assert.Equal(0f, body.Velocity.Y, 3);
        var landing = Assert.Single(recorder.CollisionEnters);
        Assert.Same(ground, landing.Collider);
        AssertClose(Vector3.UnitY, landing.Contact.Normal);
        Assert.Equal(0f, landing.Contact.Point.Y, 1);
        // The recorded velocity is the one from before the ground stopped the body, although the
        // body is at rest when the test reads it.
        Assert.True(landing.RelativeVelocity.Y < -5f, "it hit the ground falling");
        Assert.Empty(recorder.CollisionExits);
    }

    [Fact]
    public void A_dropped_box_comes_to_rest_on_a_box_lying_on_the_ground()
    {
        using var host = Host();
        Box(new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), TestLayers.Ground);
        var lower = Body(BodyShape.Box, new Vector3(0f, 0.5f, 0f));
        // Starts 0.2 m off centre, so the stack must also hold when the faces do not line up. The
        // lower box's top is at 1, which puts the upper centre at 1.5.
        var upper = Body(BodyShape.Box, new Vector3(0.2f, 3f, 0f));

        host.Advance(4f);

        Assert.Equal(0.5f, lower.Position.Y, 1);
        Assert.Equal(1.5f, upper.Position.Y, 1);
        Assert.Equal(0f, upper.Velocity.Length(), 1);
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one_without_being_pushed_back()
    {
        using var host = Host();
        var pusher = Body(BodyShape.Box, Vector3.Zero, kinematic: true);
        pusher.SceneObject.AddComponent<PathMover>(m => m.StepOffset = new Vector3(0.05f, 0f, 0f));
        var crate = Body(BodyShape.Sphere, new Vector3(1.5f, 0f, 0f), gravity: false);

        host.Advance(1f);

        // 2.5 m is 50 steps of 0.05 m, the full distance without contact, so the crate took
        // nothing from the pusher's motion.
        Assert.Equal(2.5f, pusher.Position.X, 3);
        Assert.True(crate.Position.X >= 3f - 0.01f, $"crate at {crate.Position.X} overlaps the pusher");
    }

    [Fact]
    public void Layers_set_to_ignore_each_other_pass_through_without_contacts()
    {
        using var host = Host();
        Physics.IgnoreLayerCollision(TestLayers.Player, TestLayers.PlayerObstacle);
        Box(new Vector3(2f, 0f, 0f), new Vector3(1f, 4f, 10f), TestLayers.PlayerObstacle);
        var body = Body(BodyShape.Capsule, Vector3.Zero, gravity: false, layer: TestLayers.Player);
        var recorder = body.SceneObject.AddComponent<ContactRecorder>();
        body.Velocity = new Vector3(4f, 0f, 0f);

        host.Advance(1f);

        // The layers are asked for in the opposite order to the one they were set in; the rule
        // applies both ways.
        Assert.True(Physics.GetIgnoreLayerCollision(TestLayers.PlayerObstacle, TestLayers.Player));
        // The box covers x from 1.5 to 2.5. Ending at exactly 4 m/s times 1 s shows that it did
        // not even slow the body.
        Assert.Equal(4f, body.Position.X, 3);
        Assert.Empty(recorder.CollisionEnters);
    }
}
