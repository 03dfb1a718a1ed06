/*
 * Gathers stateless helpers for motion and geometry; callers hold the values and velocities and
 * pass them in each frame. The smoothing overloads share LerpRate, which turns a per-1/60-second
 * rate into the share of distance to keep, so a long frame lands where several short ones would.
 * The springs compute a new velocity, blend it through SmoothVelocity and only then move the
 * position. Angles converted here are in degrees, and the random helpers draw from the engine's
 * generator.
 */
using System.Numerics;
using VantorEngine;

namespace VantorCore.Helpers;

/// <summary>Frame-rate independent smoothing, springs, rounding, random vectors and small geometry.</summary>
public static class MathCExtended
{
    private const float Deg2Rad = MathF.PI / 180f;
    private const float Rad2Deg = 180f / MathF.PI;

    /// <summary>The share of the remaining distance left after <paramref name="deltaTime"/> when <paramref name="rate"/> is removed every 1/60 s.</summary>
    public static float LerpRate(float rate, float deltaTime) =>
        rate < 0f ? 1f : MathF.Pow(1f - Mathc.Clamp01(rate), 60f * deltaTime);

    /// <summary>
    /// Keeps a share of the gap to the target. From 0 to 10 at rate 0.5, one step of 1/60 s keeps
    /// half and gives 5; one step of 1/30 s keeps a quarter and gives 7.5, the same as two short
    /// steps. A negative rate keeps the whole gap, so the value stays put, and a rate of 1 or more
    /// arrives in one step.
    /// </summary>
    public static float Lerp(float value, float target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + ((value - target) * Mathc.Clamp01(LerpRate(rate, deltaTime)));

    public static Vector2 Lerp(Vector2 value, Vector2 target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + ((value - target) * Mathc.Clamp01(LerpRate(rate, deltaTime)));

    public static Vector3 Lerp(Vector3 value, Vector3 target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + ((value - target) * Mathc.Clamp01(LerpRate(rate, deltaTime)));

    public static Vector4 Lerp(Vector4 value, Vector4 target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : target + ((value - target) * Mathc.Clamp01(LerpRate(rate, deltaTime)));

    /// <summary>
    /// Runs through the Vector4 overload, so alpha is smoothed like the other channels.
    /// </summary>
    public static Color Lerp(Color value, Color target, float rate, float deltaTime) =>
        Color.FromVector(Lerp(value.ToVector(), target.ToVector(), rate, deltaTime));

    public static Color32 Lerp(Color32 value, Color32 target, float rate, float deltaTime)
    {
        if (deltaTime == 0f)
        {
            return value;
        }

        // Computed once so that the four channels move by the same share.
        var keep = Mathc.Clamp01(LerpRate(rate, deltaTime));
        return new Color32(Channel(value.R, target.R, keep), Channel(value.G, target.G, keep), Channel(value.B, target.B, keep), Channel(value.A, target.A, keep));
    }

    /// <summary>
    /// The slerp runs from target to value because its amount is the share to keep: 1 stays at
    /// value, 0 reaches target.
    /// </summary>
    public static Quaternion Lerp(Quaternion value, Quaternion target, float rate, float deltaTime) =>
        deltaTime == 0f ? value : Quaternion.Slerp(target, value, Mathc.Clamp01(LerpRate(rate, deltaTime)));

    /// <summary>A damped spring step; <paramref name="speed"/> smooths the velocity change over the engine's frame time.</summary>
    public static void Spring(ref float current, float target, ref float velocity, float damping, float frequency, float speed, float deltaTime)
    {
        // Turns cycles per second into radians per second, which the pull and damping terms below
        // need.
        var omega = 2f * MathF.PI * frequency;
        // The pull grows with the distance to the target, while damping works against the present
        // velocity. With frequency 1, deltaTime 0.02, no velocity and a distance of 1, the pull
        // adds about 39.5 * 0.02 = 0.79.
        var next = velocity + (omega * omega * deltaTime * (target - current)) - (2f * omega * deltaTime * damping * velocity);
        // A speed of 1 or more takes the new velocity whole; a speed of 0 or less keeps the old
        // one, so the spring would never gain pace.
        velocity = SmoothVelocity(velocity, next, speed);
        // Moves with the velocity just updated, not the one passed in; swapping these two steps
        // changes how the spring behaves.
        current += velocity * deltaTime;
    }

    /// <summary>
    /// Same step as the float spring, applied to each axis with shared settings; the caller must
    /// keep velocity between calls.
    /// </summary>
    public static void Spring(ref Vector2 current, Vector2 target, ref Vector2 velocity, float damping, float frequency, float speed, float deltaTime)
    {
        var omega = 2f * MathF.PI * frequency;
        var next = velocity + (omega * omega * deltaTime * (target - current)) - (2f * omega * deltaTime * damping * velocity);
        velocity = SmoothVelocity(velocity, next, speed);
        current += velocity * deltaTime;
    }

    public static void Spring(ref Vector3 current, Vector3 target, ref Vector3 velocity, float damping, float frequency, float speed, float deltaTime)
    {
        var omega = 2f * MathF.PI * frequency;
        var next = velocity + (omega * omega * deltaTime * (target - current)) - (2f * omega * deltaTime * damping * velocity);
        velocity = SmoothVelocity(velocity, next, speed);
        current += velocity * deltaTime;
    }

    public static void Spring(ref Vector4 current, Vector4 target, ref Vector4 velocity, float damping, float frequency, float speed, float deltaTime)
    {
        var omega = 2f * MathF.PI * frequency;
        var next = velocity + (omega * omega * deltaTime * (target - current)) - (2f * omega * deltaTime * damping * velocity);
        velocity = SmoothVelocity(velocity, next, speed);
        current += velocity * deltaTime;
    }

    /// <summary>
    /// Each bound applies only when its flag is set. The lower one is tested first, so it wins for
    /// a value below min even if min exceeds max.
    /// </summary>
    public static float Clamp(float value, float min, float max, bool clampMin, bool clampMax)
    {
        if (clampMin && value < min)
        {
            return min;
        }

        return clampMax && value > max ? max : value;
    }

    /// <summary>The nearest multiple of 0.5; a quarter rounds away from zero.</summary>
    public static float RoundToNearestHalf(float a) => MathF.Round(a * 2f, MidpointRounding.AwayFromZero) / 2f;

    /// <summary>
    /// Halves go to the even neighbour, so 2.5 becomes 2 and 3.5 becomes 4, unlike
    /// RoundToNearestHalf.
    /// </summary>
    public static Vector3 RoundVector3(Vector3 vector) => new(MathF.Round(vector.X), MathF.Round(vector.Y), MathF.Round(vector.Z));

    public static Vector2 Vector3ToVector2(Vector3 vector) => new(vector.X, vector.Y);

    public static Vector3 Vector2ToVector3(Vector2 vector) => new(vector.X, vector.Y, 0f);

    public static Vector3 Vector2ToVector3(Vector2 vector, float z) => new(vector.X, vector.Y, z);

    public static Vector2 RandomVector2(Vector2 minimum, Vector2 maximum)
    {
        // Each axis takes its own draw, x first; changing the order changes which draw lands on
        // which axis.
        var x = EngineRandom.Range(minimum.X, maximum.X);
        var y = EngineRandom.Range(minimum.Y, maximum.Y);
        return new Vector2(x, y);
    }

    public static Vector3 RandomVector3(Vector3 minimum, Vector3 maximum)
    {
        var x = EngineRandom.Range(minimum.X, maximum.X);
        var y = EngineRandom.Range(minimum.Y, maximum.Y);
        var z = EngineRandom.Range(minimum.Z, maximum.Z);
        return new Vector3(x, y, z);
    }

    public static Vector2 RandomPointOnCircle(float radius)
    {
        var point = EngineRandom.InsideUnitCircle;
        var length = point.Length();
        // Dividing by the length pushes the random point out to the rim. A point almost at the
        // centre has no usable direction and gives the zero vector instead of one of length
        // radius.
        return length < 1e-12f ? Vector2.Zero : point / length * radius;
    }

    public static Vector3 RandomPointOnSphere(float radius) => EngineRandom.OnUnitSphere * radius;

    /// <summary>Rotates about the pivot in the XY plane by <paramref name="angle"/> degrees; the result has z = 0.</summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, float angle)
    {
        var rotated = RotateVector2(new Vector2(point.X - pivot.X, point.Y - pivot.Y), angle);
        return new Vector3(rotated.X + pivot.X, rotated.Y + pivot.Y, 0f);
    }

    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Vector3 eulerAngles) =>
        RotatePointAroundPivot(point, pivot, Rotations.Euler(eulerAngles));

    /// <summary>
    /// Rotates the offset from the pivot and adds the pivot back. Unlike the overload with a single
    /// angle, it keeps depth.
    /// </summary>
    public static Vector3 RotatePointAroundPivot(Vector3 point, Vector3 pivot, Quaternion rotation) =>
        pivot + Vector3.Transform(point - pivot, rotation);

    /// <summary>
    /// Turns counter-clockwise for positive degrees: (1, 0) by 90 gives (0, 1) up to rounding.
    /// </summary>
    public static Vector2 RotateVector2(Vector2 vector, float angle)
    {
        if (angle == 0f)
        {
            return vector;
        }

        var (sin, cos) = MathF.SinCos(angle * Deg2Rad);
        return new Vector2((vector.X * cos) - (vector.Y * sin), (vector.X * sin) + (vector.Y * cos));
    }

    /// <summary>The angle in degrees from a to b, 0..360 (360 − angle when b lies counter-clockwise of a); 0 for a zero vector.</summary>
    public static float AngleBetween(Vector2 a, Vector2 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths == 0f)
        {
            return 0f;
        }

        // Rounding can push the cosine just past 1 or -1, where Acos would return NaN, hence the
        // clamp.
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / lengths, -1f, 1f)) * Rad2Deg;
        // Acos yields only 0..180, so the sign of the cross product picks the side: from (1, 0) to
        // (0, 1) gives 270, to (0, -1) gives 90.
        return (a.X * b.Y) - (a.Y * b.X) > 0f ? 360f - angle : angle;
    }

