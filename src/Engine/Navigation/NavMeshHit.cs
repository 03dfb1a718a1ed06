using System.Numerics;

namespace VantorEngine;

/// <summary>Result of a nav-mesh query: a point on the mesh and how far it is from the query point.</summary>
public struct NavMeshHit
{
    /// <summary>The point found on the mesh (or where a ray left it).</summary>
    public Vector3 Position { get; internal set; }

    /// <summary>Distance from the query point to <see cref="Position"/>.</summary>
    public float Distance { get; internal set; }

    /// <summary>True when the query found a point (sample) or hit an edge (ray cast).</summary>
    public bool Hit { get; internal set; }
}
