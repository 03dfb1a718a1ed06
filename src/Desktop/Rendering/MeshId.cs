namespace VantorDesktop.Rendering;

/// <summary>The meshes the renderer draws; capsules get one mesh per height-to-width ratio step above <see cref="CapsuleBase"/>.</summary>
internal static class MeshId
{
    public const int Box = 0;
    public const int Sphere = 1;
    public const int Cylinder = 2;
    public const int Plane = 3;
    public const int Quad = 4;
    public const int ShadowDisc = 5;

    /// <summary>A coarser sphere for small parts (eyes, hands, particles), where the detail cannot be seen.</summary>
    public const int SmallSphere = 6;

    /// <summary>Spheres below this diameter (metres, before scaling) use <see cref="SmallSphere"/>.</summary>
    public const float SmallSphereDiameter = 0.2f;
    /// <summary>A cylinder of few sides for ones seen small.</summary>
    public const int CoarseCylinder = 7;

    /// <summary>A shadow disc of few sides for small shadows.</summary>
    public const int CoarseShadowDisc = 8;

    /// <summary>
    /// Round shapes narrower than this many pixels on screen get their coarse mesh: a 6-sided outline strays under
    /// two thirds of a pixel from the circle there, which the eye cannot tell from the finer one.
    /// </summary>
    public const float CoarseBelowPixels = 10f;

    public const int CapsuleBase = 16;

    /// <summary>Capsules thinner than this (arms, posts) get a coarser mesh of their own id range.</summary>
    public const float ThinCapsuleDiameter = 0.2f;

    /// <summary>Capsule ratios are rounded to this step so a few meshes serve every capsule.</summary>
    public const float CapsuleRatioStep = 0.25f;

    public const int MaxCapsuleSteps = 60;

    /// <summary>Every mesh id the renderer can ask for.</summary>
    public static IReadOnlyList<int> All { get; } = [.. Enumerable.Range(0, CoarseShadowDisc + 1), .. Enumerable.Range(CapsuleBase, 2 * (MaxCapsuleSteps + 1))];

    /// <summary>The capsule mesh for a height over diameter ratio (at least 1).</summary>
    public static int Capsule(float heightOverDiameter, bool thin = false)
    {
        var ratio = float.IsFinite(heightOverDiameter) ? MathF.Max(1f, heightOverDiameter) : 1f;
        var step = (int)MathF.Round((ratio - 1f) / CapsuleRatioStep);
        return CapsuleBase + (thin ? MaxCapsuleSteps + 1 : 0) + Math.Min(step, MaxCapsuleSteps);
    }

    public static bool IsThinCapsule(int id) => id > CapsuleBase + MaxCapsuleSteps;

    public static float CapsuleRatio(int id) => 1f + (((id - CapsuleBase) % (MaxCapsuleSteps + 1)) * CapsuleRatioStep);

    /// <summary>Flat meshes are seen from both sides, so they are drawn without back-face culling.</summary>
    public static bool IsTwoSided(int id) => id is Plane or Quad or ShadowDisc or CoarseShadowDisc;

    public static bool IsShadow(int id) => id is ShadowDisc or CoarseShadowDisc;

    /// <summary>
    /// The blob shadow's mesh for one <paramref name="pixels"/> wide on screen: its rim fades out, so its outline shows
    /// less than a solid shape's and the coarse disc serves up to twice <see cref="CoarseBelowPixels"/>.
    /// </summary>
    public static int Shadow(float pixels) => pixels >= 2f * CoarseBelowPixels ? ShadowDisc : CoarseShadowDisc;

    public static MeshShading Shading(int id) => id switch
    {
        Box => MeshShading.Flat,
        Plane or Quad => MeshShading.FlatTwoSided,
        ShadowDisc or CoarseShadowDisc => MeshShading.TwoSided,
        _ => MeshShading.Smooth,
    };
}
