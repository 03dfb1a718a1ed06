namespace VantorEngine.Cameras;

/// <summary>The blend curves; kept here so the camera system needs no tweening library.</summary>
internal static class CameraEasing
{
    /// <summary>Eased progress for linear progress <paramref name="t"/> (clamped to 0..1).</summary>
    public static float Evaluate(CameraEase ease, float t)
    {
        t = float.IsNaN(t) ? 1f : Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            CameraEase.EaseIn => t * t,
            CameraEase.EaseOut => 1f - ((1f - t) * (1f - t)),
            CameraEase.EaseInOut => t * t * (3f - (2f * t)),
            _ => t,
        };
    }
}
