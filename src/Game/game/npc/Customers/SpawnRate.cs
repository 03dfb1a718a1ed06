using VantorEngine;

namespace VantorCore.Essential;

/// <summary>
/// A bag of weighted indices drawn without replacement: with counts [9, 1], every ten draws since the last refill
/// hold index 0 nine times and index 1 once, in random order. The bag refills itself once it is empty.
/// </summary>
public sealed class SpawnRate
{
    private const float LowestDraw = 0.01f;

    private readonly Dictionary<int, int> _spawnRateDict = new();
    private readonly Dictionary<int, int> _spawnRateConstDict = new();
    private readonly Func<float> _draw;
    private readonly int _maxCount;
    private int _currentCount;

    public SpawnRate(IReadOnlyList<int>? counts)
        : this(counts, static () => EngineRandom.Range(LowestDraw, 1f))
    {
    }

    internal SpawnRate(IReadOnlyList<int>? counts, Func<float> draw)
    {
        _draw = draw;
        if (counts is not null)
        {
            for (var i = 0; i < counts.Count; i++)
            {
                // A negative weight would give a negative slice; it counts as no weight.
                var count = Math.Max(0, counts[i]);
                _spawnRateDict[i] = count;
                _spawnRateConstDict[i] = count;
                _maxCount += count;
            }
        }

        if (_maxCount <= 0)
        {
            DevLog.Error("Rate max count must be bigger than 0");
        }
    }

    public int Get()
    {
        if (_maxCount <= 0)
        {
            return 0;
        }

        var r = _draw();
        var left = (float)(_maxCount - _currentCount);
        var start = 0f;
        var chosen = -1;
        var lastWithCount = 0;
        for (var i = 0; i < _spawnRateDict.Count; i++)
        {
            var remaining = _spawnRateDict[i];
            if (remaining > 0)
            {
                lastWithCount = i;
            }

            var end = start + (remaining / left);
            if (chosen < 0 && r >= start && r < end)
            {
                chosen = i;
            }

            start = end;
        }

        // A draw at the very top can miss every slice by rounding; it belongs to the last index still in the bag,
        // never to one that is used up, or the bag would no longer hold its counts.
        if (chosen < 0)
        {
            chosen = lastWithCount;
        }

        _spawnRateDict[chosen]--;
        _currentCount++;
        if (_currentCount >= _maxCount)
        {
            Reset();
        }

        return chosen;
    }

    /// <summary>Refills every index to its initial count.</summary>
    public void Reset()
    {
        foreach (var (index, count) in _spawnRateConstDict)
        {
            _spawnRateDict[index] = count;
        }

        _currentCount = 0;
    }
}