    public static Vector3 ProjectPointOnLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd)
    {
        var line = lineEnd - lineStart;
        var lengthSquared = line.LengthSquared();
        if (lengthSquared == 0f)
        {
            // Start and end coincide, and dividing by the zero length would give NaN.
            return lineStart;
        }

        // The clamp holds the result on the segment. For a line from (0, 0, 0) to (10, 0, 0), the
        // point (4, 3, 0) gives t = 0.4, while (15, 3, 0) gives 1.5, held at 1, which is the end.
        var t = Mathc.Clamp01(Vector3.Dot(point - lineStart, line) / lengthSquared);
        return lineStart + (line * t);
    }

    /// <summary>
    /// Measures to the segment, not the endless line: beyond an end, the distance is to that end
    /// point.
    /// </summary>
    public static float DistanceBetweenPointAndLine(Vector3 point, Vector3 lineStart, Vector3 lineEnd) =>
        Vector3.Distance(point, ProjectPointOnLine(point, lineStart, lineEnd));

    public static int Sum(IEnumerable<int>? ints)
    {
        var sum = 0;
        if (ints is null)
        {
            return sum;
        }

        foreach (var value in ints)
        {
            sum += value;
        }

        return sum;
    }

    /// <summary>
    /// The upper bound of the integer range is exclusive, so n + 1 lets the roll reach n.
    /// </summary>
    public static int RollADice(int n) => EngineRandom.Range(1, n + 1);

    /// <summary>True with a probability of <paramref name="percent"/> in 100: 0 never, 100 always.</summary>
    public static bool Chance(float percent) => percent > EngineRandom.Range(0, 100);

    /// <summary>
    /// Moves by amount without passing the target: from 3 towards 10 by 4 gives 7, then 10. The
    /// amount must not be negative, or the value moves away.
    /// </summary>
    public static float Approach(float from, float to, float amount) =>
        from < to ? MathF.Min(from + amount, to) : MathF.Max(from - amount, to);

    /// <summary>Maps x from A..B onto C..D, not clamped; a zero-width input range gives C.</summary>
    public static float Remap(float x, float a, float b, float c, float d) => b == a ? c : ((x - a) / (b - a) * (d - c)) + c;

    public static float ClampAngle(float angle, float min, float max)
    {
        // Corrects by a single turn, so -370 becomes -10 but 725 only becomes 365 before the
        // limits apply.
        if (angle < -360f)
        {
            angle += 360f;
        }

        if (angle > 360f)
        {
            angle -= 360f;
        }

        return MathF.Max(min, MathF.Min(max, angle));
    }

    /// <summary>The candidate nearest to value, 0 when there is none; an exact tie goes to the smaller or the larger candidate.</summary>
    public static float RoundToClosest(float value, float[]? possibleValues, bool pickSmallestDistance)
    {
        if (possibleValues is null || possibleValues.Length == 0)
        {
            return 0f;
        }

        var best = possibleValues[0];
        var bestDistance = MathF.Abs(value - best);
        for (var i = 1; i < possibleValues.Length; i++)
        {
            var candidate = possibleValues[i];
            var distance = MathF.Abs(value - candidate);
            if (distance < bestDistance)
            {
                best = candidate;
                bestDistance = distance;
            }
            else if (distance == bestDistance)
            {
                // Despite its name, the flag chooses between equally distant candidates: for 3
                // with 2 and 4, true gives 2 and false gives 4.
                best = pickSmallestDistance ? MathF.Min(best, candidate) : MathF.Max(best, candidate);
            }
        }

        return best;
    }

    public static Vector3 DirectionFromAngle(float angle, float additionalAngle)
    {
        // Measured from +Z towards +X on the ground plane: 0 gives (0, 0, 1) and 90 gives (1, 0,
        // 0).
        var (sin, cos) = MathF.SinCos((angle + additionalAngle) * Deg2Rad);
        return new Vector3(sin, 0f, cos);
    }

    public static Vector3 DirectionFromAngle2D(float angle, float additionalAngle)
    {
        // Measured from +X towards +Y, unlike the ground version: 0 gives (1, 0, 0).
        var (sin, cos) = MathF.SinCos((angle + additionalAngle) * Deg2Rad);
        return new Vector3(cos, sin, 0f);
    }

    /// <summary>
    /// Byte differences are computed as int, so a falling channel works; the result is rounded and
    /// held to 0..255 before the cast.
    /// </summary>
    private static byte Channel(byte value, byte target, float keep) =>
        (byte)Math.Clamp(MathF.Round(target + ((value - target) * keep)), 0f, 255f);

    private static float SmoothVelocity(float velocity, float next, float speed)
    {
        var frame = Time.DeltaTime;
        // Uses the engine's frame time, not the deltaTime given to Spring. A zero frame time takes
        // the new velocity unsmoothed, whereas Lerp keeps the old value on a zero step.
        return frame != 0f ? next + ((velocity - next) * Mathc.Clamp01(LerpRate(speed, frame))) : next;
    }

    private static Vector2 SmoothVelocity(Vector2 velocity, Vector2 next, float speed)
    {
        var frame = Time.DeltaTime;
        return frame != 0f ? next + ((velocity - next) * Mathc.Clamp01(LerpRate(speed, frame))) : next;
    }

    private static Vector3 SmoothVelocity(Vector3 velocity, Vector3 next, float speed)
    {
        var frame = Time.DeltaTime;
        return frame != 0f ? next + ((velocity - next) * Mathc.Clamp01(LerpRate(speed, frame))) : next;
    }

    private static Vector4 SmoothVelocity(Vector4 velocity, Vector4 next, float speed)
    {
        var frame = Time.DeltaTime;
        return frame != 0f ? next + ((velocity - next) * Mathc.Clamp01(LerpRate(speed, frame))) : next;
    }
}
