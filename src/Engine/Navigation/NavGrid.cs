/*
 * Bakes floor areas and obstacle footprints into a flat, row-major grid of cells, then answers
 * point, nearest-cell and straight-line queries on it. A bake sizes the grid, marks floor, blocks
 * the cells too close to floor edges or obstacles, turns the remaining floor into walkable cells
 * and labels connected regions; each step reads the flags left by the one before. Queries convert
 * world (x, z) into cell units through Origin and InverseCellSize, and use -1 for "no cell". The
 * arrays are reused between bakes and may be longer than Count, so only the first Count entries
 * mean anything.
 */
using System.Numerics;

namespace VantorEngine;

/// <summary>The baked navigation grid: which cells an agent's centre may occupy, their floor height and connected region.</summary>
internal sealed class NavGrid
{
    /// <summary>
    /// The flags combine as bits: 1 is open floor during a bake, 3 is walkable floor, 5 is floor
    /// blocked by clearance, and 4 is a cell off the floor that erosion also marked.
    /// </summary>
    private const byte FloorFlag = 1;
    internal const byte WalkableFlag = 2;
    private const byte BlockedFlag = 4;
    /// <summary>
    /// Empty cells kept on each side of the floor's bounds. They give erosion an off-floor rim to
    /// work from, and let it read all eight neighbours of that rim without bounds checks.
    /// </summary>
    private const int Padding = 2;
    /// <summary>
    /// Limit compared with the unpadded floor size. The four per-cell arrays take 1 + 4 + 4 + 4 =
    /// 13 bytes a cell, so this many cells cost about 52 MB.
    /// </summary>
    private const int MaxCells = 4_000_000;

    private byte[] _flags = [];
    private float[] _heights = [];
    private int[] _regions = [];
    /// <summary>
    /// Flood-fill queue. One slot per cell is enough, because a cell is labelled as it is queued
    /// and so enters only once per bake.
    /// </summary>
    private int[] _queue = [];
    private NavFootprint[] _obstacles = [];
    /// <summary>
    /// Number of valid entries in _obstacles; the array only grows, so entries past this count can
    /// be left over from an earlier bake.
    /// </summary>
    private int _obstacleCount;

    public int Width { get; private set; }

    public int Depth { get; private set; }

    public int Count { get; private set; }

    public float CellSize { get; private set; } = NavMeshBuildSettings.MaxCellSize;

    public float InverseCellSize { get; private set; } = 1f / NavMeshBuildSettings.MaxCellSize;

    /// <summary>World (x, z) of the low corner of cell (0, 0).</summary>
    public Vector2 Origin { get; private set; }

    /// <summary>Clearance actually kept from footprints and floor edges (at least half a cell diagonal, so no walkable cell overlaps a footprint).</summary>
    public float Clearance { get; private set; }

    public bool IsEmpty => Count == 0;

    /// <summary>Per-cell flags; at least <see cref="Count"/> long.</summary>
    public byte[] Flags => _flags;

    public int RegionCount { get; private set; }

    /// <summary>
    /// Empties the grid by zeroing its sizes and keeps the arrays for the next bake. CellSize,
    /// Origin and Clearance keep their last values, so test IsEmpty rather than those.
    /// </summary>
    public void Clear()
    {
        Width = 0;
        Depth = 0;
        Count = 0;
        RegionCount = 0;
        _obstacleCount = 0;
    }

    /// <summary>Rasterises the walkable areas, erodes their union's edges and the obstacle footprints by the clearance, then labels connected regions.</summary>
    public void Bake(ReadOnlySpan<NavFootprint> areas, ReadOnlySpan<NavFootprint> obstacles, float cellSize, float agentRadius)
    {
        // Clearing first means that both early returns below leave an empty grid, not the previous
        // bake.
        Clear();
        if (areas.Length == 0)
        {
            return;
        }

        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var area in areas)
        {
            area.GetBounds(0f, out var aMin, out var aMax);
            min = Vector2.Min(min, aMin);
            max = Vector2.Max(max, aMax);
        }

