using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Uniform grid hashed into a flat bucket table: items are registered in every cell their bounds touch, so
/// building and querying cost grows with the number of items. Items spanning too many cells (floors) are kept
/// in a short list that every query returns. An item that moves is re-registered only when it crosses into
/// other cells, so a world of small movers costs little more than a still one. Each item carries a tag (its
/// layer bit and whether it is a trigger or solid) so a query can pass over what it would reject unread. Arrays
/// only grow, so steady-state steps allocate nothing.
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Tag bit of a trigger item.</summary>
    public const long TriggerBit = 1L << 32;

    /// <summary>Tag bit of a solid item.</summary>
    public const long SolidBit = 1L << 33;

    /// <summary>The tag of an item that every filter accepts.</summary>
    public const long AnyTag = 0xFFFFFFFFL | TriggerBit | SolidBit;

    /// <summary>The filter that accepts every item.</summary>
    public const long AnyFilter = 0xFFFFFFFFL;

    private const long LayerBits = 0xFFFFFFFFL;

    private const int MaxCellsPerItem = 64;
    private const int MaxCellsPerQuery = 1024;
    private const int CellLimit = 1 << 20;

    private const byte Absent = 0;
    private const byte InCells = 1;
    private const byte Oversized = 2;

    private readonly float _inverseCellSize;
    private readonly List<int> _items = new(256);
    private readonly List<int> _oversized = new(16);
    private int[] _heads = new int[256];
    private int[] _entryItem = new int[1024];
    private int[] _entryNext = new int[1024];
    private long[] _entryTag = new long[1024];
    private int _entryCount;
    private int _freeEntry = -1;
    private int _mask = 255;
    private byte[] _state = new byte[256];
    private int[] _itemIndex = new int[256];
    private CellRange[] _cells = new CellRange[256];
    private Bounds[] _bounds = new Bounds[256];
    private long[] _tags = new long[256];
    private Bounds _extent;
    private bool _extentDirty;

    public SpatialGrid(float cellSize)
    {
        _inverseCellSize = 1f / cellSize;
        Array.Fill(_heads, -1);
    }

    /// <summary>Union of the bounds of every item, for clipping unbounded casts.</summary>
    public Bounds Extent
    {
        get
        {
            if (_extentDirty)
            {
                _extentDirty = false;
                _extent = default;
                for (var i = 0; i < _items.Count; i++)
                {
                    var bounds = _bounds[_items[i]];
                    _extent = i == 0 ? bounds : _extent.Encapsulate(bounds);
                }
            }

            return _extent;
        }
    }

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
        _freeEntry = -1;
        for (var i = 0; i < _items.Count; i++)
        {
            _state[_items[i]] = Absent;
        }

        _items.Clear();
        _oversized.Clear();
        _extent = default;
        _extentDirty = false;
    }

    /// <summary>The tag of an item on <paramref name="layer"/> (0..31), a trigger or a solid.</summary>
    public static long Tag(int layer, bool trigger) => (1L << layer) | (trigger ? TriggerBit : SolidBit);

    /// <summary>A filter for items on any of <paramref name="layers"/> that carry every bit of <paramref name="required"/> (<see cref="TriggerBit"/>, <see cref="SolidBit"/> or 0).</summary>
    public static long Filter(int layers, long required) => (layers & LayerBits) | required;

    /// <summary>Registers <paramref name="item"/> (a small non-negative id) with <paramref name="bounds"/>; it must not be in the grid.</summary>
    public void Insert(int item, in Bounds bounds, long tag = AnyTag)
    {
        EnsureItem(item);
        _tags[item] = tag;
        _itemIndex[item] = _items.Count;
        _items.Add(item);
        if (_items.Count * 2 > _heads.Length)
        {
            Rehash();
        }

        Place(item, bounds);
    }

    /// <summary>Moves <paramref name="item"/> to <paramref name="bounds"/>, adding it when absent, or takes it out when <paramref name="present"/> is false.</summary>
    public void Update(int item, bool present, in Bounds bounds, long tag = AnyTag)
    {
        var inGrid = item < _state.Length && _state[item] != Absent;
        if (!present)
        {
            if (inGrid)
            {
                Remove(item);
            }

            return;
        }

        if (!inGrid)
        {
            Insert(item, bounds, tag);
            return;
        }

        _bounds[item] = bounds;
        _extentDirty = true;
        var range = RangeOf(bounds);
        var retagged = _tags[item] != tag;
        _tags[item] = tag;
        if (!retagged && (_state[item] == Oversized ? range.Cells > MaxCellsPerItem : range.Equals(_cells[item])))
        {
            return;
        }

        Unplace(item);
        Place(item, bounds);
    }

    /// <summary>
    /// Appends each item that may overlap <paramref name="bounds"/> and passes <paramref name="filter"/> once (items
    /// already stamped with <paramref name="stamp"/> are skipped). Results are candidates: callers test the bounds themselves.
    /// </summary>
    public void Query(in Bounds bounds, int[] stamps, int stamp, List<int> results, long filter = AnyFilter)
    {
        if (_items.Count == 0)
        {
            return;
        }

        for (var i = 0; i < _oversized.Count; i++)
        {
            var item = _oversized[i];
            if (Passes(_tags[item], filter))
            {
                Add(item, stamps, stamp, results);
            }
        }

        var range = RangeOf(bounds);
        if (range.Cells > MaxCellsPerQuery)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if (Passes(_tags[item], filter))
                {
                    Add(item, stamps, stamp, results);
                }
            }

            return;
        }

        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    for (var e = _heads[Hash(x, y, z)]; e >= 0; e = _entryNext[e])
                    {
                        if (Passes(_entryTag[e], filter))
                        {
                            Add(_entryItem[e], stamps, stamp, results);
                        }
                    }
                }
            }
        }
    }

    private static bool Passes(long tag, long filter) => (tag & filter & LayerBits) != 0 && (tag & filter & ~LayerBits) == (filter & ~LayerBits);

    private static void Add(int item, int[] stamps, int stamp, List<int> results)
    {
        if (stamps[item] != stamp)
        {
            stamps[item] = stamp;
            results.Add(item);
        }
    }

    private void Remove(int item)
    {
        Unplace(item);
        var index = _itemIndex[item];
        var last = _items[^1];
        _items[index] = last;
        _itemIndex[last] = index;
        _items.RemoveAt(_items.Count - 1);
        _state[item] = Absent;
        _extentDirty = true;
    }

    /// <summary>Doubles the bucket table for the items now held and places them all again.</summary>
    private void Rehash()
    {
        _heads = new int[_heads.Length * 2];
        _mask = _heads.Length - 1;
        Array.Fill(_heads, -1);
        _entryCount = 0;
        _freeEntry = -1;
        _oversized.Clear();
        for (var i = 0; i < _items.Count - 1; i++)
        {
            var item = _items[i];
            Place(item, _bounds[item]);
        }
    }

    private void Place(int item, in Bounds bounds)
    {
        _bounds[item] = bounds;
        _extentDirty = true;
        var range = RangeOf(bounds);
        _cells[item] = range;
        if (range.Cells > MaxCellsPerItem)
        {
            _state[item] = Oversized;
            _oversized.Add(item);
            return;
        }

        _state[item] = InCells;
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    var entry = NewEntry();
                    var bucket = Hash(x, y, z);
                    _entryItem[entry] = item;
                    _entryTag[entry] = _tags[item];
                    _entryNext[entry] = _heads[bucket];
                    _heads[bucket] = entry;
                }
            }
        }
    }

    /// <summary>Takes the item out of the cells (or the oversized list) it was placed in.</summary>
    private void Unplace(int item)
    {
        if (_state[item] == Oversized)
        {
            var at = _oversized.IndexOf(item);
            _oversized[at] = _oversized[^1];
            _oversized.RemoveAt(_oversized.Count - 1);
            return;
        }

        var range = _cells[item];
        for (var x = range.X0; x <= range.X1; x++)
        {
            for (var y = range.Y0; y <= range.Y1; y++)
            {
                for (var z = range.Z0; z <= range.Z1; z++)
                {
                    UnlinkOne(Hash(x, y, z), item);
                }
            }
        }
    }

    /// <summary>Unlinks one entry of <paramref name="item"/> from a bucket: one per cell, even when two of its cells share the bucket.</summary>
    private void UnlinkOne(int bucket, int item)
    {
        var previous = -1;
        for (var e = _heads[bucket]; e >= 0; previous = e, e = _entryNext[e])
        {
            if (_entryItem[e] != item)
            {
                continue;
            }

            if (previous < 0)
            {
                _heads[bucket] = _entryNext[e];
            }
            else
            {
                _entryNext[previous] = _entryNext[e];
            }

            _entryNext[e] = _freeEntry;
            _freeEntry = e;
            return;
        }
    }

    private int NewEntry()
    {
        if (_freeEntry >= 0)
        {
            var free = _freeEntry;
            _freeEntry = _entryNext[free];
            return free;
        }

        if (_entryCount == _entryItem.Length)
        {
            Array.Resize(ref _entryItem, _entryCount * 2);
            Array.Resize(ref _entryNext, _entryCount * 2);
            Array.Resize(ref _entryTag, _entryCount * 2);
        }

        return _entryCount++;
    }

    private void EnsureItem(int item)
    {
        if (item < _state.Length)
        {
            return;
        }

        var size = (int)BitOperations.RoundUpToPowerOf2((uint)item + 1);
        Array.Resize(ref _state, size);
        Array.Resize(ref _itemIndex, size);
        Array.Resize(ref _cells, size);
        Array.Resize(ref _bounds, size);
        Array.Resize(ref _tags, size);
    }

    private CellRange RangeOf(in Bounds bounds)
    {
        var x0 = Cell(bounds.Min.X);
        var y0 = Cell(bounds.Min.Y);
        var z0 = Cell(bounds.Min.Z);
        return new CellRange(x0, y0, z0, Math.Max(x0, Cell(bounds.Max.X)), Math.Max(y0, Cell(bounds.Max.Y)), Math.Max(z0, Cell(bounds.Max.Z)));
    }

    private int Cell(float coordinate)
    {
        var cell = MathF.Floor(coordinate * _inverseCellSize);
        // Written so that NaN lands on the limit too.
        return !(cell < CellLimit) ? CellLimit : !(cell > -CellLimit) ? -CellLimit : (int)cell;
    }

    private int Hash(int x, int y, int z) => unchecked((x * 73856093) ^ (y * 19349663) ^ (z * 83492791)) & _mask;

    /// <summary>The cells a bounds touches, inclusive on both ends.</summary>
    private readonly record struct CellRange(int X0, int Y0, int Z0, int X1, int Y1, int Z1)
    {
        public long Cells => (long)(X1 - X0 + 1) * (Y1 - Y0 + 1) * (Z1 - Z0 + 1);
    }
}
