/*
 * Checks the path from a shape's kind and size to what is drawn: ShapeGeometry picks a mesh id and
 * a local matrix, and MeshBuilder and MeshLibrary produce the triangles. The extent tests apply
 * the matrix to the unit mesh's bounds and compare corners, so mesh choice and matrix have to
 * agree. Others check the winding and vertex use of built meshes, the switch to coarse meshes for
 * shapes seen small, and that the ids tried are in the list made ahead of play.
 */
using System.Numerics;
using VantorDesktop.Rendering;
using VantorEngine;

namespace Vantor.Desktop.Tests.Rendering;

public sealed class GeometryTests
{
    // Bounds of each unit mesh: what the mesh library generates for the kind.
    private static (Vector3 Min, Vector3 Max) UnitBounds(ShapeKind kind, float capsuleRatio) => kind switch
    {
        ShapeKind.Box or ShapeKind.Sphere => (new Vector3(-0.5f), new Vector3(0.5f)),
        ShapeKind.Cylinder => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 1f, 0.5f)),
        ShapeKind.Capsule => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, capsuleRatio, 0.5f)),
        ShapeKind.Plane => (new Vector3(-0.5f, 0f, -0.5f), new Vector3(0.5f, 0f, 0.5f)),
        _ => (new Vector3(-0.5f, -0.5f, 0f), new Vector3(0.5f, 0.5f, 0f)),
    };

    /// <summary>
    /// Boxes and spheres are centred on the offset, while cylinders and capsules stand on it: the
    /// box 1 high spans y -0.5 to 0.5, the cylinder 2 high spans 0 to 2. The 9s are sizes that must
    /// be ignored, as a sphere uses only x and a cylinder only x and y.
    /// </summary>
    public static TheoryData<ShapeKind, Vector3, Vector3, Vector3> Kinds => new()
    {
        // kind, size, expected min, expected max (offset 1, 0, 2 applied)
        { ShapeKind.Box, new Vector3(2f, 1f, 4f), new Vector3(0f, -0.5f, 0f), new Vector3(2f, 0.5f, 4f) },
        { ShapeKind.Sphere, new Vector3(0.6f, 9f, 9f), new Vector3(0.7f, -0.3f, 1.7f), new Vector3(1.3f, 0.3f, 2.3f) },
        { ShapeKind.Cylinder, new Vector3(0.5f, 2f, 9f), new Vector3(0.75f, 0f, 1.75f), new Vector3(1.25f, 2f, 2.25f) },
        { ShapeKind.Capsule, new Vector3(0.5f, 1.1f, 0.5f), new Vector3(0.75f, 0f, 1.75f), new Vector3(1.25f, 1.1f, 2.25f) },
        { ShapeKind.Capsule, new Vector3(0.35f, 1.2f, 0.35f), new Vector3(0.825f, 0f, 1.825f), new Vector3(1.175f, 1.2f, 2.175f) },
        { ShapeKind.Plane, new Vector3(3f, 0f, 2f), new Vector3(-0.5f, 0f, 1f), new Vector3(2.5f, 0f, 3f) },
        { ShapeKind.Quad, new Vector3(3f, 2f, 0f), new Vector3(-0.5f, -1f, 2f), new Vector3(2.5f, 1f, 2f) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_covers_the_extent_its_size_describes(ShapeKind kind, Vector3 size, Vector3 min, Vector3 max)
    {
        var offset = new Vector3(1f, 0f, 2f);
        var local = ShapeGeometry.Local(kind, size, offset);
        // A capsule mesh exists only in stepped proportions, so the bounds must use the ratio of
        // the mesh picked rather than height over diameter, which is 1.1 / 0.5 = 2.2 in the first
        // capsule row. The matrix makes up the difference.
        var ratio = MeshId.CapsuleRatio(ShapeGeometry.Mesh(kind, size));
        var (unitMin, unitMax) = UnitBounds(kind, ratio);
        var a = Vector3.Transform(unitMin, local);
        var b = Vector3.Transform(unitMax, local);
        // Min and Max reorder the two corners, so the comparison still holds if the matrix turns
        // or mirrors the mesh and swaps them.
        AssertClose(min, Vector3.Min(a, b));
        AssertClose(max, Vector3.Max(a, b));
    }

    /// <summary>
    /// Height over diameter runs from 1, where the capsule is nothing but its caps, to 15.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.5f, 1.1f)]
    [InlineData(0.2f, 3f)]
    [InlineData(0.15f, 1.2f)]
    public void Capsules_keep_round_caps_whatever_their_proportions(float diameter, float height)
    {
        var size = new Vector3(diameter, height, diameter);
        var id = ShapeGeometry.Mesh(ShapeKind.Capsule, size);
        var local = ShapeGeometry.Local(ShapeKind.Capsule, size, Vector3.Zero);

        // The caps are spheres of the diameter: the y stretch that corrects the ratio rounding stays within a few percent.
        Assert.InRange(local.M22 / local.M11, 0.9f, 1.1f);
        Assert.InRange(id, MeshId.CapsuleBase, MeshId.CapsuleBase + (2 * MeshId.MaxCapsuleSteps) + 1);
    }

    [Fact]
    public void Degenerate_sizes_never_make_a_singular_matrix()
    {
        foreach (var kind in Enum.GetValues<ShapeKind>())
        {
            // Zero, NaN and negative zero are tried together, one on each axis.
            var local = ShapeGeometry.Local(kind, new Vector3(0f, float.NaN, -0f), Vector3.Zero);
            Assert.NotEqual(0f, local.GetDeterminant());
            // Needed beside the check above, because a NaN determinant also differs from 0 and
            // would pass it.
            Assert.True(float.IsFinite(local.GetDeterminant()));
        }
    }

    public static TheoryData<string> Builders => new() { "capsule", "sphere", "cylinder", "quad", "disc" };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Built_meshes_face_outwards_counter_clockwise(string name)
    {
        var mesh = name switch
        {
            "capsule" => MeshBuilder.Capsule(2.5f),
            "sphere" => MeshBuilder.Sphere(6, 10),
            "cylinder" => MeshBuilder.Cylinder(12),
            "quad" => MeshBuilder.Quad(),
            _ => MeshBuilder.SoftDisc(),
        };
        Assert.True(mesh.VertexCount > 3);
        // With back faces culled, a triangle wound the other way would vanish from outside.
        Assert.Equal(0, mesh.CountInwardTriangles());
    }

    public static TheoryData<int> ShippedMeshes => new()
    {
        MeshId.Box, MeshId.Sphere, MeshId.SmallSphere, MeshId.Cylinder, MeshId.CoarseCylinder, MeshId.Quad, MeshId.ShadowDisc, MeshId.CoarseShadowDisc,
        MeshId.Capsule(1f), MeshId.Capsule(3.4f), MeshId.Capsule(1f, thin: true), MeshId.Capsule(6f, thin: true),
    };

    [Theory]
    [MemberData(nameof(ShippedMeshes))]
    public void The_coarse_meshes_the_renderer_ships_stay_closed_and_outward_facing(int id)
    {
        // Build may return null, but the ids listed here must each have a mesh; a null would fail
        // on the next use.
        var mesh = MeshLibrary.Build(id)!;

        // Every vertex is used, so the coarse rings leave no stray points, and the 16-bit indices hold them all.
        Assert.Equal(0, mesh.CountInwardTriangles());
        Assert.InRange(mesh.VertexCount, 4, 120);
        // An unused vertex would still be stored and processed without appearing in any triangle.
        Assert.Equal(mesh.VertexCount, mesh.UsedVertexCount());
    }

    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Cylinder)]
    [InlineData(ShapeKind.Capsule)]
    [InlineData(ShapeKind.Plane)]
    [InlineData(ShapeKind.Quad)]
    public void Every_mesh_a_shape_can_ask_for_is_among_those_made_ahead(ShapeKind kind)
    {
        // A mesh outside the list would be built in the middle of play, the frame the shape first shows.
        float[] lengths = [0f, 0.01f, 0.05f, 0.19f, 0.2f, 0.3f, 1f, 2.7f, 15f, 100f, -1f, float.NaN, float.PositiveInfinity];
        float[] pixels = [float.NaN, 0f, 5f, 10f, 40f, 1000f, float.PositiveInfinity];
        // Thirteen widths, thirteen heights and seven screen scales make 1183 combinations per
        // kind, including negative, NaN and infinite values, so odd input must also land on a
        // listed mesh.
        foreach (var x in lengths)
        {
            foreach (var y in lengths)
            {
                foreach (var ppu in pixels)
                {
                    var id = ShapeGeometry.Mesh(kind, new Vector3(x, y, x), ppu);
                    Assert.True(MeshId.All.Contains(id), $"{kind} {x}x{y} at {ppu} px asks for mesh {id}");
                }
            }
        }

        // Shadows choose their mesh through MeshId.Shadow instead of a shape kind, so the loops
        // above do not reach them.
        Assert.Contains(MeshId.Shadow(3f), MeshId.All);
        Assert.Contains(MeshId.Shadow(300f), MeshId.All);
    }

    /// <summary>
    /// Size times pixels per unit gives the width on screen. The sphere of 0.3 is full at 15 pixels
    /// and coarse at 9, the cylinder full at 12 and coarse at 6, the capsule full at 12.5 and
    /// coarse at 7.5. The sphere of 0.15 stays coarse even at 75 pixels, so its own size counts
    /// too. Boxes and planes keep their mesh, and NaN takes the coarse one.
    /// </summary>
    public static TheoryData<ShapeKind, Vector3, float, int> SeenSizes => new()
    {
        // kind, size, pixels a unit spans on screen, mesh
        { ShapeKind.Sphere, new Vector3(0.3f), 50f, MeshId.Sphere },
        { ShapeKind.Sphere, new Vector3(0.3f), 30f, MeshId.SmallSphere },
        { ShapeKind.Sphere, new Vector3(0.15f), 500f, MeshId.SmallSphere },
        { ShapeKind.Cylinder, new Vector3(0.3f, 0.5f, 0.3f), 40f, MeshId.Cylinder },
        { ShapeKind.Cylinder, new Vector3(0.3f, 0.5f, 0.3f), 20f, MeshId.CoarseCylinder },
        { ShapeKind.Capsule, new Vector3(0.25f, 0.6f, 0.25f), 50f, MeshId.Capsule(2.4f) },
        { ShapeKind.Capsule, new Vector3(0.25f, 0.6f, 0.25f), 30f, MeshId.Capsule(2.4f, thin: true) },
        { ShapeKind.Box, new Vector3(0.3f), 1f, MeshId.Box },
        { ShapeKind.Plane, new Vector3(3f, 0f, 2f), 1f, MeshId.Plane },
        { ShapeKind.Sphere, new Vector3(0.3f), float.NaN, MeshId.SmallSphere },
    };

    [Theory]
    [MemberData(nameof(SeenSizes))]
    public void Round_shapes_seen_small_on_screen_take_their_coarse_mesh(ShapeKind kind, Vector3 size, float pixelsPerUnit, int mesh)
    {
        var id = ShapeGeometry.Mesh(kind, size, pixelsPerUnit);
        Assert.Equal(mesh, id);

        // The coarse capsule keeps the proportions, so the shape is as tall and as wide either way.
        if (kind == ShapeKind.Capsule)
        {
            // The call without a pixel scale gives the reference mesh. Comparing ratios rather
            // than ids lets the thin variant differ in detail but not in shape.
            Assert.Equal(MeshId.CapsuleRatio(ShapeGeometry.Mesh(kind, size)), MeshId.CapsuleRatio(id));
        }
    }

    [Fact]
    public void The_flat_box_colours_every_face_from_a_corner_carrying_that_face_s_normal()
    {
        var box = MeshBuilder.FlatBox();

        // Twelve outward triangles over eight corners; the last vertex of each decides its colour when flat-shaded.
        Assert.Equal(8, box.VertexCount);
        // Six faces of two triangles each share the eight corners, so a corner can carry the
        // normal of only one of its three faces. Vertex order inside each triangle therefore
        // matters: its last corner must be one that carries that face's normal.
        Assert.Equal(12, box.TriangleCount);
        Assert.Equal(0, box.CountMisColouredTriangles());
    }

    private static void AssertClose(Vector3 expected, Vector3 actual)
    {
        // The tolerance of a thousandth of a unit absorbs float rounding. A NaN coordinate makes
        // the comparison false, so it fails the test.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
