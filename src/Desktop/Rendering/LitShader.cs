using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>One directional light plus a sky/ground ambient, for instanced meshes in one colour per draw, in one <see cref="MeshShading"/>.</summary>
internal sealed class LitShader : IDisposable
{
    // Lit per vertex: software GL shades every pixel on the CPU, and with diffuse light only (no highlights) the
    // interpolated colour looks the same as lighting each pixel. Flat meshes are seen from below too, so their shader
    // lights both sides and the fragment stage picks one; closed meshes only ever show their front, so they carry one
    // colour per vertex instead of two. Meshes whose faces are each one colour (boxes, planes) take it from a
    // triangle's last vertex: no value is interpolated across their pixels.
    // The instance matrices arrive as raylib stores them, which GL reads transposed; transposing back is free in the
    // compiled shader. Normals: for rotation x scale, the inverse transpose is M·S⁻², and the squared column lengths are S², which
    // avoids a per-vertex matrix inverse. For the same reason the position takes two matrix-vector products rather
    // than a matrix-matrix one.
    private const string VertexHead = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        vec3 shade(vec3 n)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            return min(colDiffuse.rgb * (ambient + lightColor * diffuse), vec3(1.0));
        }
        vec4 worldPosition()
        {
            return transpose(instanceTransform) * vec4(vertexPosition, 1.0);
        }
        vec3 worldNormal()
        {
            mat3 m = mat3(transpose(instanceTransform));
            vec3 scale2 = vec3(dot(m[0], m[0]), dot(m[1], m[1]), dot(m[2], m[2]));
            return normalize(m * (vertexNormal / max(scale2, vec3(1e-8))));
        }
        """;

    private const string TwoSidedVertex = VertexHead + """
        QUALIFIER out vec4 frontColor;
        QUALIFIER out vec4 backColor;
        void main()
        {
            vec3 n = worldNormal();
            float alpha = colDiffuse.a * vertexColor.a;
            frontColor = vec4(shade(n), alpha);
            backColor = vec4(shade(-n), alpha);
            gl_Position = mvp * worldPosition();
        }
        """;

    private const string TwoSidedFragment = """
        #version 330
        QUALIFIER in vec4 frontColor;
        QUALIFIER in vec4 backColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = gl_FrontFacing ? frontColor : backColor;
        }
        """;

    private const string FrontVertex = VertexHead + """
        QUALIFIER out vec4 color;
        void main()
        {
            color = vec4(shade(worldNormal()), colDiffuse.a * vertexColor.a);
            gl_Position = mvp * worldPosition();
        }
        """;

    private const string FrontFragment = """
        #version 330
        QUALIFIER in vec4 color;
        out vec4 finalColor;
        void main()
        {
            finalColor = color;
        }
        """;

    public LitShader(Vector3 worldLightDirection, MeshShading shading)
    {
        var qualifier = shading is MeshShading.Flat or MeshShading.FlatTwoSided ? "flat" : string.Empty;
        var twoSided = shading is MeshShading.TwoSided or MeshShading.FlatTwoSided;
        Shader = Raylib.LoadShaderFromMemory(
            (twoSided ? TwoSidedVertex : FrontVertex).Replace("QUALIFIER", qualifier, StringComparison.Ordinal),
            (twoSided ? TwoSidedFragment : FrontFragment).Replace("QUALIFIER", qualifier, StringComparison.Ordinal));
        unsafe
        {
            Shader.Locs[(int)ShaderLocationIndex.MatrixMvp] = Raylib.GetShaderLocation(Shader, "mvp");
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
            Shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = Raylib.GetShaderLocation(Shader, "colDiffuse");
        }

        var light = Vector3.Normalize(RaylibSpace.Point(worldLightDirection));
        Set("lightDir", light);
        Set("lightColor", new Vector3(0.52f));
        Set("skyAmbient", new Vector3(0.62f, 0.63f, 0.66f));
        Set("groundAmbient", new Vector3(0.42f, 0.40f, 0.40f));
    }

    public Shader Shader { get; }

    public bool IsValid => Raylib.IsShaderValid(Shader);

    public void Dispose() => Raylib.UnloadShader(Shader);

    private void Set(string name, Vector3 value) =>
        Raylib.SetShaderValue(Shader, Raylib.GetShaderLocation(Shader, name), value, ShaderUniformDataType.Vec3);
}
