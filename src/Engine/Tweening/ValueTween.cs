/*
 * Turns eased progress into a value and writes it to a transform, an alpha target or a caller's
 * setter. Tweens fills the fields of a core rented from TweenRunner; Startup then settles the
 * start value, end value, duration and shake path. Render works each step out afresh from those
 * stored values, so errors do not build up from frame to frame. Kind picks the arithmetic and
 * Property picks where values are read and written, so the two must suit each other and the
 * delegate types. Clear readies the core for its next renter.
 */
using System.Numerics;

namespace VantorEngine.Tweening;

/// <summary>A pooled tween of one value: a number, a vector, a rotation, a transform property, an alpha, a punch or a shake.</summary>
internal sealed class ValueTween : TweenBase
{
    private const float Deg2Rad = MathF.PI / 180f;

    /// <summary>
    /// Kept when the core is pooled and replaced only when too short, so it may be longer than the
    /// current shake needs; _segments says how much of it is valid.
    /// </summary>
    private Vector3[] _waypoints = [];
    private int _segments;

    internal ValueKind Kind;
    internal ValueProperty Property;
    internal Delegate? Getter;
    internal Delegate? Setter;
    internal Transform? Transform;
    internal IAlphaTarget? AlphaTarget;

    /// <summary>Start and end values: a float in X, vectors in their components, Euler angles in XYZ.</summary>
    internal Vector4 From;
    /// <summary>
    /// With Relative set this is an offset until Startup adds the start value to it.
    /// </summary>
    internal Vector4 To;
    internal Quaternion RotationFrom;
    internal Quaternion RotationTo;
    internal int IntFrom;
    internal int IntTo;
    /// <summary>
    /// True when the caller gave the start value; Startup then skips ReadStart, which would need a
    /// getter.
    /// </summary>
    internal bool HasFrom;
    internal bool Relative;
    /// <summary>
    /// Duration holds a speed in units per second until Startup converts it to seconds.
    /// </summary>
    internal bool SpeedBased;

    /// <summary>Punch: the punch vector; shake: the strength per axis.</summary>
    internal Vector3 Amount;
    /// <summary>
    /// A rate per second: it is multiplied by Duration to get the number of punch swings or shake
    /// segments.
    /// </summary>
    internal float Vibrato;

    /// <summary>Punch: elasticity (0..1); shake: randomness in degrees.</summary>
    internal float Spread;
    internal bool FadeOut;

    /// <summary>
    /// Resets every option, since the next renter sets only those it needs. Dropping the delegates
    /// and targets also stops a pooled core from keeping them in memory.
    /// </summary>
    internal override void Clear()
    {
        base.Clear();
        Kind = ValueKind.None;
        Property = ValueProperty.Delegate;
        Getter = null;
        Setter = null;
        Transform = null;
        AlphaTarget = null;
        From = default;
        To = default;
        RotationFrom = Quaternion.Identity;
        RotationTo = Quaternion.Identity;
        IntFrom = 0;
        IntTo = 0;
        HasFrom = false;
        Relative = false;
        SpeedBased = false;
        Amount = default;
        Vibrato = 0f;
        Spread = 0f;
        FadeOut = false;
        _segments = 0;
    }

    /// <summary>
    /// The order matters: a relative end needs the start value, the distance needs the absolute
    /// end, and the shake path needs the duration in seconds.
    /// </summary>
    protected override void Startup()
    {
        if (!HasFrom)
        {
            ReadStart();
        }

        if (Relative)
        {
            switch (Kind)
            {
                case ValueKind.Int:
                    IntTo += IntFrom;
                    break;
                case ValueKind.Quaternion:
                    // The start goes on the left, so the relative turn is made about the start
                    // rotation's own axes.
                    RotationTo = RotationFrom * RotationTo;
                    break;
                case ValueKind.Float or ValueKind.Vector2 or ValueKind.Vector3 or ValueKind.Vector4 or ValueKind.Euler:
                    To += From;
                    break;
            }
        }

        if (SpeedBased)
        {
            var distance = Distance();
            // Covering 10 units at speed 5 gives 2 seconds. A speed of zero gives a duration of 0
            // instead of a division by zero.
            Duration = Duration > 0f ? distance / Duration : 0f;
        }

        if (Kind == ValueKind.Shake)
        {
            BuildShake();
        }
    }

