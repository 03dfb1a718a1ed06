using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>Unit meshes on the GPU, made a few a frame ahead of need (or on first use, if sooner) and kept until disposed.</summary>
/// <remarks>
/// Software GL pays per vertex, so the meshes are indexed and as coarse as the mall camera lets them be: a customer is
/// some 50 pixels tall there, so a 10-sided body and a 6 x 10 head show no corners, and eyes and hands a few pixels
/// wide get the coarsest sphere. Boxes are flat-shaded from their 8 corners.
/// </remarks>
internal sealed class MeshLibrary : IDisposable
{
    private readonly Dictionary<int, Mesh> _meshes = new(MeshId.All.Count);
    private int _nextAhead;

    /// <summary>
    /// Makes up to <paramref name="count"/> meshes not made yet: all of them are made within the first frames, so none
    /// builds its geometry in the middle of play, and the window opens without waiting for them.
    /// </summary>
    public void MakeAhead(int count)
    {
        while (count > 0 && _nextAhead < MeshId.All.Count)
        {
            var id = MeshId.All[_nextAhead++];
            if (!_meshes.ContainsKey(id))
            {
                _meshes[id] = Create(id);
                count--;
            }
        }
    }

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

    /// <summary>The geometry of every mesh raylib has no generator for, at the resolution the renderer ships.</summary>
    public static MeshBuilder? Build(int id) => id switch
    {
        MeshId.Plane => null,
        MeshId.Box => MeshBuilder.FlatBox(),
        MeshId.Sphere => MeshBuilder.Sphere(6, 10),
        MeshId.SmallSphere => MeshBuilder.Sphere(4, 6),
        MeshId.Cylinder => MeshBuilder.Cylinder(12),
        MeshId.CoarseCylinder => MeshBuilder.Cylinder(6),
        MeshId.Quad => MeshBuilder.Quad(),
        MeshId.ShadowDisc => MeshBuilder.SoftDisc(12),
        MeshId.CoarseShadowDisc => MeshBuilder.SoftDisc(6),
        _ when MeshId.IsThinCapsule(id) => MeshBuilder.Capsule(MeshId.CapsuleRatio(id), slices: 6, capRings: 2),
        _ => MeshBuilder.Capsule(MeshId.CapsuleRatio(id), slices: 10, capRings: 3),
    };

    private static Mesh Create(int id) => id switch
    {
        MeshId.Plane => Raylib.GenMeshPlane(1f, 1f, 1, 1),
        _ => Build(id)!.Upload(),
    };
}
