namespace VantorEngine.Cameras;

/// <summary>A blend in progress: what it blends from and to, how, and how far it has come.</summary>
/// <param name="From">The camera blended from, or null when the blend started from a frozen pose (an interrupted blend or a removed camera).</param>
/// <param name="To">The camera blended to (the live camera).</param>
/// <param name="Blend">Duration and ease.</param>
/// <param name="Elapsed">Seconds of the blend that have passed.</param>
public readonly record struct CameraBlendInfo(VirtualCamera? From, VirtualCamera To, CameraBlend Blend, float Elapsed)
{
    /// <summary>Linear progress 0..1.</summary>
    public float Progress => Blend.IsCut ? 1f : Math.Clamp(Elapsed / Blend.Duration, 0f, 1f);

    /// <summary>Seconds left.</summary>
    public float Remaining => Blend.IsCut ? 0f : MathF.Max(0f, Blend.Duration - Elapsed);
}
