using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>Unit meshes on the GPU, made on first use and kept until disposed.</summary>
/// <remarks>Software GL pays per vertex, so the meshes are indexed and as coarse as smooth normals allow.</remarks>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<int, Mesh> _meshes = new();

    public Mesh Get(int id)
    {
        if (!_meshes.TryGetValue(id, out var mesh))
        {
            mesh = Create(id);
            _meshes[id] = mesh;
        }

        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }

    private static Mesh Create(int id) => id switch
    {
        MeshId.Box => Raylib.GenMeshCube(1f, 1f, 1f),
        MeshId.Sphere => MeshBuilder.Sphere(8, 12).Upload(),
        MeshId.SmallSphere => MeshBuilder.Sphere(4, 8).Upload(),
        MeshId.Cylinder => MeshBuilder.Cylinder(18).Upload(),
        MeshId.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        MeshId.Quad => MeshBuilder.Quad().Upload(),
        MeshId.ShadowDisc => MeshBuilder.SoftDisc().Upload(),
        _ when MeshId.IsThinCapsule(id) => MeshBuilder.Capsule(MeshId.CapsuleRatio(id), slices: 8, capRings: 2).Upload(),
        _ => MeshBuilder.Capsule(MeshId.CapsuleRatio(id)).Upload(),
    };
}