    protected override void Render(float position, int loop)
    {
        if (Kind == ValueKind.None)
        {
            return;
        }

        var e = Progress(position, loop);
        switch (Kind)
        {
            case ValueKind.Float:
                WriteFloat(Mix(From.X, To.X, e));
                break;
            // Double arithmetic keeps large integers exact where float would lose digits. Halves
            // round to the even number: 0 to 5 at e = 0.5 is 2.5, written as 2.
            case ValueKind.Int:
                ((Action<int>)Setter!)((int)Math.Round(IntFrom + ((double)(IntTo - IntFrom) * e)));
                break;
            case ValueKind.Vector2:
                ((Action<Vector2>)Setter!)(new Vector2(Mix(From.X, To.X, e), Mix(From.Y, To.Y, e)));
                break;
            case ValueKind.Vector3:
                WriteVector3(Mix3(From, To, e));
                break;
            case ValueKind.Vector4:
                ((Action<Vector4>)Setter!)((From * (1f - e)) + (To * e));
                break;
            case ValueKind.Quaternion:
                // Both ends are written exactly as stored, and an ease that overshoots is held at
                // the end rotation.
                WriteRotation(e >= 1f ? RotationTo : e <= 0f ? RotationFrom : Quaternion.Slerp(RotationFrom, RotationTo, e));
                break;
            case ValueKind.Euler:
                WriteRotation(Rotations.Euler(Mix3(From, To, e)));
                break;
            case ValueKind.Punch:
                // Clamped because an overshooting ease could otherwise give a negative lobe or
                // waypoint index.
                WriteOffset(PunchOffset(Math.Clamp(e, 0f, 1f)));
                break;
            case ValueKind.Shake:
                WriteOffset(ShakeOffset(Math.Clamp(e, 0f, 1f)));
                break;
        }
    }

    // a(1-e) + b e lands exactly on a at 0 and on b at 1.
    private static float Mix(float a, float b, float e) => (a * (1f - e)) + (b * e);

    private static Vector3 Mix3(Vector4 a, Vector4 b, float e) => new(Mix(a.X, b.X, e), Mix(a.Y, b.Y, e), Mix(a.Z, b.Z, e));

    private static Vector4 Pack(Vector3 v) => new(v, 0f);

    private void ReadStart()
    {
        switch (Kind)
        {
            case ValueKind.Float:
                From.X = Property == ValueProperty.Alpha ? AlphaTarget!.Alpha : ((Func<float>)Getter!)();
                break;
            case ValueKind.Int:
                IntFrom = ((Func<int>)Getter!)();
                break;
            case ValueKind.Vector2:
                var v2 = ((Func<Vector2>)Getter!)();
                From = new Vector4(v2, 0f, 0f);
                break;
            case ValueKind.Vector3:
            // The guards send a punch or shake of a local rotation on to the quaternion case
            // below, which fills RotationFrom, the base that WriteOffset uses.
            case ValueKind.Punch when Property != ValueProperty.LocalRotation:
            case ValueKind.Shake when Property != ValueProperty.LocalRotation:
                From = Pack(ReadVector3());
                break;
            case ValueKind.Vector4:
                From = ((Func<Vector4>)Getter!)();
                break;
            case ValueKind.Quaternion:
            case ValueKind.Punch:
            case ValueKind.Shake:
                RotationFrom = ReadRotation();
                break;
            case ValueKind.Euler:
                From = Pack(Rotations.ToEuler(ReadRotation()));
                break;
        }
    }

    private Vector3 ReadVector3() => Property switch
    {
        ValueProperty.Position => Transform!.Position,
        ValueProperty.LocalPosition => Transform!.LocalPosition,
        ValueProperty.LocalScale => Transform!.LocalScale,
        _ => ((Func<Vector3>)Getter!)(),
    };

    private Quaternion ReadRotation() => Property switch
    {
        ValueProperty.Rotation => Transform!.Rotation,
        ValueProperty.LocalRotation => Transform!.LocalRotation,
        _ => ((Func<Quaternion>)Getter!)(),
    };

    private void WriteFloat(float value)
    {
        if (Property == ValueProperty.Alpha)
        {
            AlphaTarget!.Alpha = value;
        }
        else
        {
            ((Action<float>)Setter!)(value);
        }
    }

    private void WriteVector3(Vector3 value)
    {
        switch (Property)
        {
            case ValueProperty.Position:
                Transform!.Position = value;
                break;
            case ValueProperty.LocalPosition:
                Transform!.LocalPosition = value;
                break;
            case ValueProperty.LocalScale:
                Transform!.LocalScale = value;
                break;
            default:
                ((Action<Vector3>)Setter!)(value);
                break;
        }
    }

    private void WriteRotation(Quaternion value)
    {
        switch (Property)
        {
            case ValueProperty.Rotation:
                Transform!.Rotation = value;
                break;
            case ValueProperty.LocalRotation:
                Transform!.LocalRotation = value;
                break;
            default:
                ((Action<Quaternion>)Setter!)(value);
                break;
        }
    }