        // The finite test comes first because Math.Clamp passes NaN through, which would then
        // spoil every size derived from it.
        cellSize = Math.Clamp(float.IsFinite(cellSize) ? cellSize : NavMeshBuildSettings.MaxCellSize, NavMeshBuildSettings.MinCellSize, NavMeshBuildSettings.MaxCellSize);
        var extent = max - min;
        if (!float.IsFinite(extent.X) || !float.IsFinite(extent.Y))
        {
            DevLog.Warning("Nav mesh not baked: a walkable area has a non-finite position or size.");
            return;
        }

        // Divided as floats because the product could overflow an int before it is compared.
        if ((extent.X / cellSize) * (extent.Y / cellSize) > MaxCells)
        {
            // Picks the cell size that spreads MaxCells over the floor, plus 1% to make room for
            // rounding up and padding. A 4000 x 4000 m floor gives sqrt(16,000,000 / 4,000,000) x
            // 1.01 = 2.02 m, or 1985 x 1985 cells with padding. The clamp is not applied again, so
            // the result may exceed MaxCellSize.
            cellSize = MathF.Sqrt(extent.X * extent.Y / MaxCells) * 1.01f;
            DevLog.Warning($"Nav mesh floor is very large; baking with cells of {cellSize:0.###} m.");
        }

        CellSize = cellSize;
        InverseCellSize = 1f / cellSize;
        Width = (int)MathF.Ceiling(extent.X * InverseCellSize) + (2 * Padding);
        Depth = (int)MathF.Ceiling(extent.Y * InverseCellSize) + (2 * Padding);
        Count = Width * Depth;
        // Moves the origin out by the padding, so the low corner of the floor's bounds falls on
        // the low corner of cell (2, 2).
        Origin = min - new Vector2(Padding * cellSize);
        // 0.7072 is just over half the diagonal of a unit square. With 0.5 m cells and a 0.3 m
        // agent, the clearance is 0.354 m, not 0.3 m.
        Clearance = MathF.Max(float.IsFinite(agentRadius) ? agentRadius : 0f, cellSize * 0.7072f);
        EnsureCapacity(Count);
        Array.Clear(_flags, 0, Count);

        foreach (var area in areas)
        {
            RasteriseFloor(area);
        }

        // Must wait until all areas are rasterised: eroding them one by one would block the seam
        // between two areas that touch. It also needs Clearance, set above.
        ErodeFloorEdges();
        _obstacleCount = 0;
        if (_obstacles.Length < obstacles.Length)
        {
            _obstacles = new NavFootprint[Math.Max(obstacles.Length, _obstacles.Length * 2)];
        }

        foreach (var obstacle in obstacles)
        {
            // The footprints are kept after the bake because InsideObstacle and CanApproach test
            // the shapes themselves, not the cells.
            _obstacles[_obstacleCount++] = obstacle;
            RasteriseObstacle(obstacle);
        }

        for (var i = 0; i < Count; i++)
        {
            // Equality, not a bit test, so floor that also carries BlockedFlag (value 5) stays
            // unwalkable.
            if (_flags[i] == FloorFlag)
            {
                _flags[i] = FloorFlag | WalkableFlag;
            }
        }

