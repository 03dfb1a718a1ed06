using Vantor.Variable;

namespace VantorGame.InGame.UpgradeSystem;

/// <summary>Reads a map keyed by level thresholds in the order its entries were entered.</summary>
public static class ThresholdMap
{
    /// <summary>
    /// The value of the entry with the largest key at most <paramref name="level"/> among those keyed above the first entry;
    /// the first entry's value when none is; 0 for an empty map.
    /// </summary>
    public static float Lookup(SerializedDictionary<int, float> map, int level)
    {
        var isFirst = true;
        var firstKey = 0;
        var bestKey = 0;
        var found = false;
        var result = 0f;
        foreach (var (key, value) in map)
        {
            if (isFirst)
            {
                isFirst = false;
                firstKey = key;
                result = value;
            }
            else if (key > firstKey && key <= level && (!found || key > bestKey))
            {
                found = true;
                bestKey = key;
                result = value;
            }
        }

        return result;
    }
}
