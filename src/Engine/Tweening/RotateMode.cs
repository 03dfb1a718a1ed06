namespace VantorEngine.Tweening;

/// <summary>How a rotation tween given in Euler angles travels.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation (never more than 180 degrees).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 360 degrees or more spin the object round.</summary>
    FastBeyond360,
}
