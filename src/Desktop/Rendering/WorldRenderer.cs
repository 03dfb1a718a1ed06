using System.Numerics;
using Raylib_cs;
using VantorEngine;

namespace VantorDesktop.Rendering;

/// <summary>
/// Draws the 3D passes: the shapes, posed characters and particle bursts standing on the floor, then the floor and what
/// lies flat on it with the blob shadows (<see cref="DrawSolid"/>); flat interface on the floor goes over those, depth-tested
/// against the bodies, and the translucent bodies last (<see cref="DrawTranslucent"/>); batched by mesh and colour.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    /// <summary>The way sunlight travels (engine space): from the south-west, high up, so faces toward the camera are lit.</summary>
    public static readonly Vector3 LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));

    /// <summary>A plane whose centre is below this height lies on the floor (floors, rugs, markings).</summary>
    public const float GroundHeight = 0.1f;

    private const float ShadowHeight = 0.015f;

    // Meshes made ahead each frame until all are: well under a millisecond under the software renderer.
    private const int MeshesAheadPerFrame = 8;
    private const float ShadowSpread = 1.35f;

    private static readonly VantorEngine.Color _shadow = new(0.1f, 0.08f, 0.12f, 0.32f);

    // One of each shading, and the meshes of the mall's first frame.
    private static readonly int[] _warmUpMeshes =
    [
        MeshId.Box, MeshId.Sphere, MeshId.SmallSphere, MeshId.Cylinder, MeshId.CoarseCylinder, MeshId.Plane, MeshId.Quad,
        MeshId.ShadowDisc, MeshId.CoarseShadowDisc,
    ];

    private readonly MeshLibrary _meshes = new();
    private readonly LitShader[] _shaders;
    private readonly ShapeBatch _batch = new();
    private readonly InstanceDrawer _drawer = new();
    private readonly List<BodyPart> _parts = new(32);
    private ViewFrustum _frustum;

    public WorldRenderer()
    {
        _shaders = [.. Enum.GetValues<MeshShading>().Select(static s => new LitShader(LightDirection, s))];
        if (!_shaders.All(static s => s.IsValid))
        {
            foreach (var shader in _shaders)
            {
                shader.Dispose();
            }

            throw new InvalidOperationException("A lighting shader did not compile; see the log above.");
        }
    }

    public ShapeBatch Batch => _batch;

    /// <summary>Shapes left out this frame because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <summary>Instanced draw calls the 3D passes made this frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Vertices the 3D passes sent through the vertex shader this frame.</summary>
    public long Vertices { get; private set; }

    /// <summary>Fills the batch from the scene's renderers that <paramref name="view"/> can see.</summary>
    public void Prepare(SceneContents scene, in ViewPose view, int width, int height)
    {
        _meshes.MakeAhead(MeshesAheadPerFrame);
        _batch.Begin();
        _frustum = new ViewFrustum(view, width / (float)Math.Max(1, height), height);
        Culled = 0;
        DrawCalls = 0;
        Vertices = 0;
        var shapes = scene.Shapes;
        for (var i = 0; i < shapes.Count; i++)
        {
            AddShape(shapes[i]);
        }

        var characters = scene.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            AddCharacter(characters[i]);
        }

        var particles = scene.Particles;
        for (var i = 0; i < particles.Count; i++)
        {
            AddParticles(particles[i]);
        }

        _batch.SortGroundTopFirst();
    }

    /// <summary>
    /// Adds one instance of the <paramref name="step"/>-th common mesh to the batch, opaque and see-through (on the floor
    /// too for the plane), each scaled to nothing: the passes then make that mesh and run its lighting shader in every
    /// pass's state without a pixel to show. The software renderer compiles a shader at its first draw in a state, which
    /// would otherwise fall on the first frame that shows the mall. False once every mesh was added.
    /// </summary>
    public bool AddWarmUp(int step)
    {
        if (step < 0 || step >= _warmUpMeshes.Length)
        {
            return false;
        }

        var nothing = default(Matrix4x4);
        var solid = new Raylib_cs.Color(255, 255, 255, 255);
        var seeThrough = new Raylib_cs.Color(255, 255, 255, 128);
        var mesh = _warmUpMeshes[step];
        _batch.Add(mesh, solid, nothing);
        _batch.Add(mesh, seeThrough, nothing);
        if (mesh == MeshId.Plane)
        {
            _batch.Add(mesh, solid, nothing, ground: true);
            _batch.Add(mesh, seeThrough, nothing, ground: true);
        }

        return true;
    }

    /// <summary>True for a shape that lies flat on the floor and is drawn after everything standing on it.</summary>
    public static bool IsGround(ShapeKind kind, Vector3 centre) => kind == ShapeKind.Plane && centre.Y < GroundHeight;

    /// <summary>
    /// Everything solid, the bodies before the floor so the floor's hidden pixels are never shaded, then the blob shadows
    /// and translucent flat things over the floor. Flat interface on the floor comes next, then <see cref="DrawTranslucent"/>.
    /// </summary>
    public void DrawSolid(in ViewPose view)
    {
        Begin(view);

        // raylib leaves blending on for everything; the software renderer would read back and mix every opaque pixel.
        Rlgl.DisableColorBlend();
        DrawBuckets(_batch.Opaque);
        DrawBuckets(_batch.Ground);
        Rlgl.EnableColorBlend();

        // Shadows and glass blend over what is behind them without hiding each other.
        Rlgl.DisableDepthMask();
        DrawBuckets(_batch.GroundTranslucent);
        DrawBuckets(_batch.Shadows);
        Rlgl.EnableDepthMask();
        End();
    }

    /// <summary>Glass and fading bodies, over everything solid and over the flat interface on the floor.</summary>
    public void DrawTranslucent(in ViewPose view)
    {
        Begin(view);
        Rlgl.DisableDepthMask();
        DrawBuckets(_batch.Translucent);
        Rlgl.EnableDepthMask();
        End();
    }

    private void Begin(in ViewPose view)
    {
        Rlgl.SetClipPlanes(view.ClipNear, view.ClipFar);
        Raylib.BeginMode3D(view.ToRaylib());
        _drawer.Begin();
    }

    private void End()
    {
        _drawer.End();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _drawer.Dispose();
        _meshes.Dispose();
        foreach (var shader in _shaders)
        {
            shader.Dispose();
        }
    }

    private void DrawBuckets(IReadOnlyList<ShapeBucket> buckets)
    {
        for (var i = 0; i < buckets.Count; i++)
        {
            var bucket = buckets[i];
            var twoSided = MeshId.IsTwoSided(bucket.Mesh);
            if (twoSided)
            {
                Rlgl.DisableBackfaceCulling();
            }

            var shader = _shaders[(int)MeshId.Shading(bucket.Mesh)];
            var mesh = _meshes.Get(bucket.Mesh);
            _drawer.Draw(bucket.Mesh, mesh, shader, bucket.Color, bucket.Transforms, bucket.Count);
            DrawCalls++;
            Vertices += (long)mesh.VertexCount * bucket.Count;
            if (twoSided)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }
    }

    private void AddShape(ShapeRenderer shape)
    {
        var transform = shape.Transform;
        var world = transform.LocalToWorld;
        var size = shape.Size;
        var kind = shape.Shape;
        var scale = transform.LossyScale;
        var maxScale = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        var centre = Vector3.Transform(ShapeGeometry.Centre(kind, size, shape.Offset), world);
        if (!_frustum.Contains(centre, ShapeGeometry.BoundingRadius(kind, size) * maxScale))
        {
            Culled++;
            return;
        }

        var mesh = ShapeGeometry.Mesh(kind, size, _frustum.PixelsPerMetre(centre) * maxScale);
        _batch.Add(mesh, ShapeBatch.ToRaylib(shape.Color), ShapeGeometry.Local(kind, size, shape.Offset) * world, IsGround(kind, centre));
        if (shape.CastsShadow)
        {
            var radius = ShapeGeometry.FootprintRadius(kind, size) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
            AddShadow(centre, radius);
        }
    }

    private void AddCharacter(CharacterVisual character)
    {
        var reach = 1.3f * MathF.Max(character.Scale, 0.1f);
        if (!_frustum.Contains(character.Transform.Position + new Vector3(0f, reach * 0.6f, 0f), reach))
        {
            Culled++;
            return;
        }

        var world = character.Transform.LocalToWorld;
        var scale = character.Transform.LossyScale;
        var pixels = _frustum.PixelsPerMetre(character.Transform.Position) * character.Scale
            * MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
        CharacterPoser.Compose(character, _parts);
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i];
            var local = ShapeGeometry.Local(part.Kind, part.Size, Vector3.Zero) * part.Pose;
            _batch.Add(ShapeGeometry.Mesh(part.Kind, part.Size, pixels), ShapeBatch.ToRaylib(part.Color), local * world);
        }

        var size = character.Scale * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z));
        AddShadow(character.Transform.Position + new Vector3(0f, 0.5f, 0f), 0.36f * size);
    }

    private void AddShadow(Vector3 centre, float radius)
    {
        if (radius <= 0f || !float.IsFinite(radius))
        {
            return;
        }

        // Higher things spread their shadow a little wider.
        var d = 2f * radius * ShadowSpread * (1f + (0.04f * MathF.Max(0f, centre.Y)));
        var m = new Matrix4x4(d, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 0f, 0f, d, 0f, centre.X, ShadowHeight, centre.Z, 1f);
        _batch.Add(MeshId.Shadow(d * _frustum.PixelsPerMetre(new Vector3(centre.X, ShadowHeight, centre.Z))), ShapeBatch.ToRaylib(_shadow), m);
    }

    private void AddParticles(ParticleEffect effect)
    {
        var count = Math.Clamp(effect.Count, 0, 512);
        var color = effect.Color;
        for (var i = 0; i < count; i++)
        {
            var (position, size, spin, alpha) = ParticleMotion.Sample(
                effect.BurstSeed, i, effect.Elapsed, effect.Duration, effect.Speed, effect.ParticleSize, effect.Origin);
            if (alpha <= 0f || size <= 0f)
            {
                continue;
            }

            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromYawPitchRoll(spin, spin * 0.7f, 0f) * Matrix4x4.CreateTranslation(position);
            _batch.Add(MeshId.Box, ShapeBatch.ToRaylib(color.WithAlpha(color.A * alpha)), m);
        }
    }
}
