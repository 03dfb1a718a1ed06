using System.Numerics;

namespace VantorEngine;

/// <summary>The engine's one seedable random generator (xoshiro128**); integer ranges exclude the upper bound, float ranges include both.</summary>
public static class EngineRandom
{
    private static uint _s0, _s1, _s2, _s3;

    static EngineRandom() => InitState(0);

    /// <summary>Reseeds the generator; the same seed gives the same sequence.</summary>
    public static void InitState(int seed)
    {
        var x = (ulong)(uint)seed + 0x9E3779B97F4A7C15UL;
        _s0 = (uint)SplitMix(ref x);
        _s1 = (uint)SplitMix(ref x);
        _s2 = (uint)SplitMix(ref x);
        _s3 = (uint)SplitMix(ref x);
    }

    /// <summary>A float in 0..1, both ends included.</summary>
    public static float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>An integer in [min, max); returns min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        var span = (ulong)((long)max - min);
        return (int)(min + (long)((NextUInt() * span) >> 32));
    }

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => min + ((max - min) * Value);

    /// <summary>A point inside the unit circle.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Range(0f, MathF.PI * 2f);
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Range(0f, MathF.PI * 2f);
            var r = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    private static uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
