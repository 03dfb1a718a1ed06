using System.Numerics;

namespace VantorEngine;

/// <summary>
/// The navigation mesh: a grid baked from every enabled <see cref="NavWalkableArea"/> minus every enabled <see cref="NavObstacle"/>
/// footprint, both inflated by <see cref="NavMeshBuildSettings.AgentRadius"/>, with path, sample and ray queries. Adding,
/// removing, enabling or disabling a source marks the mesh dirty and, with <see cref="AutoBake"/>, the next query or
/// navigation update bakes it again. Moving a source's transform is not noticed: call <see cref="MarkDirty"/> or
/// <see cref="Bake()"/>. One plane per area: cells take the height of the highest area over them, and obstacles block
/// every floor under their footprint, so stacked floors are not supported.
/// </summary>
public static class NavMesh
{
    private static readonly NavGrid _grid = new();
    private static readonly NavPathfinder _pathfinder = new();
    private static readonly List<NavWalkableArea> _areas = new(16);
    private static readonly List<NavObstacle> _obstacles = new(64);
    private static NavFootprint[] _areaFootprints = new NavFootprint[16];
    private static NavFootprint[] _obstacleFootprints = new NavFootprint[64];
    private static NavMeshBuildSettings _settings = new();
    private static bool _dirty;

    /// <summary>Settings of the next bake; changing them marks the mesh dirty.</summary>
    public static NavMeshBuildSettings Settings
    {
        get => _settings;
        set
        {
            _settings = value ?? new NavMeshBuildSettings();
            _dirty = true;
        }
    }

    /// <summary>When true (the default), a dirty mesh is baked again before the next query or navigation update.</summary>
    public static bool AutoBake { get; set; } = true;

    /// <summary>True when the mesh has at least one walkable area baked.</summary>
    public static bool IsBaked => !Current.IsEmpty;

    /// <summary>True when a source changed since the last bake.</summary>
    public static bool IsDirty => _dirty;

    /// <summary>Counts bakes and clears; agents re-plan when it changes.</summary>
    public static int Version { get; private set; }

    /// <summary>Edge of one grid cell in metres.</summary>
    public static float CellSize => _grid.CellSize;

    /// <summary>Cells along x of the baked grid.</summary>
    public static int GridWidth => _grid.Width;

    /// <summary>Cells along z of the baked grid.</summary>
    public static int GridDepth => _grid.Depth;

    /// <summary>World (x, z) of the low corner of grid cell (0, 0).</summary>
    public static Vector2 GridOrigin => _grid.Origin;

    /// <summary>Number of walkable regions not connected to each other.</summary>
    public static int RegionCount => _grid.RegionCount;

    /// <summary>The grid as last baked, baking first when dirty.</summary>
    internal static NavGrid Current
    {
        get
        {
            if (_dirty && AutoBake)
            {
                Bake();
            }

            return _grid;
        }
    }

    internal static NavPathfinder Pathfinder => _pathfinder;

    /// <summary>Bakes the mesh now from the enabled sources of the loaded scenes with <see cref="Settings"/>.</summary>
    public static void Bake()
    {
        _dirty = false;
        EnsureFootprintCapacity();
        for (var i = 0; i < _areas.Count; i++)
        {
            _areaFootprints[i] = _areas[i].Footprint;
        }

        for (var i = 0; i < _obstacles.Count; i++)
        {
            _obstacleFootprints[i] = _obstacles[i].Footprint;
        }

        _grid.Bake(_areaFootprints.AsSpan(0, _areas.Count), _obstacleFootprints.AsSpan(0, _obstacles.Count), _settings.CellSize, _settings.AgentRadius);
        Version++;
    }

    /// <summary>Replaces <see cref="Settings"/> and bakes now.</summary>
    public static void Bake(NavMeshBuildSettings settings)
    {
        Settings = settings;
        Bake();
    }

    /// <summary>Drops the baked mesh; it stays empty until a source changes or <see cref="Bake()"/> is called.</summary>
    public static void Clear()
    {
        _grid.Clear();
        _dirty = false;
        Version++;
    }

    /// <summary>Asks for a bake before the next query (after moving a source, say).</summary>
    public static void MarkDirty() => _dirty = true;

