/*
 * Supplies the navigation tests with a seeded headless host, ready-placed scene objects and
 * distance helpers that ignore height. The builders set the pose before adding the component, and
 * fill in its values in the AddComponent callback, so the component starts with both in place. A
 * host must be created first.
 */
using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.Navigation;

/// <summary>Builds small floors, walls and agents for the navigation tests.</summary>
internal static class NavFixture
{
    public static EngineHost Host() => EngineHost.Headless(new EngineOptions { Seed = 1 });

    public static NavWalkableArea Floor(Vector3 center, Vector2 size)
    {
        var obj = SceneObject.Create("floor");
        obj.Transform.Position = center;
        return obj.AddComponent<NavWalkableArea>(a => a.Size = size);
    }

    /// <summary>
    /// The yaw is in degrees around the vertical axis.
    /// </summary>
    public static NavObstacle Wall(Vector3 center, Vector3 size, float yaw = 0f)
    {
        var obj = SceneObject.Create("wall");
        obj.Transform.Position = center;
        obj.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return obj.AddComponent<NavObstacle>(o => o.Size = size);
    }

    public static NavMeshAgent Agent(Vector3 position, float stoppingDistance = 0f)
    {
        var obj = SceneObject.Create("agent");
        obj.Transform.Position = position;
        return obj.AddComponent<NavMeshAgent>(a => a.StoppingDistance = stoppingDistance);
    }

    /// <summary>Raw (not inflated) footprint of an obstacle, for checking that nothing walks through it.</summary>
    public static NavFootprint Footprint(NavObstacle obstacle) => obstacle.Footprint;

    /// <summary>
    /// Drops the height: world Z becomes the Y of the result.
    /// </summary>
    public static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Height differences do not count: (0, 0, 0) and (3, 9, 4) are 5 apart.
    /// </summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(Flat(a), Flat(b));
}
