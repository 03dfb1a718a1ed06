namespace VantorEngine.Tweening;

/// <summary>What a value tween interpolates.</summary>
internal enum ValueKind
{
    /// <summary>Nothing: a delayed call or a pure timer.</summary>
    None,
    Float,
    Int,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,

    /// <summary>Euler angles interpolated as numbers, so a rotation can spin past 360 degrees.</summary>
    Euler,

    /// <summary>A decaying back-and-forth offset from the start value.</summary>
    Punch,

    /// <summary>A random walk of offsets from the start value.</summary>
    Shake,
}
