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
}
