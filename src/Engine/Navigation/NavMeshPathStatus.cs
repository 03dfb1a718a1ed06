namespace VantorEngine;

/// <summary>How far a computed path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path ends at the requested destination.</summary>
    PathComplete,

    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial,

    /// <summary>No path: there is no nav mesh, or the start is nowhere near it.</summary>
    PathInvalid,
}
