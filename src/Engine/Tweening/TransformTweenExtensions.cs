using System.Numerics;

namespace VantorEngine.Tweening;

/// <summary>
/// Tweens of a transform's position, rotation and scale, punches and shakes. Each is bound to the transform
/// (<see cref="Tweens.Kill"/> with the transform finds it) and dies quietly when its object is destroyed.
/// Punches and shakes work in local space and end exactly on the value they started from.
/// </summary>
public static class TransformTweenExtensions
{
    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween MoveTo(this Transform transform, Vector3 to, float duration) => Vector(transform, ValueProperty.Position, to, duration);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween LocalMoveTo(this Transform transform, Vector3 to, float duration) => Vector(transform, ValueProperty.LocalPosition, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/>.</summary>
    public static Tween ScaleTo(this Transform transform, Vector3 to, float duration) => Vector(transform, ValueProperty.LocalScale, to, duration);

    /// <summary>Scales the local scale to <paramref name="to"/> on every axis.</summary>
    public static Tween ScaleTo(this Transform transform, float to, float duration) => Vector(transform, ValueProperty.LocalScale, new Vector3(to), duration);

    /// <summary>Turns the world rotation to <paramref name="to"/> the shortest way.</summary>
    public static Tween RotateTo(this Transform transform, Quaternion to, float duration) => Rotation(transform, ValueProperty.Rotation, to, duration);

    /// <summary>Turns the local rotation to <paramref name="to"/> the shortest way.</summary>
    public static Tween LocalRotateTo(this Transform transform, Quaternion to, float duration) => Rotation(transform, ValueProperty.LocalRotation, to, duration);

    /// <summary>Turns the world rotation to Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween RotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) => Euler(transform, ValueProperty.Rotation, euler, duration, mode);

    /// <summary>Turns the local rotation to Euler angles <paramref name="euler"/> (degrees).</summary>
    public static Tween LocalRotateTo(this Transform transform, Vector3 euler, float duration, RotateMode mode = RotateMode.Fast) => Euler(transform, ValueProperty.LocalRotation, euler, duration, mode);

    /// <summary>
    /// Punches the local position towards <paramref name="punch"/> and back. <paramref name="vibrato"/>: vibrations per
    /// second (at least one); <paramref name="elasticity"/> (0..1): how far each swing back goes past the start.
    /// </summary>
    public static Tween PunchPosition(this Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Punch(transform, ValueProperty.LocalPosition, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local scale by <paramref name="punch"/> and back (see <see cref="PunchPosition"/>).</summary>
    public static Tween PunchScale(this Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Punch(transform, ValueProperty.LocalScale, punch, duration, vibrato, elasticity);

    /// <summary>Punches the local rotation by Euler angles <paramref name="punch"/> (degrees) and back (see <see cref="PunchPosition"/>).</summary>
    public static Tween PunchRotation(this Transform transform, Vector3 punch, float duration, float vibrato = 10f, float elasticity = 1f) =>
        Punch(transform, ValueProperty.LocalRotation, punch, duration, vibrato, elasticity);

    /// <summary>
    /// Shakes the local position up to <paramref name="strength"/> per axis. <paramref name="vibrato"/>: shakes per second;
    /// <paramref name="randomness"/> (0..180 degrees): how much each shake turns from the reverse of the last;
    /// <paramref name="fadeOut"/>: shakes shrink to nothing. Directions come from <see cref="EngineRandom"/>.
    /// </summary>
    public static Tween ShakePosition(this Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ValueProperty.LocalPosition, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local position up to <paramref name="strength"/> on every axis (see the vector overload).</summary>
    public static Tween ShakePosition(this Transform transform, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ValueProperty.LocalPosition, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation up to <paramref name="strength"/> degrees per axis (see <see cref="ShakePosition(Transform, float, Vector3, float, float, bool)"/>).</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ValueProperty.LocalRotation, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local rotation up to <paramref name="strength"/> degrees on every axis.</summary>
    public static Tween ShakeRotation(this Transform transform, float duration, float strength = 90f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ValueProperty.LocalRotation, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale up to <paramref name="strength"/> per axis.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, Vector3 strength, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ValueProperty.LocalScale, duration, strength, vibrato, randomness, fadeOut);

    /// <summary>Shakes the local scale up to <paramref name="strength"/> on every axis.</summary>
    public static Tween ShakeScale(this Transform transform, float duration, float strength = 1f, float vibrato = 10f, float randomness = 90f, bool fadeOut = true) =>
        Shake(transform, ValueProperty.LocalScale, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    private static Tween Vector(Transform transform, ValueProperty property, Vector3 to, float duration)
    {
        var tween = Tweens.OnTransform(transform, ValueKind.Vector3, property, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = new Vector4(to, 0f);
        return new Tween(tween);
    }

    private static Tween Rotation(Transform transform, ValueProperty property, Quaternion to, float duration)
    {
        var tween = Tweens.OnTransform(transform, ValueKind.Quaternion, property, duration);
        if (tween is null)
        {
            return default;
        }

        tween.RotationTo = to;
        return new Tween(tween);
    }

    private static Tween Euler(Transform transform, ValueProperty property, Vector3 euler, float duration, RotateMode mode)
    {
        if (mode == RotateMode.Fast)
        {
            // A relative Fast turn is applied as a rotation by these angles, which Quaternion relativity gives.
            return Rotation(transform, property, Rotations.Euler(euler), duration);
        }

        var tween = Tweens.OnTransform(transform, ValueKind.Euler, property, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = new Vector4(euler, 0f);
        return new Tween(tween);
    }

    private static Tween Punch(Transform transform, ValueProperty property, Vector3 punch, float duration, float vibrato, float elasticity)
    {
        var tween = Tweens.OnTransform(transform, ValueKind.Punch, property, duration);
        if (tween is null)
        {
            return default;
        }

        tween.Amount = punch;
        tween.Vibrato = TweenOptions.Sanitize(vibrato);
        tween.Spread = elasticity;
        return new Tween(tween);
    }

    private static Tween Shake(Transform transform, ValueProperty property, float duration, Vector3 strength, float vibrato, float randomness, bool fadeOut)
    {
        var tween = Tweens.OnTransform(transform, ValueKind.Shake, property, duration);
        if (tween is null)
        {
            return default;
        }

        tween.Amount = strength;
        tween.Vibrato = TweenOptions.Sanitize(vibrato);
        tween.Spread = randomness;
        tween.FadeOut = fadeOut;
        return new Tween(tween);
    }
}
