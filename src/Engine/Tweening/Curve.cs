using System.Numerics;

namespace VantorEngine.Tweening;

/// <summary>
/// A curve through keys (X = time, Y = value) with straight segments between them; before the first key and after the
/// last it holds their values. Keys may be given in any order. Without keys it is the line y = x.
/// </summary>
public sealed class Curve
{
    /// <summary>The keys; a plain list so designer data can fill it.</summary>
    public List<Vector2> Keys { get; set; } = new();

    /// <summary>A straight line from (0, 0) to (1, 1).</summary>
    public static Curve Linear() => new() { Keys = { Vector2.Zero, Vector2.One } };

    /// <summary>The value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        var keys = Keys;
        if (keys.Count == 0)
        {
            return time;
        }

        var before = -1;
        var after = -1;
        for (var i = 0; i < keys.Count; i++)
        {
            var x = keys[i].X;
            if (x <= time && (before < 0 || x >= keys[before].X))
            {
                before = i;
            }

            if (x >= time && (after < 0 || x < keys[after].X))
            {
                after = i;
            }
        }

        if (before < 0)
        {
            return keys[after].Y;
        }

        if (after < 0 || keys[after].X <= keys[before].X)
        {
            return keys[before].Y;
        }

        var a = keys[before];
        var b = keys[after];
        return float.Lerp(a.Y, b.Y, (time - a.X) / (b.X - a.X));
    }
}