    // Punch and shake offsets are Euler degrees on a rotation and plain offsets on a position or scale.
    private void WriteOffset(Vector3 offset)
    {
        if (Property == ValueProperty.LocalRotation)
        {
            // A zero offset writes the stored start itself, so the rotation ends exactly where it
            // began.
            Transform!.LocalRotation = offset == Vector3.Zero ? RotationFrom : RotationFrom * Rotations.Euler(offset);
        }
        else
        {
            WriteVector3(new Vector3(From.X, From.Y, From.Z) + offset);
        }
    }

    /// <summary>
    /// Used only to turn a speed into a duration. Kinds without a travel distance give 0, and so a
    /// duration of 0.
    /// </summary>
    private float Distance() => Kind switch
    {
        ValueKind.Float => MathF.Abs(To.X - From.X),
        ValueKind.Int => MathF.Abs(IntTo - IntFrom),
        ValueKind.Vector2 or ValueKind.Vector3 or ValueKind.Vector4 or ValueKind.Euler => Vector4.Distance(From, To),
        ValueKind.Quaternion => Rotations.Angle(RotationFrom, RotationTo),
        _ => 0f,
    };

    // Half-wave lobes, alternately towards the punch and (scaled by the elasticity) away from it, each smaller than the last.
    private Vector3 PunchOffset(float u)
    {
        if (u >= 1f)
        {
            return Vector3.Zero;
        }

        // Lobes come in pairs, one out and one back, with at least one pair. Vibrato 10 over 0.5
        // seconds gives 5 pairs, so 10 lobes.
        var lobes = 2 * Math.Max(1, (int)MathF.Round(Vibrato * Duration));
        var x = u * lobes;
        var lobe = (int)x;
        // With 10 lobes and u = 0.15, x is 1.5: lobe 1, amplitude 0.9, at the peak of its sine. An
        // elasticity of 0.5 makes the offset -0.45 times Amount.
        var amplitude = 1f - ((float)lobe / lobes);
        var sign = (lobe & 1) == 0 ? 1f : -Math.Clamp(Spread, 0f, 1f);
        return Amount * (sign * amplitude * MathF.Sin((x - lobe) * MathF.PI));
    }

    private Vector3 ShakeOffset(float u)
    {
        if (u >= 1f || _segments == 0)
        {
            return Vector3.Zero;
        }

        var x = u * _segments;
        // Rounding can lift x to _segments when u is just under 1; the cap keeps k + 1 on the last
        // waypoint.
        var k = Math.Min((int)x, _segments - 1);
        var f = x - k;
        return (_waypoints[k] * (1f - f)) + (_waypoints[k + 1] * f);
    }

    // Waypoints from the engine's seeded generator: each direction reverses the last one, turned by up to the randomness.
    private void BuildShake()
    {
        // Two segments at least, so there is an inner waypoint to move to. Vibrato 10 over 0.5
        // seconds gives 5 segments and 6 waypoints.
        _segments = Math.Max(2, (int)MathF.Round(Vibrato * Duration));
        if (_waypoints.Length < _segments + 1)
        {
            _waypoints = new Vector3[_segments + 1];
        }

        // Both ends are zero, so the shake leaves from the start value and returns to it.
        _waypoints[0] = Vector3.Zero;
        _waypoints[_segments] = Vector3.Zero;
        var direction = EngineRandom.OnUnitSphere;
        var maxTurn = Math.Clamp(Spread, 0f, 180f) * Deg2Rad;
        for (var k = 1; k < _segments; k++)
        {
            if (k > 1)
            {
                direction = Turn(-direction, EngineRandom.Range(-maxTurn, maxTurn));
            }

            // With 5 segments the inner waypoints fade by 1, 0.75, 0.5 and 0.25. The divisor is at
            // least 1 because there are at least two segments.
            var fade = FadeOut ? 1f - ((float)(k - 1) / (_segments - 1)) : 1f;
            // The product is per axis, so an axis with zero strength stays still.
            _waypoints[k] = direction * Amount * fade;
        }
    }

    private static Vector3 Turn(Vector3 direction, float radians)
    {
        // The cross product gives a random axis at right angles to the direction, so the direction
        // swings by the full angle.
        var axis = Vector3.Cross(direction, EngineRandom.OnUnitSphere);
        if (axis.LengthSquared() < 1e-6f)
        {
            // A random vector nearly parallel to the direction leaves almost no axis to normalize.
            // X serves instead, or Y when the direction already lies close to X.
            axis = Vector3.Cross(direction, MathF.Abs(direction.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY);
        }

        return Vector3.Transform(direction, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians));
    }
}
