using System.Numerics;

namespace VantorDesktop.Rendering;

/// <summary>Where each particle of a burst is at a given age: a pure function of the burst's seed, so every frame agrees.</summary>
internal static class ParticleMotion
{
    public const float Gravity = 6f;

    /// <summary>Alpha steps particles fade through (a few, so fading particles share colour buckets).</summary>
    public const int AlphaSteps = 4;

    /// <summary>Particle <paramref name="index"/> of a burst: its position, edge length, spin angle and opacity.</summary>
    public static (Vector3 Position, float Size, float Spin, float Alpha) Sample(
        int seed, int index, float elapsed, float duration, float speed, float size, Vector3 origin)
    {
        var life = duration > 0f ? Math.Clamp(elapsed / duration, 0f, 1f) : 1f;
        var h = Hash(seed, index);
        var azimuth = MathF.Tau * Unit(h);
        var elevation = 0.6f + (0.85f * Unit(h >> 8));
        var pace = speed * (0.55f + (0.45f * Unit(h >> 16)));
        var (sinA, cosA) = MathF.SinCos(azimuth);
        var (sinE, cosE) = MathF.SinCos(elevation);
        var velocity = new Vector3(cosE * cosA, sinE, cosE * sinA) * pace;
        var t = MathF.Max(0f, elapsed);
        var position = origin + (velocity * t) - new Vector3(0f, 0.5f * Gravity * t * t, 0f);
        position.Y = MathF.Max(position.Y, origin.Y - 0.5f);
        var alpha = MathF.Ceiling((1f - (life * life)) * AlphaSteps) / AlphaSteps;
        return (position, size * (1f - (0.5f * life)), t * (4f + (6f * Unit(h >> 24))), alpha);
    }

    private static uint Hash(int seed, int index)
    {
        var x = (uint)seed * 0x9E3779B1u ^ ((uint)index * 0x85EBCA77u);
        x ^= x >> 15;
        x *= 0x2C1B3C6Du;
        x ^= x >> 12;
        x *= 0x297A2D39u;
        x ^= x >> 15;
        return x;
    }

    private static float Unit(uint bits) => (bits & 0xFF) / 255f;
}
