using System.Numerics;
using VantorEngine;

namespace Vantor.Bench.Navigation;

/// <summary>A 60 x 60 m mall floor: three rows of 6 x 6 m rooms with doorways on the corridors, a few desks, and spots to walk to.</summary>
internal static class MallNavigation
{
    public static void Build()
    {
        var floor = SceneObject.Create("floor");
        floor.AddComponent<NavWalkableArea>(a => a.Size = new Vector2(60f, 60f));

        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 6; column++)
            {
                var center = new Vector3(-25f + (column * 8.5f), 0f, -15f + (row * 16f));
                Room(center);
            }
        }

        for (var i = 0; i < 6; i++)
        {
            Box(new Vector3(-20f + (i * 8f), 0f, 27f), new Vector3(2f, 1f, 1f));
        }
    }

    /// <summary>Random walkable spots, the same for every run.</summary>
    public static Vector3[] Spots(int count, int seed)
    {
        var random = new Random(seed);
        var spots = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var wish = new Vector3((float)((random.NextDouble() * 58.0) - 29.0), 0f, (float)((random.NextDouble() * 58.0) - 29.0));
            spots[i] = NavMesh.SamplePosition(wish, out var hit, 10f) ? hit.Position : Vector3.Zero;
        }

        return spots;
    }

    // Four walls 0.2 m thick; the south wall has a 1.6 m doorway in the middle.
    private static void Room(Vector3 center)
    {
        const float half = 3f;
        Box(center + new Vector3(0f, 0f, half), new Vector3(6.2f, 2f, 0.2f));
        Box(center + new Vector3(-half, 0f, 0f), new Vector3(0.2f, 2f, 6.2f));
        Box(center + new Vector3(half, 0f, 0f), new Vector3(0.2f, 2f, 6.2f));
        Box(center + new Vector3(-1.95f, 0f, -half), new Vector3(2.3f, 2f, 0.2f));
        Box(center + new Vector3(1.95f, 0f, -half), new Vector3(2.3f, 2f, 0.2f));
    }

    private static void Box(Vector3 center, Vector3 size)
    {
        var obj = SceneObject.Create("wall");
        obj.Transform.Position = center;
        obj.AddComponent<NavObstacle>(o => o.Size = size);
    }
}
