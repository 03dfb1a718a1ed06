using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class QueryTests
{
    public enum Ground
    {
        FlatBox,
        TiltedBox,
        BigSphere,
        LyingCapsule,
    }

    [Theory]
    [InlineData(Ground.FlatBox)]
    [InlineData(Ground.TiltedBox)]
    [InlineData(Ground.BigSphere)]
    [InlineData(Ground.LyingCapsule)]
    public void A_sphere_cast_down_finds_the_ground_with_the_right_point_normal_and_distance(Ground kind)
    {
        using var host = Host();
        const float Radius = 0.3f;
        var origin = new Vector3(0f, 2f, 0f);
        Vector3 surfaceNormal;
        switch (kind)
        {
            case Ground.FlatBox:
                Box(new Vector3(0f, -0.5f, 0f), new Vector3(10f, 1f, 10f), TestLayers.Ground);
                surfaceNormal = Vector3.UnitY;
                break;
            case Ground.TiltedBox:
                var tilt = Rotations.Euler(0f, 0f, 20f);
                var up = Vector3.Transform(Vector3.UnitY, tilt);
                Box(-up * 0.5f, new Vector3(10f, 1f, 10f), TestLayers.Ground, rotation: tilt);
                surfaceNormal = up;
                break;
            case Ground.BigSphere:
                Sphere(new Vector3(0f, -5f, 0f), 5f, TestLayers.Ground);
                surfaceNormal = Vector3.UnitY;
                break;
            default:
                var obj = SceneObject.Create("log");
                obj.Layer = TestLayers.Ground;
                obj.Transform.Position = new Vector3(0f, -1f, 0f);
                obj.AddComponent<CapsuleCollider>(c =>
                {
                    c.Radius = 1f;
                    c.Height = 6f;
                    c.Direction = CapsuleDirection.X;
                });
                surfaceNormal = Vector3.UnitY;
                break;
        }

        Assert.True(Physics.SphereCast(origin, Radius, -Vector3.UnitY, out var hit, 5f, LayerMask.GetMask("Ground")));

        // The sphere stops where its centre is one radius above the surface plane (all surfaces pass through the origin).
        var expectedDistance = (Vector3.Dot(surfaceNormal, origin) - Radius) / surfaceNormal.Y;
        Assert.Equal(expectedDistance, hit.Distance, 3);
        AssertClose(surfaceNormal, hit.Normal);
        AssertClose(origin - (Vector3.UnitY * expectedDistance) - (surfaceNormal * Radius), hit.Point);
        Assert.Equal(TestLayers.Ground, hit.Collider!.SceneObject.Layer);

        Assert.False(Physics.SphereCast(origin, Radius, -Vector3.UnitY, out _, expectedDistance - 0.05f, LayerMask.GetMask("Ground")));
        Assert.False(Physics.SphereCast(origin, Radius, -Vector3.UnitY, out _, 5f, LayerMask.GetMask("PlayerObstacle")));
    }

    [Theory]
    [InlineData(Physics.AllLayers, false, "default", 1.5f)]
    [InlineData(Physics.AllLayers, true, "trigger", 0.5f)]
    [InlineData(1 << TestLayers.Ground, false, "ground", 3.5f)]
    [InlineData((1 << TestLayers.Ground) | (1 << TestLayers.PlayerObstacle), false, "ground", 3.5f)]
    [InlineData(1 << TestLayers.PlayerObstacle, false, "obstacle", 5.5f)]
    [InlineData(0, true, null, 0f)]
    public void Raycasts_hit_the_nearest_collider_in_the_mask(int mask, bool includeTriggers, string? expected, float distance)
    {
        using var host = Host();
        Box(new Vector3(0f, 0f, 1f), Vector3.One, Layers.Default, trigger: true, name: "trigger");
        Box(new Vector3(0f, 0f, 2f), Vector3.One, Layers.Default, name: "default");
        Box(new Vector3(0f, 0f, 4f), Vector3.One, TestLayers.Ground, name: "ground");
        Box(new Vector3(0f, 0f, 6f), Vector3.One, TestLayers.PlayerObstacle, name: "obstacle");

        var found = Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, includeTriggers);

        Assert.Equal(expected is not null, found);
        if (found)
        {
            Assert.Equal(expected, hit.Collider!.Name);
            Assert.Equal(distance, hit.Distance, 4);
            AssertClose(new Vector3(0f, 0f, distance), hit.Point);
            AssertClose(-Vector3.UnitZ, hit.Normal);
        }
    }

    [Theory]
    [InlineData(BodyShape.Sphere, 4.0202f)]
    [InlineData(BodyShape.Capsule, 4f)]
    [InlineData(BodyShape.Box, 4f)]
    public void Raycasts_hit_each_shape_on_its_surface_and_not_from_inside(BodyShape shape, float expected)
    {
        using var host = Host();
        var body = Body(shape, new Vector3(0f, 0f, 5f), kinematic: true);
        body.Transform.LocalScale = new Vector3(2f, 2f, 2f);

        Assert.True(Physics.Raycast(new Ray(new Vector3(0f, 0.2f, 0f), Vector3.UnitZ), out var hit));
        Assert.Equal(expected, hit.Distance, 3);
        Assert.Same(body, hit.Rigidbody);
        Assert.True(hit.Normal.Z < -0.9f);
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_raycast_reaches_a_turned_box_face_and_sees_moves_without_a_step()
    {
        using var host = Host();
        var box = Box(new Vector3(0f, 0f, 5f), Vector3.One, rotation: Rotations.Euler(0f, 30f, 0f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(5f - (0.5f / MathF.Cos(MathF.PI / 6f)), hit.Distance, 3);
        AssertClose(Vector3.Transform(-Vector3.UnitZ, box.Transform.Rotation), hit.Normal);

        box.Transform.Position = new Vector3(0f, 0f, 9f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(9f - (0.5f / MathF.Cos(MathF.PI / 6f)), hit.Distance, 3);

        box.Enabled = false;
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Overlap_sphere_fills_the_list_with_exactly_the_colliders_it_touches()
    {
        using var host = Host();
        var near = Sphere(new Vector3(2.4f, 0f, 0f), 0.5f, name: "near sphere");
        var box = Box(new Vector3(0f, 0f, 2.4f), Vector3.One, name: "box reaching in");
        Box(new Vector3(0f, 0f, -3f), Vector3.One, name: "box out of reach");
        var trigger = Box(new Vector3(0f, 1f, 0f), Vector3.One, trigger: true, name: "trigger");
        var ground = Box(new Vector3(0f, -1.5f, 0f), new Vector3(40f, 1f, 40f), TestLayers.Ground, name: "ground");
        var results = new List<Collider> { ground };

        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 2f, results));
        Assert.Equal([box, ground, near], results.OrderBy(c => c.Name).ToArray<Collider>());

        Physics.OverlapSphere(Vector3.Zero, 2f, results, ~LayerMask.GetMask("Ground"), includeTriggers: true);
        Assert.Equal([box, near, trigger], results.OrderBy(c => c.Name).ToArray<Collider>());
    }

    [Fact]
    public void Sphere_cast_non_alloc_reports_every_hit_nearest_first_with_overlaps_at_zero()
    {
        using var host = Host();
        var far = Box(new Vector3(0f, 0f, 8f), Vector3.One, name: "far");
        var near = Box(new Vector3(0f, 0f, 4f), Vector3.One, name: "near");
        var start = Sphere(Vector3.Zero, 1f, name: "start");
        var results = new RaycastHit[8];

        var count = Physics.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, results);

        Assert.Equal(3, count);
        Assert.Equal([start, near, far], results.Take(count).Select(h => h.Collider));
        Assert.Equal([0f, 3f, 7f], results.Take(count).Select(h => MathF.Round(h.Distance, 3)));
        Assert.Equal(1, Physics.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, new RaycastHit[1]));
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.Zero, out _));
    }
}
