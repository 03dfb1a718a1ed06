using System.Numerics;

namespace VantorGame.Scenes.Mall;

/// <summary>A rectangle on the floor plane, in metres: x runs east, z runs north.</summary>
internal readonly record struct FloorRect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public float Width => MaxX - MinX;

    public float Depth => MaxZ - MinZ;

    public Vector3 Center => new((MinX + MaxX) * 0.5f, 0f, (MinZ + MaxZ) * 0.5f);

    public static FloorRect Around(Vector3 center, float width, float depth) =>
        new(center.X - (width * 0.5f), center.Z - (depth * 0.5f), center.X + (width * 0.5f), center.Z + (depth * 0.5f));

    /// <summary>The middle of the wall on <paramref name="side"/>.</summary>
    public Vector3 WallMiddle(Side side) => side switch
    {
        Side.North => new Vector3(Center.X, 0f, MaxZ),
        Side.South => new Vector3(Center.X, 0f, MinZ),
        Side.East => new Vector3(MaxX, 0f, Center.Z),
        _ => new Vector3(MinX, 0f, Center.Z),
    };

    /// <summary>The point <paramref name="distance"/> metres out from the middle of the wall on <paramref name="side"/>.</summary>
    public Vector3 InFrontOf(Side side, float distance) => WallMiddle(side) + (Outward(side) * distance);

    public bool Contains(Vector3 point) => point.X >= MinX && point.X <= MaxX && point.Z >= MinZ && point.Z <= MaxZ;

    /// <summary>The unit vector pointing out of the rectangle through <paramref name="side"/>.</summary>
    public static Vector3 Outward(Side side) => side switch
    {
        Side.North => Vector3.UnitZ,
        Side.South => -Vector3.UnitZ,
        Side.East => Vector3.UnitX,
        _ => -Vector3.UnitX,
    };
}
