using System.Numerics;
using System.Runtime.CompilerServices;

namespace VantorEngine;

/// <summary>A* over the nav grid (8 directions, no corner cutting) followed by line-of-sight string pulling. All buffers are kept between queries.</summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // Weighted A*: leaning 10% towards the goal halves the nodes expanded on long paths through the mall, and after
    // string pulling the paths measured no longer on average (at worst about 5% longer) than with an exact heuristic.
    private const float HeuristicWeight = 1.1f;

    // The open list is a ring of buckets 1/32 of a cell of path cost wide: scores of new entries never run more than
    // (1 + weight) x diagonal ahead of the score being expanded, so 128 buckets always cover them. Within a bucket the
    // newest entry goes first; the order error is below a bucket's width.
    private const float BucketsPerCell = 32f;
    private const int RingSize = 128;
    private const int MaxGeneration = int.MaxValue >> 1;

    private Node[] _nodes = [];
    private int[] _parents = [];
    private readonly int[] _bucketHead = new int[RingSize];
    private int[] _entryCell = [];
    private int[] _entryNext = [];
    private int[] _cells = [];
    private int[] _turns = [];
    private int _entryCount;
    private int _openCount;
    private int _bucket;
    private int _cellCount;
    private int _generation;
    private int _goalX;
    private int _goalZ;

    /// <summary>Nodes expanded by the last search (for benchmarks and tuning).</summary>
    public int LastExpanded { get; private set; }

    /// <summary>Fills <paramref name="path"/> from <paramref name="from"/> to <paramref name="to"/>, or to the reachable point nearest to it. False when there is no mesh to start on.</summary>
    public bool FindPath(NavGrid grid, Vector3 from, Vector3 to, NavMeshPath path)
    {
        path.ClearCorners();
        if (grid.IsEmpty)
        {
            return false;
        }

        EnsureCapacity(grid.Count);
        var start = new Vector2(from.X, from.Z);
        var goal = new Vector2(to.X, to.Z);
        var startCell = grid.CellAt(start);
        var startPoint = start;
        var startApproach = false;
        if (!grid.IsWalkable(startCell))
        {
            startCell = grid.FindNearest(start, -1, float.PositiveInfinity);
            if (startCell < 0)
            {
                return false;
            }

            startPoint = grid.ClosestPointInCell(startCell, start);
            startApproach = grid.CanApproach(startPoint, start);
        }

        var region = grid.RegionOf(startCell);
        var goalCell = grid.CellAt(goal);
        var goalPoint = goal;
        var goalApproach = false;
        var complete = true;
        if (grid.RegionOf(goalCell) != region)
        {
            goalCell = grid.FindNearest(goal, region, float.PositiveInfinity);
            if (goalCell < 0)
            {
                return false;
            }

            goalPoint = grid.ClosestPointInCell(goalCell, goal);
            goalApproach = grid.CanApproach(goalPoint, goal);
            complete = goalApproach;
        }

        if (goalPoint == goal && grid.IsClear(startPoint, goalPoint))
        {
            // In plain sight (the common short hop within a room or a queue): no search needed.
            _cellCount = 1;
        }
        else if (!Search(grid, startCell, goalCell))
        {
            return false;
        }

        if (startApproach)
        {
            path.Add(OnFloor(grid, start, from.Y));
        }

        Pull(grid, startPoint, goalPoint, path, from.Y);
        if (goalApproach)
        {
            path.Add(OnFloor(grid, goal, to.Y));
        }

        path.Status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    private static Vector3 OnFloor(NavGrid grid, Vector2 point, float fallbackHeight) => new(point.X, grid.HeightAt(point, fallbackHeight), point.Y);

    private void EnsureCapacity(int count)
    {
        if (_nodes.Length >= count)
        {
            return;
        }

        _nodes = new Node[count];
        _parents = new int[count];
        _entryCell = new int[count * 2];
        _entryNext = new int[count * 2];
        _cells = new int[count];
        _turns = new int[count];
        _generation = 0;
    }

    private bool Search(NavGrid grid, int start, int goal)
    {
        if (++_generation == MaxGeneration)
        {
            Array.Clear(_nodes);
            _generation = 1;
        }

        var gen = _generation;
        var open = gen << 1;
        var closed = open | 1;
        var w = grid.Width;
        var flags = grid.Flags;
        _goalX = grid.CellX(goal);
        _goalZ = grid.CellZ(goal);
        Array.Fill(_bucketHead, -1);
        _entryCount = 0;
        _openCount = 0;
        var startScore = Heuristic(grid.CellX(start), grid.CellZ(start));
        _bucket = (int)(startScore * BucketsPerCell);
        _nodes[start] = new Node { Cost = 0f, Stamp = open };
        _parents[start] = -1;
        Push(start, startScore);
        var expanded = 0;
        while (_openCount > 0)
        {
            var cell = Pop();
            ref var node = ref _nodes[cell];
            if (node.Stamp == closed)
            {
                // A stale duplicate: the cell was already expanded from a cheaper entry.
                continue;
            }

            if (cell == goal)
            {
                LastExpanded = expanded;
                Reconstruct(goal);
                return true;
            }

            node.Stamp = closed;
            expanded++;
            var cz = cell / w;
            var cx = cell - (cz * w);
            var g = node.Cost;
            // Walkable cells never touch the grid border, so every neighbour index is in range.
            var east = (flags[cell + 1] & NavGrid.WalkableFlag) != 0;
            var west = (flags[cell - 1] & NavGrid.WalkableFlag) != 0;
            var north = (flags[cell + w] & NavGrid.WalkableFlag) != 0;
            var south = (flags[cell - w] & NavGrid.WalkableFlag) != 0;
            if (east)
            {
                Relax(cell, cell + 1, cx + 1, cz, g + 1f, open);
            }

            if (west)
            {
                Relax(cell, cell - 1, cx - 1, cz, g + 1f, open);
            }

            if (north)
            {
                Relax(cell, cell + w, cx, cz + 1, g + 1f, open);
                if (east && (flags[cell + w + 1] & NavGrid.WalkableFlag) != 0)
                {
                    Relax(cell, cell + w + 1, cx + 1, cz + 1, g + Diagonal, open);
                }

                if (west && (flags[cell + w - 1] & NavGrid.WalkableFlag) != 0)
                {
                    Relax(cell, cell + w - 1, cx - 1, cz + 1, g + Diagonal, open);
                }
            }

            if (south)
            {
                Relax(cell, cell - w, cx, cz - 1, g + 1f, open);
                if (east && (flags[cell - w + 1] & NavGrid.WalkableFlag) != 0)
                {
                    Relax(cell, cell - w + 1, cx + 1, cz - 1, g + Diagonal, open);
                }

                if (west && (flags[cell - w - 1] & NavGrid.WalkableFlag) != 0)
                {
                    Relax(cell, cell - w - 1, cx - 1, cz - 1, g + Diagonal, open);
                }
            }
        }

        LastExpanded = expanded;
        _cellCount = 0;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int cell, int x, int z, float cost, int open)
    {
        ref var node = ref _nodes[cell];
        if (node.Stamp == open)
        {
            if (cost >= node.Cost - 1e-5f)
            {
                return;
            }
        }
        else if (node.Stamp == (open | 1))
        {
            return;
        }

        node.Stamp = open;
        node.Cost = cost;
        _parents[cell] = from;
        Push(cell, cost + Heuristic(x, z));
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - _goalX);
        var dz = Math.Abs(z - _goalZ);
        var low = Math.Min(dx, dz);
        return (dx + dz + ((Diagonal - 2f) * low)) * HeuristicWeight;
    }

    /// <summary>Adds an open entry; a cell re-opened at a lower cost leaves its old entry behind, skipped when popped.</summary>
    private void Push(int cell, float score)
    {
        if (_entryCount == _entryCell.Length)
        {
            Array.Resize(ref _entryCell, _entryCell.Length * 2);
            Array.Resize(ref _entryNext, _entryNext.Length * 2);
        }

        var bucket = Math.Max((int)(score * BucketsPerCell), _bucket);
        var slot = bucket & (RingSize - 1);
        var entry = _entryCount++;
        _entryCell[entry] = cell;
        _entryNext[entry] = _bucketHead[slot];
        _bucketHead[slot] = entry;
        _openCount++;
    }

    private int Pop()
    {
        var slot = _bucket & (RingSize - 1);
        while (_bucketHead[slot] < 0)
        {
            _bucket++;
            slot = _bucket & (RingSize - 1);
        }

        var entry = _bucketHead[slot];
        _bucketHead[slot] = _entryNext[entry];
        _openCount--;
        return _entryCell[entry];
    }

    private void Reconstruct(int goal)
    {
        var count = 0;
        for (var cell = goal; cell >= 0; cell = _parents[cell])
        {
            _cells[count++] = cell;
        }

        Array.Reverse(_cells, 0, count);
        _cellCount = count;
    }

    /// <summary>Keeps only the corners needed to see from one to the next: first over the cells where the grid path turns, then over single cells where that fails.</summary>
    private void Pull(NavGrid grid, Vector2 startPoint, Vector2 goalPoint, NavMeshPath path, float fallbackHeight)
    {
        var last = _cellCount - 1;
        path.Add(OnFloor(grid, startPoint, fallbackHeight));
        if (last <= 0)
        {
            path.Add(OnFloor(grid, goalPoint, fallbackHeight));
            return;
        }

        var turnCount = 0;
        for (var i = 1; i < last; i++)
        {
            if (_cells[i] - _cells[i - 1] != _cells[i + 1] - _cells[i])
            {
                _turns[turnCount++] = i;
            }
        }

        _turns[turnCount++] = last;
        var anchor = startPoint;
        var anchorIndex = 0;
        var next = 0;
        while (anchorIndex < last)
        {
            int best;
            if (Sees(grid, anchor, next, last, startPoint, goalPoint))
            {
                // Gallop to the farthest turn in sight, then narrow down by halves.
                var seen = next;
                var hidden = -1;
                for (var step = 1; ; step *= 2)
                {
                    var probe = Math.Min(seen + step, turnCount - 1);
                    if (probe == seen)
                    {
                        break;
                    }

                    if (!Sees(grid, anchor, probe, last, startPoint, goalPoint))
                    {
                        hidden = probe;
                        break;
                    }

                    seen = probe;
                }

                while (hidden - seen > 1)
                {
                    var middle = (seen + hidden) >> 1;
                    if (Sees(grid, anchor, middle, last, startPoint, goalPoint))
                    {
                        seen = middle;
                    }
                    else
                    {
                        hidden = middle;
                    }
                }

                best = _turns[seen];
                next = seen + 1;
            }
            else
            {
                // Not even the next turn is in sight (the start lies off a cell centre): step cell by cell.
                var limit = _turns[next];
                best = anchorIndex + 1;
                for (var k = anchorIndex + 2; k < limit; k++)
                {
                    if (!grid.IsClear(anchor, PointAt(grid, k, last, startPoint, goalPoint)))
                    {
                        break;
                    }

                    best = k;
                }
            }

            anchor = PointAt(grid, best, last, startPoint, goalPoint);
            anchorIndex = best;
            path.Add(OnFloor(grid, anchor, fallbackHeight));
        }
    }

    private bool Sees(NavGrid grid, Vector2 anchor, int turn, int last, Vector2 startPoint, Vector2 goalPoint)
        => grid.IsClear(anchor, PointAt(grid, _turns[turn], last, startPoint, goalPoint));

    private Vector2 PointAt(NavGrid grid, int index, int last, Vector2 startPoint, Vector2 goalPoint)
        => index == last ? goalPoint : index == 0 ? startPoint : grid.CellCenter(_cells[index]);

    /// <summary>Search state of one cell, kept to 8 bytes so the hot array stays in cache: its cost is valid when its stamp is the search's generation times two (open), plus one once expanded (closed).</summary>
    private struct Node
    {
        public float Cost;
        public int Stamp;
    }
}
