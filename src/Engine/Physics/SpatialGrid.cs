using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Uniform grid hashed into a flat bucket table: items are registered in every cell their bounds touch, so
/// building and querying cost grows with the number of items. Items spanning too many cells (floors) are kept
/// in a short list that every query returns. Arrays only grow, so steady-state rebuilds allocate nothing.
/// </summary>
internal sealed class SpatialGrid
{
    private const int MaxCellsPerItem = 64;
    private const int MaxCellsPerQuery = 1024;
    private const int CellLimit = 1 << 20;

    private readonly float _inverseCellSize;
    private readonly List<int> _items = new(256);
    private readonly List<int> _oversized = new(16);
    private int[] _heads = new int[256];
    private int[] _entryItem = new int[1024];
    private int[] _entryNext = new int[1024];
    private int _entryCount;
    private int _mask = 255;

    public SpatialGrid(float cellSize)
    {
        _inverseCellSize = 1f / cellSize;
        Array.Fill(_heads, -1);
    }

    /// <summary>Union of the bounds of every item, for clipping unbounded casts.</summary>
    public Bounds Extent { get; private set; }

    public int Count => _items.Count;

    public void Clear(int expectedItems)
    {
        var buckets = (int)Math.Min(1 << 24, BitOperations.RoundUpToPowerOf2((uint)Math.Max(256, expectedItems * 4)));
        if (buckets > _heads.Length)
        {
            _heads = new int[buckets];
        }

        _mask = _heads.Length - 1;
        Array.Fill(_heads, -1);
        _entryCount = 0;
        _items.Clear();
        _oversized.Clear();
        Extent = default;
    }

    public void Insert(int item, in Bounds bounds)
    {
        Extent = _items.Count == 0 ? bounds : Extent.Encapsulate(bounds);
        _items.Add(item);
        Cells(bounds, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerItem)
        {
            _oversized.Add(item);
            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    if (_entryCount == _entryItem.Length)
                    {
                        Array.Resize(ref _entryItem, _entryCount * 2);
                        Array.Resize(ref _entryNext, _entryCount * 2);
                    }

                    var bucket = Hash(x, y, z);
                    _entryItem[_entryCount] = item;
                    _entryNext[_entryCount] = _heads[bucket];
                    _heads[bucket] = _entryCount++;
                }
            }
        }
    }

    /// <summary>
    /// Appends each item that may overlap <paramref name="bounds"/> once (items already stamped with
    /// <paramref name="stamp"/> are skipped). Results are candidates: callers test the bounds themselves.
    /// </summary>
    public void Query(in Bounds bounds, int[] stamps, int stamp, List<int> results)
    {
        if (_items.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            Add(_oversized[i], stamps, stamp, results);
        }

        Cells(bounds, out var x0, out var y0, out var z0, out var x1, out var y1, out var z1);
        var cells = (long)(x1 - x0 + 1) * (y1 - y0 + 1) * (z1 - z0 + 1);
        if (cells > MaxCellsPerQuery)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                Add(_items[i], stamps, stamp, results);
            }

            return;
        }

        for (var x = x0; x <= x1; x++)
        {
            for (var y = y0; y <= y1; y++)
            {
                for (var z = z0; z <= z1; z++)
                {
                    for (var e = _heads[Hash(x, y, z)]; e >= 0; e = _entryNext[e])
                    {
                        Add(_entryItem[e], stamps, stamp, results);
                    }
                }
            }
        }
    }

    private static void Add(int item, int[] stamps, int stamp, List<int> results)
    {
        if (stamps[item] != stamp)
        {
            stamps[item] = stamp;
            results.Add(item);
        }
    }

    private void Cells(in Bounds bounds, out int x0, out int y0, out int z0, out int x1, out int y1, out int z1)
    {
        x0 = Cell(bounds.Min.X);
        y0 = Cell(bounds.Min.Y);
        z0 = Cell(bounds.Min.Z);
        x1 = Math.Max(x0, Cell(bounds.Max.X));
        y1 = Math.Max(y0, Cell(bounds.Max.Y));
        z1 = Math.Max(z0, Cell(bounds.Max.Z));
    }

    private int Cell(float coordinate)
    {
        var cell = MathF.Floor(coordinate * _inverseCellSize);
        // Written so that NaN lands on the limit too.
        return !(cell < CellLimit) ? CellLimit : !(cell > -CellLimit) ? -CellLimit : (int)cell;
    }

    private int Hash(int x, int y, int z) => unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & _mask;
}
