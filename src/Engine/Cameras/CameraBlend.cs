namespace VantorEngine.Cameras;

/// <summary>How the view moves from one virtual camera to the next: over <paramref name="Duration"/> seconds with <paramref name="Ease"/>.</summary>
/// <param name="Duration">Seconds; zero or less (or not a number) cuts at once.</param>
/// <param name="Ease">The curve of the blend.</param>
public readonly record struct CameraBlend(float Duration, CameraEase Ease)
{
    /// <summary>An instant cut.</summary>
    public static CameraBlend Cut => new(0f, CameraEase.Linear);

    /// <summary>The blend rigs and brains start with: two seconds, easing in and out.</summary>
    public static CameraBlend Default => new(2f, CameraEase.EaseInOut);

    /// <summary>True when the blend is an instant cut.</summary>
    public bool IsCut => !(Duration > 0f);
}