        LabelRegions();
    }

    /// <summary>
    /// Inverse of z * Width + x: with Width 10, cell 23 is x 3, z 2. Needs a baked grid, since a
    /// Width of zero would divide by zero.
    /// </summary>
    public int CellX(int cell) => cell % Width;

    public int CellZ(int cell) => cell / Width;

    /// <summary>The cell containing a floor point, or -1 outside the grid.</summary>
    public int CellAt(Vector2 point)
    {
        var fx = (point.X - Origin.X) * InverseCellSize;
        var fz = (point.Y - Origin.Y) * InverseCellSize;
        // Written as a negated "inside" test so that NaN also gives -1. It has to precede the
        // casts, which truncate towards zero and would turn -0.3 into cell 0.
        if (!(fx >= 0f && fz >= 0f && fx < Width && fz < Depth))
        {
            return -1;
        }

        return ((int)fz * Width) + (int)fx;
    }

    /// <summary>
    /// The unsigned compare rejects negative indices too, so the -1 from CellAt can be passed
    /// straight in.
    /// </summary>
    public bool IsWalkable(int cell) => (uint)cell < (uint)Count && (_flags[cell] & WalkableFlag) != 0;

    /// <summary>
    /// Checks x and z separately; checking only the combined index would let an x past the row's
    /// end read a cell of the next row.
    /// </summary>
    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth && (_flags[(z * Width) + x] & WalkableFlag) != 0;

    public bool IsFloor(int cell) => (uint)cell < (uint)Count && (_flags[cell] & FloorFlag) != 0;

    public int RegionOf(int cell) => IsWalkable(cell) ? _regions[cell] : -1;

    /// <summary>
    /// The floor test is needed because heights are not cleared between bakes, so a cell off the
    /// floor can hold an old value.
    /// </summary>
    public float HeightOf(int cell) => IsFloor(cell) ? _heights[cell] : 0f;

    /// <summary>Floor height under a point, falling back to <paramref name="fallback"/> off the floor.</summary>
    public float HeightAt(Vector2 point, float fallback)
    {
        var cell = CellAt(point);
        return IsFloor(cell) ? _heights[cell] : fallback;
    }

    public Vector2 CellCenter(int cell) => Origin + new Vector2((CellX(cell) + 0.5f) * CellSize, (CellZ(cell) + 0.5f) * CellSize);

    /// <summary>The point of a cell nearest to <paramref name="point"/>, kept a hair inside it.</summary>
    public Vector2 ClosestPointInCell(int cell, Vector2 point)
    {
        var low = Origin + new Vector2(CellX(cell) * CellSize, CellZ(cell) * CellSize);
        // An inset of 1% of a cell keeps the result off the shared edge, where rounding could make
        // CellAt return the neighbour.
        var inset = CellSize * 0.01f;
        return Vector2.Clamp(point, low + new Vector2(inset), low + new Vector2(CellSize - inset));
    }

    /// <summary>The walkable cell nearest to <paramref name="point"/> (by cell centre), optionally only in one region; -1 when none is within reach.</summary>
    public int FindNearest(Vector2 point, int region, float maxDistance)
    {
        // Searches square rings of cells outward from the start cell. A point outside the grid
        // starts from the nearest border cell, and a negative region accepts any region.
        if (IsEmpty)
        {
            return -1;
        }

        var fx = (point.X - Origin.X) * InverseCellSize;
        var fz = (point.Y - Origin.Y) * InverseCellSize;
        if (!float.IsFinite(fx) || !float.IsFinite(fz))
        {
            return -1;
        }

        var cx = Math.Clamp((int)MathF.Floor(fx), 0, Width - 1);
        var cz = Math.Clamp((int)MathF.Floor(fz), 0, Depth - 1);
        // How far the point lies outside the start cell, in cells: the ring bound below must allow for it.
        var excess = MathF.Max(MathF.Max(cx - fx, fx - (cx + 1)), MathF.Max(cz - fz, fz - (cz + 1)));
        excess = MathF.Max(excess, 0f);
        // From here on distances are in cells. A non-finite maxDistance means no limit: squaring
        // float.MaxValue in the final test overflows to infinity, which every distance passes.
        var maxCells = float.IsFinite(maxDistance) ? maxDistance * InverseCellSize : float.MaxValue;
        // The last ring that still holds grid cells: with cx 2 and Width 10, the far column is 7
        // rings away.
        var maxRing = Math.Max(Math.Max(cx, Width - 1 - cx), Math.Max(cz, Depth - 1 - cz));
        var best = -1;
        var bestDistance = float.MaxValue;
        for (var ring = 0; ring <= maxRing; ring++)
        {
            // No centre in this ring can be nearer than this. If the best so far is 1.2 cells
            // away, ring 1 (bound 0.5) is still searched, but ring 2 (bound 1.5) ends the loop.
            // Stopping at the first hit would be wrong, as a ring's corner is farther than the
            // middle of the next ring's side.
            var lowerBound = ring - 0.5f - excess;
            if (lowerBound > maxCells || (best >= 0 && lowerBound * lowerBound > bestDistance))
            {
                break;
            }

            var x0 = cx - ring;
            var x1 = cx + ring;
            var z0 = cz - ring;
            var z1 = cz + ring;
            for (var x = x0; x <= x1; x++)
            {
                Consider(x, z0, fx, fz, region, ref best, ref bestDistance);
                // In ring 0 both rows are the same cell, so the second is skipped.
                if (ring > 0)
                {
                    Consider(x, z1, fx, fz, region, ref best, ref bestDistance);
                }
            }

            // The side columns leave out the corners, which the rows above have covered.
            for (var z = z0 + 1; z < z1; z++)
            {
                Consider(x0, z, fx, fz, region, ref best, ref bestDistance);
                Consider(x1, z, fx, fz, region, ref best, ref bestDistance);
            }
        }

        return best >= 0 && bestDistance <= maxCells * maxCells ? best : -1;
    }

    /// <summary>Fraction (0..1) of the way from <paramref name="a"/> to <paramref name="b"/> at which the segment enters a cell that is not walkable; -1 when it stays on walkable cells. Passing exactly through a grid corner needs both side cells walkable.</summary>
    public float FirstBlocked(Vector2 a, Vector2 b)
    {
        // Walks the grid cell by cell, always crossing the nearer of the next x and z borders.
        // Non-finite input or a start that is not walkable counts as blocked at 0.
        var ax = (a.X - Origin.X) * InverseCellSize;
        var az = (a.Y - Origin.Y) * InverseCellSize;
        var bx = (b.X - Origin.X) * InverseCellSize;
        var bz = (b.Y - Origin.Y) * InverseCellSize;
        if (!float.IsFinite(ax) || !float.IsFinite(az) || !float.IsFinite(bx) || !float.IsFinite(bz))
        {
            return 0f;
        }

        var cx = (int)MathF.Floor(ax);
        var cz = (int)MathF.Floor(az);
        var ex = (int)MathF.Floor(bx);
        var ez = (int)MathF.Floor(bz);
        if (!IsWalkable(cx, cz))
        {
            return 0f;
        }

        var dx = bx - ax;
        var dz = bz - az;
        var stepX = dx > 0f ? 1 : -1;
        var stepZ = dz > 0f ? 1 : -1;
        var tDeltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        // tMax is the fraction of the segment at which the next border on that axis is crossed,
        // and tDelta the fraction per whole cell. From x 0.5 to 2.5, tDelta is 0.5 and the
        // crossings come at 0.25 and 0.75. An axis without movement gets infinity and is never
        // stepped.
        var tMaxX = dx > 0f ? (cx + 1 - ax) * tDeltaX : dx < 0f ? (ax - cx) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = dz > 0f ? (cz + 1 - az) * tDeltaZ : dz < 0f ? (az - cz) * tDeltaZ : float.PositiveInfinity;
        // Each pass moves at least one cell, so this covers the whole walk with two to spare, and
        // ends the loop if rounding makes it step past the end cell.
        var guard = Math.Abs(ex - cx) + Math.Abs(ez - cz) + 2;
        while ((cx != ex || cz != ez) && guard-- > 0)
        {
            float t;
            // Both borders are crossed together, so the line passes through a grid corner. This
            // matches the diagonal rule in LabelRegions.
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-5f)
            {
                t = tMaxX;
                if (t > 1f)
                {
                    break;
                }

                if (!IsWalkable(cx + stepX, cz) || !IsWalkable(cx, cz + stepZ))
                {
                    return t;
                }

                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                t = tMaxX;
                if (t > 1f)
                {
                    break;
                }

                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                t = tMaxZ;
                if (t > 1f)
                {
                    break;
                }

                cz += stepZ;
                tMaxZ += tDeltaZ;
            }

            if (!IsWalkable(cx, cz))
            {
                return t;
            }
        }

        return -1f;
    }

    /// <summary>
    /// Compares with zero because 0 is a valid blocked result: the start itself is not walkable.
    /// </summary>
    public bool IsClear(Vector2 a, Vector2 b) => FirstBlocked(a, b) < 0f;

    public bool InsideObstacle(Vector2 point)
    {
        for (var i = 0; i < _obstacleCount; i++)
        {
            if (_obstacles[i].Contains(point))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a short step from a walkable point to <paramref name="target"/> in the clearance margin stays on the floor and out of every footprint.</summary>
    public bool CanApproach(Vector2 onMesh, Vector2 target)
    {
        // Limits the step to the clearance margin plus one cell: clearance 0.4 and cells of 0.2
        // allow 0.6 m. The target only needs floor, not a walkable cell, since cells in the margin
        // are floor with BlockedFlag.
        var reach = Clearance + CellSize;
        if (Vector2.DistanceSquared(onMesh, target) > reach * reach || !IsFloor(CellAt(target)))
        {
            return false;
        }

        for (var i = 0; i < _obstacleCount; i++)
        {
            if (_obstacles[i].Contains(target) || _obstacles[i].Intersects(onMesh, target))
            {
                return false;
            }
        }

        return true;
    }

    private void Consider(int x, int z, float fx, float fz, int region, ref int best, ref float bestDistance)
    {
        if ((uint)x >= (uint)Width || (uint)z >= (uint)Depth)
        {
            return;
        }

        var cell = (z * Width) + x;
        if ((_flags[cell] & WalkableFlag) == 0 || (region >= 0 && _regions[cell] != region))
        {
            return;
        }

        var ddx = x + 0.5f - fx;
        var ddz = z + 0.5f - fz;
        var d = (ddx * ddx) + (ddz * ddz);
        // Squared distances in cells, measured to the cell's centre. The strict compare keeps the
        // first cell found on a tie.
        if (d < bestDistance)
        {
            bestDistance = d;
            best = cell;
        }
    }

    /// <summary>
    /// The four arrays are always replaced together, so the length of _flags stands for all of
    /// them. Old contents are not copied; Bake clears the flags and LabelRegions refills the
    /// regions.
    /// </summary>
    private void EnsureCapacity(int count)
    {
        if (_flags.Length >= count)
        {
            return;
        }

        _flags = new byte[count];
        _heights = new float[count];
        _regions = new int[count];
        _queue = new int[count];
    }

    /// <summary>
    /// Gives the inclusive range of cells whose centres may lie in a world box, cut to the grid.
    /// Centres sit at index + 0.5, hence the -0.5. A box from 2 to 5 in cell units gives 1 to 5,
    /// one cell too many at each end, so callers must still test each centre. A box beyond the grid
    /// gives an empty range.
    /// </summary>
    private void CellRange(Vector2 min, Vector2 max, out int x0, out int z0, out int x1, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Floor(((min.X - Origin.X) * InverseCellSize) - 0.5f));
        z0 = Math.Max(0, (int)MathF.Floor(((min.Y - Origin.Y) * InverseCellSize) - 0.5f));
        x1 = Math.Min(Width - 1, (int)MathF.Ceiling(((max.X - Origin.X) * InverseCellSize) - 0.5f));
        z1 = Math.Min(Depth - 1, (int)MathF.Ceiling(((max.Y - Origin.Y) * InverseCellSize) - 0.5f));
    }

    private void RasteriseFloor(NavFootprint area)
    {
        area.GetBounds(0f, out var min, out var max);
        CellRange(min, max, out var x0, out var z0, out var x1, out var z1);
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * Width) + x;
                if (area.DistanceSquared(CellCenter(cell)) > 0f)
                {
                    continue;
                }

                if ((_flags[cell] & FloorFlag) == 0)
                {
                    _flags[cell] = FloorFlag;
                    _heights[cell] = area.Height;
                }
                else
                {
                    // Where areas overlap the highest wins, whatever their order: 0 and 1.5 give
                    // 1.5.
                    _heights[cell] = MathF.Max(_heights[cell], area.Height);
                }
            }
        }
    }

    /// <summary>Blocks floor cells whose centre lies within the clearance of a cell off the floor.</summary>
    private void ErodeFloorEdges()
    {
        // Half a cell is added because the distance below runs to the near edge of the off-floor
        // cell, not to its centre.
        var reach = (int)MathF.Ceiling((Clearance * InverseCellSize) + 0.5f);
        var limit = Clearance * InverseCellSize;
        // Skips the outermost cells because TouchesFloor reads all eight neighbours unchecked.
        // Off-floor cells that touch no floor are skipped too, as a rim cell nearer to the floor
        // does their work.
        for (var z = 1; z < Depth - 1; z++)
        {
            for (var x = 1; x < Width - 1; x++)
            {
                var cell = (z * Width) + x;
                if ((_flags[cell] & FloorFlag) != 0 || !TouchesFloor(cell))
                {
                    continue;
                }

                for (var dz = -reach; dz <= reach; dz++)
                {
                    var nz = z + dz;
                    if ((uint)nz >= (uint)Depth)
                    {
                        continue;
                    }

                    for (var dx = -reach; dx <= reach; dx++)
                    {
                        var nx = x + dx;
                        if ((uint)nx >= (uint)Width)
                        {
                            continue;
                        }

                        var ox = MathF.Max(Math.Abs(dx) - 0.5f, 0f);
                        var oz = MathF.Max(Math.Abs(dz) - 0.5f, 0f);
                        // Measures in cells from a floor cell's centre to the off-floor cell's
                        // square. With a limit of 1.25, offset 1 gives 0.25 < 1.5625 and is
                        // blocked, while offset 2 gives 2.25 and stays open. As the limit is at
                        // least 0.7072, even a diagonal neighbour (0.5) is blocked, so a walkable
                        // cell has floor on all eight sides.
                        if ((ox * ox) + (oz * oz) < limit * limit)
                        {
                            _flags[(nz * Width) + nx] |= BlockedFlag;
                        }
                    }
                }
            }
        }
    }

    private bool TouchesFloor(int cell)
    {
        var w = Width;
        return ((_flags[cell - 1] | _flags[cell + 1] | _flags[cell - w] | _flags[cell + w]
            | _flags[cell - w - 1] | _flags[cell - w + 1] | _flags[cell + w - 1] | _flags[cell + w + 1]) & FloorFlag) != 0;
    }

    private void RasteriseObstacle(NavFootprint obstacle)
    {
        // Bounds are widened by the clearance so that cells outside the footprint but too near it
        // are visited as well.
        obstacle.GetBounds(Clearance, out var min, out var max);
        CellRange(min, max, out var x0, out var z0, out var x1, out var z1);
        var limit = Clearance * Clearance;
        for (var z = z0; z <= z1; z++)
        {
            for (var x = x0; x <= x1; x++)
            {
                var cell = (z * Width) + x;
                if ((_flags[cell] & FloorFlag) != 0 && obstacle.DistanceSquared(CellCenter(cell)) < limit)
                {
                    _flags[cell] |= BlockedFlag;
                }
            }
        }
    }

    /// <summary>Flood-fills walkable cells into regions with the path finder's moves (8 directions, no corner cutting).</summary>
    private void LabelRegions()
    {
        // -1 marks a cell without a label; the fill is needed because the array still holds the
        // last bake's regions.
        Array.Fill(_regions, -1, 0, Count);
        var region = 0;
        var w = Width;
        for (var seed = 0; seed < Count; seed++)
        {
            if ((_flags[seed] & WalkableFlag) == 0 || _regions[seed] >= 0)
            {
                continue;
            }

            var head = 0;
            var tail = 0;
            _queue[tail++] = seed;
            _regions[seed] = region;
            while (head < tail)
            {
                var cell = _queue[head++];
                var east = Walk(cell + 1);
                var west = Walk(cell - 1);
                var north = Walk(cell + w);
                var south = Walk(cell - w);
                Visit(cell + 1, east, region, ref tail);
                Visit(cell - 1, west, region, ref tail);
                Visit(cell + w, north, region, ref tail);
                Visit(cell - w, south, region, ref tail);
                // A diagonal move needs both side cells walkable, so areas that meet only at a
                // corner become separate regions.
                Visit(cell + w + 1, north && east && Walk(cell + w + 1), region, ref tail);
                Visit(cell + w - 1, north && west && Walk(cell + w - 1), region, ref tail);
                Visit(cell - w + 1, south && east && Walk(cell - w + 1), region, ref tail);
                Visit(cell - w - 1, south && west && Walk(cell - w - 1), region, ref tail);
            }

            region++;
        }

        RegionCount = region;
    }

    // Walkable cells never touch the grid border (it is padded and eroded), so neighbours of one are always in range.
    private bool Walk(int cell) => (_flags[cell] & WalkableFlag) != 0;

    /// <summary>
    /// Labels the cell before queueing it, so a cell reached from several neighbours is queued
    /// once. When open is false, the region array is not read.
    /// </summary>
    private void Visit(int cell, bool open, int region, ref int tail)
    {
        if (open && _regions[cell] < 0)
        {
            _regions[cell] = region;
            _queue[tail++] = cell;
        }
    }
}
