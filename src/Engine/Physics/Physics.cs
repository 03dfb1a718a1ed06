using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Scene queries and global physics settings. Queries see every enabled collider where its transform is now.
/// The layer collision matrix (default: every layer with every layer) decides which layers touch at all, for
/// solid contacts and triggers alike; queries filter by their own layer mask instead.
/// </summary>
public static class Physics
{
    /// <summary>Mask of every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Acceleration applied to dynamic bodies that use gravity (default 9.81 m/s² down).</summary>
    public static Vector3 Gravity
    {
        get => PhysicsWorld.Gravity;
        set
        {
            if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z))
            {
                PhysicsWorld.Gravity = value;
            }
        }
    }

    /// <summary>Makes layers <paramref name="layerA"/> and <paramref name="layerB"/> pass through each other (or touch again); invalid layers are ignored.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => PhysicsWorld.SetLayerCollision(layerA, layerB, !ignore);

    /// <summary>True when contacts between the two layers are ignored.</summary>
    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => !PhysicsWorld.LayersCollide(layerA, layerB);

    /// <summary>Nearest collider hit by a ray; colliders containing the origin are not hit.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.CastClosest(origin, direction, 0f, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>Nearest collider hit by a ray; colliders containing the origin are not hit.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.CastClosest(ray.Origin, ray.Direction, 0f, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>Every collider hit by a ray, nearest first, written into <paramref name="results"/>; returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.CastAll(ray.Origin, ray.Direction, 0f, results, maxDistance, layerMask, includeTriggers);

    /// <summary>
    /// Sweeps a sphere of <paramref name="radius"/> from <paramref name="origin"/> along <paramref name="direction"/> and
    /// returns the first collider it touches: the hit point lies on that collider, the distance is how far the sphere's
    /// centre travelled. Colliders the sphere overlaps at its start are not hit.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.CastClosest(origin, direction, radius, maxDistance, layerMask, includeTriggers, out hit);

    /// <summary>
    /// Every collider a swept sphere touches, nearest first, written into <paramref name="results"/>; returns how many
    /// were written. Colliders the sphere overlaps at its start come first, with distance 0 and the point nearest the origin.
    /// </summary>
    public static int SphereCastNonAlloc(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.CastAll(origin, direction, radius, results, maxDistance, layerMask, includeTriggers);

    /// <summary>Clears <paramref name="results"/> and fills it with the colliders overlapping the sphere; returns their number.</summary>
    public static int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool includeTriggers = false) =>
        PhysicsWorld.OverlapSphere(center, radius, results, layerMask, includeTriggers);
}
