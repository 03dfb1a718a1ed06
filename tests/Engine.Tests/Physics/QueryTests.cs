/*
 * Checks raycasts, sphere casts and overlap queries against distances, points and normals worked
 * out independently. Most tests use a few boxes or spheres whose faces give round numbers. The
 * seeded test instead compares the engine's sphere cast with a slow search that relies on nothing
 * but the box's closest point. Queries run straight after the scene is built or changed, mostly
 * without a simulation step, so they must reflect the present state of the colliders.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.PhysicsTests.PhysicsScene;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class QueryTests
{
    /// <summary>
    /// Seeded sphere casts at a turned box, aimed at its edges and corners from all sides: each stops where a march
    /// along the path first comes within the radius of the box, and misses only where the march never does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_sphere_cast_at_a_box_edge_or_corner_stops_where_the_sphere_first_touches_it(int seed)
    {
        using var host = Host();
        // The same seed repeats the same box and casts, so the cast number in a failure message is
        // enough to find the case again. An extra draw anywhere in the loop would shift all the
        // later ones.
        var random = new Random(seed);
        var size = new Vector3(1f + (float)random.NextDouble() * 3f, 0.2f + (float)random.NextDouble(), 1f + (float)random.NextDouble() * 3f);
        var box = Box(new Vector3(0.3f, -0.2f, 0.1f), size, rotation: Rotations.Euler(random.Next(-40, 40), random.Next(0, 360), random.Next(-40, 40)));
        host.Advance(0.02f);
        // Returns a value between -scale and scale.
        float Next(float scale) => ((float)random.NextDouble() - 0.5f) * 2f * scale;

        for (var i = 0; i < 200; i++)
        {
            var radius = 0.05f + (float)random.NextDouble() * 0.4f;
            // Random signs choose one of the eight corners, in the box's own frame and in metres.
            // The offset of up to 1.5 radii per axis makes some casts hit the corner and others
            // pass it by.
            var corner = new Vector3(MathF.Sign(Next(1f)) * size.X, MathF.Sign(Next(1f)) * size.Y, MathF.Sign(Next(1f)) * size.Z) * 0.5f;
            // Mostly at an edge or corner, now and then anywhere on a face.
            var local = i % 5 == 0 ? new Vector3(Next(size.X / 2f), Next(size.Y / 2f), Next(size.Z / 2f)) : corner + new Vector3(Next(radius * 1.5f), Next(radius * 1.5f), Next(radius * 1.5f));
            // Each fifth aim is a point within the box, so that cast has to meet the box; the
            // others test the edges and corners, where hits and misses lie close together.
            var aim = box.Transform.TransformPoint(local);
            // Starts 6 m from the aim in a random direction. The small upward vector keeps
            // Normalize from getting a zero vector should all three draws be zero.
            var origin = aim + (Vector3.Normalize(new Vector3(Next(1f), Next(1f), Next(1f)) + new Vector3(0f, 0.01f, 0f)) * 6f);
            // The box can be almost 6 m across, so a start 6 m from one corner may land in or
            // beside another part of it. Such casts are dropped, as FirstTouch needs a start that
            // is clear of the box.
            if (Gap(box, origin, radius) <= 0.01f)
            {
                continue;
            }

            var direction = Vector3.Normalize(aim - origin);
            // The 12 m length is twice the distance to the aim, so the search carries on well past
            // the near side of the box.
            var expected = FirstTouch(box, origin, direction, radius, 12f);
            var hit = Physics.SphereCast(origin, radius, direction, out var found, 12f);
            if (expected is { } distance)
            {
                // A path that only grazes the grown box may go either way.
                if (!hit && MinimumGap(box, origin, direction, radius, 12f) > -2e-3f)
                {
                    // Only a miss is excused, and only if the sphere would have sunk less than 2
                    // mm into the box at its deepest. A reported hit always goes on to the
                    // distance check.
                    continue;
                }

                Assert.True(hit, $"cast {i} from {origin} should touch at {distance}");
                Assert.Equal(distance, found.Distance, 2);
            }
            else
            {
                Assert.False(hit, $"cast {i} from {origin} touched at {found.Distance}");
            }
        }
    }

    /// <summary>
    /// Free space between the sphere's surface and the box: positive while clear, zero or less once
    /// touching. It cannot fall below -radius, as the distance is never negative.
    /// </summary>
    private static float Gap(BoxCollider box, Vector3 center, float radius) => Vector3.Distance(box.ClosestPoint(center), center) - radius;

    /// <summary>
    /// Walks the path in 4 mm steps to the first touching sample, then narrows that step down by
    /// halving. Returns null if no sample touches within the length. The caller must start clear of
    /// the box, or the lower end of the bracket would lie before the start of the path.
    /// </summary>
    private static float? FirstTouch(BoxCollider box, Vector3 origin, Vector3 direction, float radius, float length)
    {
        const float Step = 0.004f;
        for (var t = 0f; t <= length; t += Step)
        {
            if (Gap(box, origin + (direction * t), radius) > 0f)
            {
                continue;
            }

            // The last step brackets the contact: low is clear and high touches, and each halving
            // keeps it so. For a contact at 5.002 the bracket starts as 5.000 to 5.004. Thirty
            // halvings shrink 4 mm to less than a float can resolve at that distance.
            var (low, high) = (t - Step, t);
            for (var k = 0; k < 30; k++)
            {
                var mid = (low + high) / 2f;
                (low, high) = Gap(box, origin + (direction * mid), radius) > 0f ? (mid, high) : (low, mid);
            }

            return high;
        }

        return null;
    }

    /// <summary>
    /// Finds how deep the sphere gets at its closest, over the same 4 mm samples that FirstTouch
    /// uses. It samples the full length, about 3000 points, and runs only after a cast missed where
    /// a touch was expected.
    /// </summary>
    private static float MinimumGap(BoxCollider box, Vector3 origin, Vector3 direction, float radius, float length)
    {
        var least = float.MaxValue;
        for (var t = 0f; t <= length; t += 0.004f)
        {
            least = MathF.Min(least, Gap(box, origin + (direction * t), radius));
        }

        return least;
    }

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
                // The centre sits half the thickness below the origin along the box's own up
                // direction, so the tilted top face still passes through the origin.
                Box(-up * 0.5f, new Vector3(10f, 1f, 10f), TestLayers.Ground, rotation: tilt);
                surfaceNormal = up;
                break;
            case Ground.BigSphere:
                // The top of the sphere is at -5 + 5 = 0.
                Sphere(new Vector3(0f, -5f, 0f), 5f, TestLayers.Ground);
                surfaceNormal = Vector3.UnitY;
                break;
            default:
                var obj = SceneObject.Create("log");
                obj.Layer = TestLayers.Ground;
                // Lying on its side with radius 1, the capsule has its top line at -1 + 1 = 0.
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
        // Going down by d brings the centre closer to the plane by d times the normal's Y, hence
        // the division. Level ground gives 2 - 0.3 = 1.7; the 20 degree tilt gives 2 - 0.3 / cos
        // 20, about 1.681, because the sphere touches with its side before its lowest point gets
        // there.
        Assert.Equal(expectedDistance, hit.Distance, 3);
        AssertClose(surfaceNormal, hit.Normal);
        // The contact point lies one radius from the stopped centre, against the surface normal,
        // and so on the slope it is not straight below the start.
        AssertClose(origin - (Vector3.UnitY * expectedDistance) - (surfaceNormal * Radius), hit.Point);
        Assert.Equal(TestLayers.Ground, hit.Collider!.SceneObject.Layer);

        // A cast that ends 5 cm short of contact finds nothing, so the length limits the travel of
        // the centre.
        Assert.False(Physics.SphereCast(origin, Radius, -Vector3.UnitY, out _, expectedDistance - 0.05f, LayerMask.GetMask("Ground")));
        Assert.False(Physics.SphereCast(origin, Radius, -Vector3.UnitY, out _, 5f, LayerMask.GetMask("PlayerObstacle")));
    }

    /// <summary>
    /// The cubes' near faces are at 0.5, 1.5, 3.5 and 5.5 along the ray. The trigger and the
    /// default box share a layer, so only includeTriggers decides between the first two rows. A
    /// mask of 0 hits nothing, even with triggers included.
    /// </summary>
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

    /// <summary>
    /// The scale of 2 turns the radius into 1. The ray passes 0.2 above the centre, so it meets the
    /// sphere at 5 - √(1 - 0.04) = 4.0202, while the capsule's straight side and the flat box face
    /// are both met at 4.
    /// </summary>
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
        // A ray starting inside the shape does not report it, not even where it leaves through the
        // far side.
        Assert.False(Physics.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_raycast_reaches_a_turned_box_face_and_sees_moves_without_a_step()
    {
        using var host = Host();
        var box = Box(new Vector3(0f, 0f, 5f), Vector3.One, rotation: Rotations.Euler(0f, 30f, 0f));

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        // The face is 0.5 m from the centre along its normal. The ray crosses it at 30 degrees, so
        // it meets the face 0.5 / cos 30 = 0.577 m before the centre, at about 4.423.
        Assert.Equal(5f - (0.5f / MathF.Cos(MathF.PI / 6f)), hit.Distance, 3);
        AssertClose(Vector3.Transform(-Vector3.UnitZ, box.Transform.Rotation), hit.Normal);

        // No step runs between the move and the next raycast, nor after the collider is disabled
        // below; queries must pick up both changes at once.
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
        // The list starts with a stale entry. If the query did not clear it first, ground would be
        // in it twice.
        var results = new List<Collider> { ground };

        Assert.Equal(3, Physics.OverlapSphere(Vector3.Zero, 2f, results));
        // The sphere and the box both reach in to 1.9, the far box stops at 2.5 and the trigger is
        // left out by default. Sorting by name makes the check independent of the order in which
        // colliders are found.
        Assert.Equal([box, ground, near], results.OrderBy(c => c.Name).ToArray<Collider>());

        // The inverted mask drops only the ground and the flag lets the trigger in, so the count
        // stays at three with different members.
        Physics.OverlapSphere(Vector3.Zero, 2f, results, ~LayerMask.GetMask("Ground"), includeTriggers: true);
        Assert.Equal([box, near, trigger], results.OrderBy(c => c.Name).ToArray<Collider>());
    }

    [Fact]
    public void Sphere_cast_non_alloc_reports_every_hit_nearest_first_with_overlaps_at_zero()
    {
        using var host = Host();
        // Created from far to near, the reverse of the expected result, so creation order cannot
        // pass for sorting.
        var far = Box(new Vector3(0f, 0f, 8f), Vector3.One, name: "far");
        var near = Box(new Vector3(0f, 0f, 4f), Vector3.One, name: "near");
        var start = Sphere(Vector3.Zero, 1f, name: "start");
        var results = new RaycastHit[8];

        var count = Physics.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, results);

        Assert.Equal(3, count);
        Assert.Equal([start, near, far], results.Take(count).Select(h => h.Collider));
        // The sphere at the start already overlaps and counts as distance 0. The near faces at 3.5
        // and 7.5, less the cast radius of 0.5, give 3 and 7.
        Assert.Equal([0f, 3f, 7f], results.Take(count).Select(h => MathF.Round(h.Distance, 3)));
        // The array's length caps the count: of three possible hits, one is reported and nothing
        // is thrown.
        Assert.Equal(1, Physics.SphereCastNonAlloc(Vector3.Zero, 0.5f, Vector3.UnitZ, new RaycastHit[1]));
        // A zero direction finds nothing, even though the cast starts inside a collider.
        Assert.False(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.Zero, out _));
    }
}
