namespace VantorEngine;

/// <summary>How the navigation mesh is baked: the grid's cell size and the agent radius obstacles and floor edges are inflated by.</summary>
public sealed class NavMeshBuildSettings
{
    /// <summary>Largest cell size allowed, in metres.</summary>
    public const float MaxCellSize = 0.25f;

    /// <summary>Smallest cell size allowed, in metres.</summary>
    public const float MinCellSize = 0.05f;

    /// <summary>Edge of one grid cell in metres; clamped to 0.05..0.25.</summary>
    public float CellSize { get; init; } = MaxCellSize;

    /// <summary>Clearance kept from obstacles and floor edges, in metres (the radius of the agents the mesh is baked for).</summary>
    public float AgentRadius { get; init; } = 0.3f;
}
