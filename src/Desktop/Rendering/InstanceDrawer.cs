using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>
/// Instanced draws of the unit meshes from one instance buffer per mesh, kept and refilled across frames. raylib's own
/// instanced draw makes and deletes a buffer, binds and unbinds twelve texture slots and switches the program on every
/// call, which under the software renderer cost more than the vertices of a small draw.
/// </summary>
internal sealed class InstanceDrawer : IDisposable
{
    private const int FloatType = 0x1406;
    private const int Vec4Uniform = 3;
    private const int MatrixBytes = 64;

    private readonly Dictionary<int, (uint Buffer, int Capacity)> _buffers = new();
    private LitShader? _current;
    private Matrix4x4 _mvp;

    /// <summary>Starts a pass: call after BeginMode3D, so the camera's matrices are raylib's current ones.</summary>
    public void Begin()
    {
        _current = null;
        _mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview()), Rlgl.GetMatrixProjection());
    }

    /// <summary>
    /// Draws <paramref name="count"/> instances of <paramref name="mesh"/> in one colour. The transforms are raylib
    /// matrices, which GL reads as their transpose; the shaders transpose them back.
    /// </summary>
    public unsafe void Draw(int meshId, Mesh mesh, LitShader shader, Color color, Matrix4x4[] transforms, int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (!ReferenceEquals(shader, _current))
        {
            _current = shader;
            Rlgl.EnableShader(shader.Shader.Id);
            Rlgl.SetUniformMatrix(shader.Shader.Locs[(int)ShaderLocationIndex.MatrixMvp], _mvp);
        }

        var tint = new Vector4(color.R, color.G, color.B, color.A) / 255f;
        Rlgl.SetUniform(shader.Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse], &tint, Vec4Uniform, 1);

        var buffer = Buffer(meshId, mesh, shader, count);
        fixed (Matrix4x4* data = transforms)
        {
            Rlgl.UpdateVertexBuffer(buffer, data, count * MatrixBytes, 0);
        }

        Rlgl.EnableVertexArray(mesh.VaoId);
        if (mesh.Indices != null)
        {
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        }
        else
        {
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        }
    }

    /// <summary>Ends a pass, leaving no program or vertex array bound for raylib's own drawing.</summary>
    public void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableShader();
        _current = null;
    }

    public void Dispose()
    {
        foreach (var (buffer, _) in _buffers.Values)
        {
            Rlgl.UnloadVertexBuffer(buffer);
        }

        _buffers.Clear();
    }

    /// <summary>The mesh's instance buffer, at least <paramref name="count"/> matrices long and wired into its vertex array.</summary>
    private unsafe uint Buffer(int meshId, Mesh mesh, LitShader shader, int count)
    {
        if (_buffers.TryGetValue(meshId, out var slot) && slot.Capacity >= count)
        {
            return slot.Buffer;
        }

        if (slot.Buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(slot.Buffer);
        }

        // Doubling keeps a growing crowd from reallocating every few frames.
        var capacity = Math.Max(64, Math.Max(count, slot.Capacity * 2));
        var buffer = Rlgl.LoadVertexBuffer(null, capacity * MatrixBytes, true);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(buffer);
        var location = (uint)shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
        for (var i = 0u; i < 4; i++)
        {
            Rlgl.EnableVertexAttribute(location + i);
            Rlgl.SetVertexAttribute(location + i, 4, FloatType, false, MatrixBytes, (int)(i * 16));
            Rlgl.SetVertexAttributeDivisor(location + i, 1);
        }

        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _buffers[meshId] = (buffer, capacity);
        return buffer;
    }
}
