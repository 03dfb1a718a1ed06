using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Marks a flat rectangle on the floor (a price tile, say) that a world label pushed out from under the HUD must not
/// land on: such a label names a place far off, and would hide what lies here (see <see cref="WorldLabels"/>).
/// Only active areas count.
/// </summary>
public sealed class LabelKeepClear : Component
{
    private static readonly List<LabelKeepClear> _active = new(64);

    /// <summary>The areas that are active now.</summary>
    public static IReadOnlyList<LabelKeepClear> Active => _active;

    /// <summary>Width (along the object's x) and depth (along its z) in metres, centred on the object.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The screen rectangle around the area's corners seen by <paramref name="camera"/>; false when a corner is behind it.</summary>
    public bool TryGetScreenBounds(Camera camera, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        var half = Size * 0.5f;
        for (var i = 0; i < 4; i++)
        {
            var local = new Vector3(i % 2 == 0 ? -half.X : half.X, 0f, i < 2 ? -half.Y : half.Y);
            var screen = camera.WorldToScreenPoint(Transform.Position + Vector3.Transform(local, Transform.Rotation));
            if (screen.Z <= camera.NearClip)
            {
                return false;
            }

            min = Vector2.Min(min, new Vector2(screen.X, screen.Y));
            max = Vector2.Max(max, new Vector2(screen.X, screen.Y));
        }

        return true;
    }

    internal static void ResetAll() => _active.Clear();

    /// <inheritdoc />
    protected internal override void OnEnable() => _active.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => _active.Remove(this);
}
