using System.Numerics;
using System.Runtime.CompilerServices;

namespace VantorEngine;

/// <summary>A* over the nav grid (8 directions, no corner cutting) followed by line-of-sight string pulling. All buffers are kept between queries.</summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;
    // A hair over 1 breaks ties towards the goal, which keeps the search narrow on open floors.
    private const float HeuristicWeight = 1.001f;

    private float[] _cost = [];
    private float[] _score = [];
    private int[] _parent = [];
    private int[] _seen = [];
    private int[] _closed = [];
    private int[] _heapIndex = [];
    private int[] _heap = [];
    private int[] _cells = [];
    private int[] _turns = [];
    private int _heapCount;
    private int _cellCount;
    private int _generation;
    private int _width;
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
            goalPoint = grid.ClosestPointInCell(goalCell, goal);
            goalApproach = grid.CanApproach(goalPoint, goal);
            complete = goalApproach;
        }

        if (!Search(grid, startCell, goalCell))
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
        if (_cost.Length >= count)
        {
            return;
        }

        _cost = new float[count];
        _score = new float[count];
        _parent = new int[count];
        _seen = new int[count];
        _closed = new int[count];
        _heapIndex = new int[count];
        _heap = new int[count];
        _cells = new int[count];
        _turns = new int[count];
        _generation = 0;
    }

    private bool Search(NavGrid grid, int start, int goal)
    {
        if (++_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 1;
        }

        var gen = _generation;
        _width = grid.Width;
        _goalX = grid.CellX(goal);
        _goalZ = grid.CellZ(goal);
        _heapCount = 0;
        _cost[start] = 0f;
        _parent[start] = -1;
        _seen[start] = gen;
        Push(start, Heuristic(grid.CellX(start), grid.CellZ(start)));
        var expanded = 0;
        var w = _width;
        while (_heapCount > 0)
        {
            var cell = Pop();
            if (cell == goal)
            {
                LastExpanded = expanded;
                Reconstruct(goal);
                return true;
            }

            _closed[cell] = gen;
            expanded++;
            var cx = cell % w;
            var cz = cell / w;
            var g = _cost[cell];
            var east = grid.IsWalkable(cell + 1);
            var west = grid.IsWalkable(cell - 1);
            var north = grid.IsWalkable(cell + w);
            var south = grid.IsWalkable(cell - w);
            if (east)
            {
                Relax(cell, cell + 1, cx + 1, cz, g + 1f, gen);
            }

            if (west)
            {
                Relax(cell, cell - 1, cx - 1, cz, g + 1f, gen);
            }

            if (north)
            {
                Relax(cell, cell + w, cx, cz + 1, g + 1f, gen);
                if (east && grid.IsWalkable(cell + w + 1))
                {
                    Relax(cell, cell + w + 1, cx + 1, cz + 1, g + Diagonal, gen);
                }

                if (west && grid.IsWalkable(cell + w - 1))
                {
                    Relax(cell, cell + w - 1, cx - 1, cz + 1, g + Diagonal, gen);
                }
            }

            if (south)
            {
                Relax(cell, cell - w, cx, cz - 1, g + 1f, gen);
                if (east && grid.IsWalkable(cell - w + 1))
                {
                    Relax(cell, cell - w + 1, cx + 1, cz - 1, g + Diagonal, gen);
                }

                if (west && grid.IsWalkable(cell - w - 1))
                {
                    Relax(cell, cell - w - 1, cx - 1, cz - 1, g + Diagonal, gen);
                }
            }
        }

        LastExpanded = expanded;
        _cellCount = 0;
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Relax(int from, int cell, int x, int z, float cost, int gen)
    {
        if (_closed[cell] == gen)
        {
            return;
        }

        if (_seen[cell] != gen)
        {
            _seen[cell] = gen;
            _cost[cell] = cost;
            _parent[cell] = from;
            Push(cell, cost + Heuristic(x, z));
        }
        else if (cost < _cost[cell] - 1e-5f)
        {
            _score[cell] -= _cost[cell] - cost;
            _cost[cell] = cost;
            _parent[cell] = from;
            SiftUp(_heapIndex[cell]);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private float Heuristic(int x, int z)
    {
        var dx = Math.Abs(x - _goalX);
        var dz = Math.Abs(z - _goalZ);
        var low = Math.Min(dx, dz);
        return (dx + dz + ((Diagonal - 2f) * low)) * HeuristicWeight;
    }

    private void Push(int cell, float score)
    {
        _score[cell] = score;
        var index = _heapCount++;
        _heap[index] = cell;
        _heapIndex[cell] = index;
        SiftUp(index);
    }

    private int Pop()
    {
        var top = _heap[0];
        var last = _heap[--_heapCount];
        if (_heapCount > 0)
        {
            _heap[0] = last;
            _heapIndex[last] = 0;
            SiftDown(0);
        }

        return top;
    }

    private void SiftUp(int index)
    {
        var cell = _heap[index];
        var score = _score[cell];
        while (index > 0)
        {
            var parentIndex = (index - 1) >> 1;
            var parent = _heap[parentIndex];
            if (_score[parent] <= score)
            {
                break;
            }

            _heap[index] = parent;
            _heapIndex[parent] = index;
            index = parentIndex;
        }

        _heap[index] = cell;
        _heapIndex[cell] = index;
    }

    private void SiftDown(int index)
    {
        var cell = _heap[index];
        var score = _score[cell];
        var count = _heapCount;
        while (true)
        {
            var child = (index << 1) + 1;
            if (child >= count)
            {
                break;
            }

            var right = child + 1;
            if (right < count && _score[_heap[right]] < _score[_heap[child]])
            {
                child = right;
            }

            var childCell = _heap[child];
            if (_score[childCell] >= score)
            {
                break;
            }

            _heap[index] = childCell;
            _heapIndex[childCell] = index;
            index = child;
        }

        _heap[index] = cell;
        _heapIndex[cell] = index;
    }

    private void Reconstruct(int goal)
    {
        var count = 0;
        for (var cell = goal; cell >= 0; cell = _parent[cell])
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
            var best = -1;
            while (next < turnCount && grid.IsClear(anchor, PointAt(grid, _turns[next], last, startPoint, goalPoint)))
            {
                best = _turns[next];
                next++;
            }

            if (best < 0)
            {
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

    private Vector2 PointAt(NavGrid grid, int index, int last, Vector2 startPoint, Vector2 goalPoint)
        => index == last ? goalPoint : index == 0 ? startPoint : grid.CellCenter(_cells[index]);
}
