using System.Numerics;
using Raylib_cs;

namespace VantorDesktop.Rendering;

/// <summary>
/// Collects a frame's shapes into (mesh, colour) buckets: flat things on the floor (opaque, then translucent), blob
/// shadows, then the bodies standing on it (opaque, then translucent).
/// </summary>
internal sealed class ShapeBatch
{
    // Colours that fade continuously would otherwise leave a bucket behind for every value they passed through; a
    // bucket the last frame did not fill goes back to the spares, so the spares need only cover one frame's colours.
    // Enough spare buckets for the colours of a frame of the full first wing, so no frame of play makes one.
    private const int SpareBuckets = 128;

    private readonly Dictionary<long, ShapeBucket> _buckets = new(256);
    private readonly List<ShapeBucket> _ground = new(64);
    private readonly List<ShapeBucket> _groundTranslucent = new(64);
    private readonly List<ShapeBucket> _opaque = new(64);
    private readonly List<ShapeBucket> _shadows = new(64);
    private readonly List<ShapeBucket> _translucent = new(64);
    private readonly List<long> _stale = new(256);
    private static readonly Comparison<ShapeBucket> _topFirst = static (a, b) => b.Top.CompareTo(a.Top);

    // Buckets of colours no longer drawn, kept for the next new colour so a fade never allocates.
    private readonly Stack<ShapeBucket> _spare = new();
    private int _frame;

    public ShapeBatch()
    {
        for (var i = 0; i < SpareBuckets; i++)
        {
            _spare.Push(new ShapeBucket(MeshId.Box, default));
        }
    }

    public IReadOnlyList<ShapeBucket> Ground => _ground;

    public IReadOnlyList<ShapeBucket> GroundTranslucent => _groundTranslucent;

    public IReadOnlyList<ShapeBucket> Opaque => _opaque;

    public IReadOnlyList<ShapeBucket> Shadows => _shadows;

    public IReadOnlyList<ShapeBucket> Translucent => _translucent;

    public int InstanceCount { get; private set; }

    public void Begin()
    {
        _frame++;
        Reset(_ground);
        Reset(_groundTranslucent);
        Reset(_opaque);
        Reset(_shadows);
        Reset(_translucent);
        InstanceCount = 0;
        Prune();
    }

    /// <summary>Adds one instance with an engine-space world matrix; <paramref name="ground"/> for a flat thing lying on the floor.</summary>
    public void Add(int mesh, Color color, in Matrix4x4 world, bool ground = false)
    {
        if (color.A == 0)
        {
            return;
        }

        var bucket = Bucket(mesh, color, ground);
        if (bucket.Frame != _frame)
        {
            bucket.Frame = _frame;
            var list = MeshId.IsShadow(mesh) ? _shadows
                : ground ? (bucket.Translucent ? _groundTranslucent : _ground)
                : bucket.Translucent ? _translucent : _opaque;
            list.Add(bucket);
        }

        bucket.Add(RaylibSpace.Model(world));
        InstanceCount++;
    }

    /// <summary>
    /// Puts the floor's buckets highest first. Drawn after the bodies with the depth test, a rug or zone floor drawn
    /// before the floor under it leaves the floor's pixels there to fail the depth test unshaded, where drawn after it
    /// they would be shaded twice.
    /// </summary>
    public void SortGroundTopFirst() => _ground.Sort(_topFirst);

    public static Color ToRaylib(VantorEngine.Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => float.IsFinite(v) ? (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f) : (byte)0;

    private static void Reset(List<ShapeBucket> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            list[i].Clear();
        }

        list.Clear();
    }

    private void Prune()
    {
        _stale.Clear();
        foreach (var (key, bucket) in _buckets)
        {
            if (bucket.Frame < _frame - 1)
            {
                _stale.Add(key);
            }
        }

        foreach (var key in _stale)
        {
            if (_buckets.Remove(key, out var bucket))
            {
                _spare.Push(bucket);
            }
        }
    }

    private ShapeBucket Bucket(int mesh, Color color, bool ground)
    {
        var key = ((long)mesh << 33) | (ground ? 1L << 32 : 0L) | (uint)((color.R << 24) | (color.G << 16) | (color.B << 8) | color.A);
        if (!_buckets.TryGetValue(key, out var bucket))
        {
            if (_spare.TryPop(out bucket))
            {
                bucket.Reuse(mesh, color);
            }
            else
            {
                bucket = new ShapeBucket(mesh, color);
            }

            _buckets[key] = bucket;
        }

        return bucket;
    }
}