    /// <summary>
    /// Computes a path into <paramref name="path"/>. A start off the mesh begins at the nearest walkable point; an unreachable
    /// destination (in an obstacle, off the floor, in another region) ends at the reachable point nearest to it with status
    /// <see cref="NavMeshPathStatus.PathPartial"/>. False, with an invalid path, when there is no mesh.
    /// </summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        return _pathfinder.FindPath(Current, from, to, path);
    }

    /// <summary>The walkable point nearest to <paramref name="point"/> within <paramref name="maxDistance"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 point, out NavMeshHit hit, float maxDistance)
    {
        hit = default;
        var grid = Current;
        if (grid.IsEmpty || !(maxDistance >= 0f))
        {
            return false;
        }

        var flat = new Vector2(point.X, point.Z);
        var cell = grid.CellAt(flat);
        if (!grid.IsWalkable(cell))
        {
            cell = grid.FindNearest(flat, -1, maxDistance);
            if (cell < 0)
            {
                return false;
            }

            flat = grid.ClosestPointInCell(cell, flat);
        }

        var position = new Vector3(flat.X, grid.HeightOf(cell), flat.Y);
        var distance = Vector3.Distance(point, position);
        if (distance > maxDistance)
        {
            return false;
        }

        hit = new NavMeshHit { Position = position, Distance = distance, Hit = true };
        return true;
    }

    /// <summary>Traces a straight line over the mesh; true when it leaves the walkable area before <paramref name="to"/>, with the last walkable point in <paramref name="hit"/>.</summary>
    public static bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        var grid = Current;
        var a = new Vector2(from.X, from.Z);
        var b = new Vector2(to.X, to.Z);
        var t = grid.IsEmpty ? 0f : grid.FirstBlocked(a, b);
        if (t < 0f)
        {
            hit = new NavMeshHit { Position = new Vector3(to.X, grid.HeightAt(b, to.Y), to.Z), Distance = Vector2.Distance(a, b), Hit = false };
            return false;
        }

        // Stop a hair before the blocked cell so the point stays on the walkable side.
        var back = Vector2.Distance(a, b) > 1e-6f ? MathF.Max(0f, t - (grid.CellSize * 0.01f / Vector2.Distance(a, b))) : 0f;
        var point = Vector2.Lerp(a, b, back);
        hit = new NavMeshHit { Position = new Vector3(point.X, grid.HeightAt(point, from.Y), point.Y), Distance = Vector2.Distance(a, point), Hit = true };
        return true;
    }

    /// <summary>True when an agent's centre may stand at <paramref name="point"/> (its height is ignored).</summary>
    public static bool IsWalkable(Vector3 point)
    {
        var grid = Current;
        return grid.IsWalkable(grid.CellAt(new Vector2(point.X, point.Z)));
    }

    /// <summary>True when grid cell (<paramref name="x"/>, <paramref name="z"/>) is walkable; for debug drawing.</summary>
    public static bool IsCellWalkable(int x, int z) => Current.IsWalkable(x, z);

    internal static void AddArea(NavWalkableArea area) => AddSource(_areas, area);

    internal static void RemoveArea(NavWalkableArea area) => RemoveSource(_areas, area);

    internal static void AddObstacle(NavObstacle obstacle) => AddSource(_obstacles, obstacle);

    internal static void RemoveObstacle(NavObstacle obstacle) => RemoveSource(_obstacles, obstacle);

    internal static void Reset()
    {
        _grid.Clear();
        _areas.Clear();
        _obstacles.Clear();
        _settings = new NavMeshBuildSettings();
        _dirty = false;
        AutoBake = true;
        Version = 0;
    }

    private static void AddSource<T>(List<T> list, T source)
    {
        if (!list.Contains(source))
        {
            list.Add(source);
            _dirty = true;
        }
    }

    private static void RemoveSource<T>(List<T> list, T source)
    {
        if (list.Remove(source))
        {
            _dirty = true;
        }
    }

    private static void EnsureFootprintCapacity()
    {
        if (_areaFootprints.Length < _areas.Count)
        {
            _areaFootprints = new NavFootprint[Math.Max(_areas.Count, _areaFootprints.Length * 2)];
        }

        if (_obstacleFootprints.Length < _obstacles.Count)
        {
            _obstacleFootprints = new NavFootprint[Math.Max(_obstacles.Count, _obstacleFootprints.Length * 2)];
        }
    }
}
