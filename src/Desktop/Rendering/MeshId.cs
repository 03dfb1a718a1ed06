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
    public const int CapsuleBase = 16;

    /// <summary>Capsule ratios are rounded to this step so a few meshes serve every capsule.</summary>
    public const float CapsuleRatioStep = 0.25f;

    public const int MaxCapsuleSteps = 60;

    /// <summary>The capsule mesh for a height over diameter ratio (at least 1).</summary>
    public static int Capsule(float heightOverDiameter)
    {
        var ratio = float.IsFinite(heightOverDiameter) ? MathF.Max(1f, heightOverDiameter) : 1f;
        var step = (int)MathF.Round((ratio - 1f) / CapsuleRatioStep);
        return CapsuleBase + Math.Min(step, MaxCapsuleSteps);
    }

    public static float CapsuleRatio(int id) => 1f + ((id - CapsuleBase) * CapsuleRatioStep);

    /// <summary>Flat meshes are seen from both sides, so they are drawn without back-face culling.</summary>
    public static bool IsTwoSided(int id) => id is Plane or Quad or ShadowDisc;
}
