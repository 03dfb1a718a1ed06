namespace VantorEngine.Tweening;

/// <summary>Where a value tween reads its start value and writes each step.</summary>
internal enum ValueProperty
{
    /// <summary>The caller's getter and setter (or just a setter when the start value is given).</summary>
    Delegate,
    Position,
    LocalPosition,
    Rotation,
    LocalRotation,
    LocalScale,
    Alpha,
}
