using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>Builds the meshes raylib has no generator for (capsule, quad, soft disc) in raylib's space: counter-clockwise fronts.</summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<byte> _alpha = new();
    private readonly List<ushort> _indices = new();

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, byte alpha = 255)
    {
        _positions.Add(position);
        _normals.Add(normal);
        _alpha.Add(alpha);
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>A capsule of diameter 1 standing on y = 0, <paramref name="height"/> tall (at least 1).</summary>
    public static MeshBuilder Capsule(float height, int slices = 12, int capRings = 4)
    {
        const float r = 0.5f;
        var h = MathF.Max(height, 1f);
        var rows = new List<(float Y, float Radius, float NormalY)>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2f + (MathF.PI / 2f * i / capRings);
            rows.Add((r + (MathF.Sin(a) * r), MathF.Cos(a) * r, MathF.Sin(a)));
        }

        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            rows.Add((h - r + (MathF.Sin(a) * r), MathF.Cos(a) * r, MathF.Sin(a)));
        }

        return Lathe(rows, slices);
    }

    /// <summary>An indexed sphere of diameter 1 centred on the origin (raylib's generator repeats every vertex of every triangle).</summary>
    public static MeshBuilder Sphere(int rings, int slices)
    {
        var rows = new List<(float Y, float Radius, float NormalY)>();
        for (var ring = 0; ring <= rings; ring++)
        {
            var (sinLat, cosLat) = MathF.SinCos((-MathF.PI / 2f) + (MathF.PI * ring / rings));
            rows.Add((sinLat * 0.5f, cosLat * 0.5f, sinLat));
        }

        return Lathe(rows, slices);
    }

    /// <summary>An indexed cylinder of diameter 1 standing on y = 0, 1 tall, with flat caps.</summary>
    public static MeshBuilder Cylinder(int slices)
    {
        var b = new MeshBuilder();
        for (var s = 0; s < slices; s++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
            var n = new Vector3(sin, 0f, cos);
            b.Vertex(new Vector3(sin * 0.5f, 0f, cos * 0.5f), n);
            b.Vertex(new Vector3(sin * 0.5f, 1f, cos * 0.5f), n);
        }

        for (var s = 0; s < slices; s++)
        {
            var here = s * 2;
            var next = (s + 1) % slices * 2;
            b.Triangle(here, next, here + 1);
            b.Triangle(next, next + 1, here + 1);
        }

        for (var cap = 0; cap < 2; cap++)
        {
            var y = cap;
            var n = cap == 0 ? -Vector3.UnitY : Vector3.UnitY;
            var centre = b.Vertex(new Vector3(0f, y, 0f), n);
            for (var s = 0; s < slices; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
                b.Vertex(new Vector3(sin * 0.5f, y, cos * 0.5f), n);
            }

            for (var s = 0; s < slices; s++)
            {
                var here = centre + 1 + s;
                var next = centre + 1 + ((s + 1) % slices);
                if (cap == 0)
                {
                    b.Triangle(centre, next, here);
                }
                else
                {
                    b.Triangle(centre, here, next);
                }
            }
        }

        return b;
    }

    /// <summary>
    /// A unit cube centred on the origin from its 8 corners, for <see cref="MeshShading.Flat"/>: a triangle's colour is
    /// its last vertex's, so each face ends both its triangles on a corner of its own that carries the face's normal.
    /// GL's other 24-vertex cube shades three times the vertices for the same picture.
    /// </summary>
    public static MeshBuilder FlatBox()
    {
        // Each face and the corner that colours it; no corner serves two faces.
        (Vector3 Normal, Vector3 Corner)[] faces =
        [
            (-Vector3.UnitX, new Vector3(-1f, -1f, -1f)),
            (Vector3.UnitX, new Vector3(1f, 1f, 1f)),
            (-Vector3.UnitY, new Vector3(1f, -1f, -1f)),
            (Vector3.UnitY, new Vector3(-1f, 1f, -1f)),
            (-Vector3.UnitZ, new Vector3(1f, 1f, -1f)),
            (Vector3.UnitZ, new Vector3(-1f, -1f, 1f)),
        ];
        var b = new MeshBuilder();
        for (var i = 0; i < 8; i++)
        {
            var p = CubeCorner(i);
            var normal = Vector3.Normalize(p);
            foreach (var (n, c) in faces)
            {
                normal = c == p ? n : normal;
            }

            b.Vertex(p * 0.5f, normal);
        }

        Span<int> quad = stackalloc int[4];
        Span<float> angle = stackalloc float[4];
        foreach (var (n, c) in faces)
        {
            // The face's corners counter-clockwise seen from outside (u x v = n), turned so its own corner comes last.
            var u = new Vector3(n.Y, n.Z, n.X);
            var v = Vector3.Cross(n, u);
            var count = 0;
            for (var i = 0; i < 8; i++)
            {
                var p = CubeCorner(i);
                if (Vector3.Dot(p, n) > 0f)
                {
                    quad[count] = i;
                    angle[count] = MathF.Atan2(Vector3.Dot(p, v), Vector3.Dot(p, u));
                    count++;
                }
            }

            angle.Sort(quad);
            var last = quad.IndexOf(CubeCornerIndex(c));
            var q0 = quad[(last + 1) % 4];
            var q1 = quad[(last + 2) % 4];
            var q2 = quad[(last + 3) % 4];
            b.Triangle(q0, q1, quad[last]);
            b.Triangle(q1, q2, quad[last]);
        }

        return b;
    }

    /// <summary>A 1 x 1 square in the XY plane facing -Z.</summary>
    public static MeshBuilder Quad()
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        var v0 = b.Vertex(new Vector3(-0.5f, -0.5f, 0f), n);
        var v1 = b.Vertex(new Vector3(0.5f, -0.5f, 0f), n);
        var v2 = b.Vertex(new Vector3(0.5f, 0.5f, 0f), n);
        var v3 = b.Vertex(new Vector3(-0.5f, 0.5f, 0f), n);
        b.Triangle(v0, v2, v1);
        b.Triangle(v0, v3, v2);
        return b;
    }

    /// <summary>A disc of diameter 1 on the XZ plane facing up, opaque in the middle and fading to clear at the rim.</summary>
    public static MeshBuilder SoftDisc(int slices = 16)
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        var centre = b.Vertex(Vector3.Zero, up);
        (float Radius, byte Alpha)[] rings = [(0.3f, 230), (0.5f, 0)];
        foreach (var (radius, alpha) in rings)
        {
            for (var s = 0; s < slices; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
                b.Vertex(new Vector3(sin * radius, 0f, cos * radius), up, alpha);
            }
        }

        for (var s = 0; s < slices; s++)
        {
            var next = (s + 1) % slices;
            b.Triangle(centre, 1 + s, 1 + next);
            for (var ring = 0; ring < rings.Length - 1; ring++)
            {
                var inner = 1 + (ring * slices);
                var outer = inner + slices;
                b.Triangle(inner + s, outer + s, outer + next);
                b.Triangle(inner + s, outer + next, inner + next);
            }
        }

        return b;
    }

    /// <summary>
    /// A round body from its rows, bottom to top: its two ends are poles, one vertex each, and each ring between has one
    /// vertex a slice. Nothing is textured, so the seam needs no second copy of its vertices.
    /// </summary>
    private static MeshBuilder Lathe(List<(float Y, float Radius, float NormalY)> rows, int slices)
    {
        var b = new MeshBuilder();
        var bottom = b.Vertex(new Vector3(0f, rows[0].Y, 0f), -Vector3.UnitY);
        for (var row = 1; row < rows.Count - 1; row++)
        {
            var (y, radius, ny) = rows[row];
            var nr = MathF.Sqrt(MathF.Max(0f, 1f - (ny * ny)));
            for (var s = 0; s < slices; s++)
            {
                var (sin, cos) = MathF.SinCos(MathF.Tau * s / slices);
                b.Vertex(new Vector3(sin * radius, y, cos * radius), new Vector3(sin * nr, ny, cos * nr));
            }
        }

        var top = b.Vertex(new Vector3(0f, rows[^1].Y, 0f), Vector3.UnitY);
        var rings = rows.Count - 2;
        int At(int ring, int s) => 1 + (ring * slices) + (s % slices);
        for (var s = 0; s < slices; s++)
        {
            b.Triangle(bottom, At(0, s + 1), At(0, s));
            for (var ring = 0; ring < rings - 1; ring++)
            {
                b.Triangle(At(ring, s), At(ring, s + 1), At(ring + 1, s));
                b.Triangle(At(ring, s + 1), At(ring + 1, s + 1), At(ring + 1, s));
            }

            b.Triangle(At(rings - 1, s), At(rings - 1, s + 1), top);
        }

        return b;
    }

    private static Vector3 CubeCorner(int i) => new((i & 1) == 0 ? -1f : 1f, (i & 2) == 0 ? -1f : 1f, (i & 4) == 0 ? -1f : 1f);

    private static int CubeCornerIndex(Vector3 p) => (p.X > 0f ? 1 : 0) | (p.Y > 0f ? 2 : 0) | (p.Z > 0f ? 4 : 0);

    /// <summary>Copies the geometry into raylib-owned memory and uploads it.</summary>
    public Mesh Upload()
    {
        var mesh = new Mesh(_positions.Count, _indices.Count / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var colors = mesh.ColorsAs<Color>();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < _positions.Count; i++)
        {
            vertices[i] = _positions[i];
            normals[i] = _normals[i];
            colors[i] = new Color((byte)255, (byte)255, (byte)255, _alpha[i]);
        }

        for (var i = 0; i < _indices.Count; i++)
        {
            indices[i] = _indices[i];
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Vertices at least one triangle uses (for tests: a mesh sends no vertex it does not draw).</summary>
    public int UsedVertexCount() => _indices.Distinct().Count();

    /// <summary>
    /// Triangles whose last vertex, which colours a flat-shaded triangle, does not carry the triangle's own outward
    /// face normal (for tests of <see cref="FlatBox"/>).
    /// </summary>
    public int CountMisColouredTriangles()
    {
        var bad = 0;
        for (var i = 0; i < _indices.Count; i += 3)
        {
            var a = _positions[_indices[i]];
            var face = Vector3.Normalize(Vector3.Cross(_positions[_indices[i + 1]] - a, _positions[_indices[i + 2]] - a));
            if (Vector3.Dot(face, a) <= 0f || Vector3.Distance(face, _normals[_indices[i + 2]]) > 1e-5f)
            {
                bad++;
            }
        }

        return bad;
    }

    /// <summary>Triangle count (for tests).</summary>
    public int TriangleCount => _indices.Count / 3;

    /// <summary>Triangles whose winding disagrees with their normals (for tests: front faces must be counter-clockwise).</summary>
    public int CountInwardTriangles()
    {
        var bad = 0;
        for (var i = 0; i < _indices.Count; i += 3)
        {
            var a = _positions[_indices[i]];
            var b = _positions[_indices[i + 1]];
            var c = _positions[_indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            if (face.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var n = _normals[_indices[i]] + _normals[_indices[i + 1]] + _normals[_indices[i + 2]];
            if (Vector3.Dot(face, n) < 0f)
            {
                bad++;
            }
        }

        return bad;
    }
}
