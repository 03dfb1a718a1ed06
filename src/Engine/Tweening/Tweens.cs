using System.Numerics;

namespace VantorEngine.Tweening;

/// <summary>
/// Makes and controls tweens. Tweens run on game time unless set to real time, start advancing on the frame after
/// they are made, and are stepped by the host after the frame's updates and routines. A tween that names no ease
/// uses <see cref="DefaultEase"/>. Cores are pooled (room for 1000 tweens and 500 sequences is made up front and
/// grows when needed); handles stay safe after their tween is gone.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of every tween that names none (sequences ease linearly). OutQuad unless the game changes it.</summary>
    public static EaseType DefaultEase { get; set; } = EaseType.OutQuad;

    /// <summary>Root tweens and sequences alive now (nested tweens are counted in their sequence).</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;

    /// <summary>Makes room for at least this many tweens and sequences now, so play never allocates below it.</summary>
    public static void SetCapacity(int tweens, int sequences) => TweenRunner.EnsureCapacity(tweens, sequences);

    /// <summary>Tweens a float read by <paramref name="getter"/> at the start to <paramref name="to"/>, written by <paramref name="setter"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration)
    {
        var tween = Delegates(ValueKind.Float, getter, setter, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To.X = to;
        return new Tween(tween);
    }

    /// <summary>Tweens a 2D vector (e.g. an anchored position) from its getter's value to <paramref name="to"/>.</summary>
    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration)
    {
        var tween = Delegates(ValueKind.Vector2, getter, setter, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = new Vector4(to, 0f, 0f);
        return new Tween(tween);
    }

    /// <summary>Tweens a 3D vector from its getter's value to <paramref name="to"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration)
    {
        var tween = Delegates(ValueKind.Vector3, getter, setter, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = new Vector4(to, 0f);
        return new Tween(tween);
    }

    /// <summary>Tweens a 4D vector or an RGBA colour from its getter's value to <paramref name="to"/>.</summary>
    public static Tween To(Func<Vector4> getter, Action<Vector4> setter, Vector4 to, float duration)
    {
        var tween = Delegates(ValueKind.Vector4, getter, setter, duration);
        if (tween is null)
        {
            return default;
        }

        tween.To = to;
        return new Tween(tween);
    }

    /// <summary>Tweens a rotation from its getter's value to <paramref name="to"/> the shortest way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration)
    {
        var tween = Delegates(ValueKind.Quaternion, getter, setter, duration);
        if (tween is null)
        {
            return default;
        }

        tween.RotationTo = to;
        return new Tween(tween);
    }

    /// <summary>Tweens an integer (rounded at each step) from its getter's value to <paramref name="to"/>.</summary>
    public static Tween ToInt(Func<int> getter, Action<int> setter, int to, float duration)
    {
        var tween = Delegates(ValueKind.Int, getter, setter, duration);
        if (tween is null)
        {
            return default;
        }

        tween.IntTo = to;
        return new Tween(tween);
    }

    /// <summary>Runs a float from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween To(float from, float to, float duration, Action<float> onUpdate)
    {
        var tween = Delegates(ValueKind.Float, null, onUpdate, duration, needsGetter: false);
        if (tween is null)
        {
            return default;
        }

        tween.From.X = from;
        tween.To.X = to;
        return new Tween(tween);
    }

    /// <summary>Runs a 2D vector from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween To(Vector2 from, Vector2 to, float duration, Action<Vector2> onUpdate)
    {
        var tween = Delegates(ValueKind.Vector2, null, onUpdate, duration, needsGetter: false);
        if (tween is null)
        {
            return default;
        }

        tween.From = new Vector4(from, 0f, 0f);
        tween.To = new Vector4(to, 0f, 0f);
        return new Tween(tween);
    }

    /// <summary>Runs a 3D vector from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween To(Vector3 from, Vector3 to, float duration, Action<Vector3> onUpdate)
    {
        var tween = Delegates(ValueKind.Vector3, null, onUpdate, duration, needsGetter: false);
        if (tween is null)
        {
            return default;
        }

        tween.From = new Vector4(from, 0f);
        tween.To = new Vector4(to, 0f);
        return new Tween(tween);
    }

    /// <summary>Runs a 4D vector or RGBA colour from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween To(Vector4 from, Vector4 to, float duration, Action<Vector4> onUpdate)
    {
        var tween = Delegates(ValueKind.Vector4, null, onUpdate, duration, needsGetter: false);
        if (tween is null)
        {
            return default;
        }

        tween.From = from;
        tween.To = to;
        return new Tween(tween);
    }

    /// <summary>Runs a rotation from <paramref name="from"/> to <paramref name="to"/> the shortest way, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween To(Quaternion from, Quaternion to, float duration, Action<Quaternion> onUpdate)
    {
        var tween = Delegates(ValueKind.Quaternion, null, onUpdate, duration, needsGetter: false);
        if (tween is null)
        {
            return default;
        }

        tween.RotationFrom = from;
        tween.RotationTo = to;
        return new Tween(tween);
    }

    /// <summary>Runs an integer from <paramref name="from"/> to <paramref name="to"/> (rounded at each step), handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween ToInt(int from, int to, float duration, Action<int> onUpdate)
    {
        var tween = Delegates(ValueKind.Int, null, onUpdate, duration, needsGetter: false);
        if (tween is null)
        {
            return default;
        }

        tween.IntFrom = from;
        tween.IntTo = to;
        return new Tween(tween);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of game time, or of real time with <paramref name="ignoreTimeScale"/>; never on the frame that asked.</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool ignoreTimeScale = false)
    {
        var tween = TweenRunner.RentTween();
        tween.EaseType = EaseType.Linear;
        tween.Duration = TweenOptions.Sanitize(seconds);
        tween.IgnoreTimeScale = ignoreTimeScale;
        tween.CompleteCallback = callback;
        return new Tween(tween);
    }

    /// <summary>Starts an empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static Sequence NewSequence() => new(TweenRunner.RentSequence());

    /// <summary>Kills every root tween and sequence bound to <paramref name="target"/> (completing them with <paramref name="complete"/>); returns how many.</summary>
    public static int Kill(object? target, bool complete = false) => target is null ? 0 : TweenRunner.KillTarget(target, complete);

    /// <summary>Kills every root tween and sequence (completing them with <paramref name="complete"/>); returns how many.</summary>
    public static int KillAll(bool complete = false) => TweenRunner.KillAll(complete);

    /// <summary>True while a root tween or sequence bound to <paramref name="target"/> is alive.</summary>
    public static bool IsTweening(object? target) => target is not null && TweenRunner.IsTweening(target);

    /// <summary>A tween of a transform property, bound to the transform.</summary>
    internal static ValueTween? OnTransform(Transform? transform, ValueKind kind, ValueProperty property, float duration)
    {
        if (transform is null)
        {
            DevLog.Warning("Tween not made: the transform is missing.");
            return null;
        }

        var tween = TweenRunner.RentTween();
        tween.Kind = kind;
        tween.Property = property;
        tween.Transform = transform;
        tween.Duration = TweenOptions.Sanitize(duration);
        tween.SetTarget(transform);
        return tween;
    }

    /// <summary>A fade of an alpha target, bound to it.</summary>
    internal static ValueTween? OnAlpha(IAlphaTarget? target, float to, float duration)
    {
        if (target is null)
        {
            DevLog.Warning("Fade not made: the target is missing.");
            return null;
        }

        var tween = TweenRunner.RentTween();
        tween.Kind = ValueKind.Float;
        tween.Property = ValueProperty.Alpha;
        tween.AlphaTarget = target;
        tween.To.X = to;
        tween.Duration = TweenOptions.Sanitize(duration);
        tween.SetTarget(target);
        return tween;
    }

    private static ValueTween? Delegates(ValueKind kind, Delegate? getter, Delegate? setter, float duration, bool needsGetter = true)
    {
        if (setter is null || (needsGetter && getter is null))
        {
            DevLog.Warning("Tween not made: the getter or setter is missing.");
            return null;
        }

        var tween = TweenRunner.RentTween();
        tween.Kind = kind;
        tween.Property = ValueProperty.Delegate;
        tween.Getter = getter;
        tween.Setter = setter;
        tween.HasFrom = getter is null;
        tween.Duration = TweenOptions.Sanitize(duration);
        return tween;
    }
}
