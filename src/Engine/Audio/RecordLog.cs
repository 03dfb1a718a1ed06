using System.Collections;

namespace VantorEngine.Audio;

/// <summary>The most recent entries up to a capacity, oldest first, so a long headless run keeps bounded memory.</summary>
internal sealed class RecordLog<T> : IReadOnlyList<T>
{
    private readonly T[] _items;
    private int _start;

    public RecordLog(int capacity)
    {
        _items = new T[Math.Max(1, capacity)];
    }

    public int Count { get; private set; }

    /// <summary>Entries ever added, including those that fell off the front.</summary>
    public long Total { get; private set; }

    public T this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
            {
                throw new ArgumentOutOfRangeException(nameof(index));
            }

            return _items[(_start + index) % _items.Length];
        }
    }

    public void Add(T item)
    {
        Total++;
        if (Count < _items.Length)
        {
            _items[(_start + Count) % _items.Length] = item;
            Count++;
            return;
        }

        _items[_start] = item;
        _start = (_start + 1) % _items.Length;
    }

    public void Clear()
    {
        Array.Clear(_items);
        _start = 0;
        Count = 0;
        Total = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
