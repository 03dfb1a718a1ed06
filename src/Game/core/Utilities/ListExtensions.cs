using VantorEngine;

namespace VantorCore.Helpers;

/// <summary>List operations with random picks from the engine's generator.</summary>
public static class ListExtensions
{
    /// <summary>An element at a random index; the default value for an empty list.</summary>
    public static T? MrRandomItem<T>(this IList<T> list) =>
        list.Count == 0 ? default : list[EngineRandom.Range(0, list.Count)];

    public static T? MrRandomItemRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var item = list[EngineRandom.Range(0, list.Count)];
        list.Remove(item);
        return item;
    }

    public static void MrShuffle<T>(this IList<T> list)
    {
        var count = list.Count;
        for (var i = 0; i < count - 1; i++)
        {
            var j = i + EngineRandom.Range(0, count - i);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static void MrAddToFront<T>(this IList<T> list, T item) => list.Insert(0, item);

    /// <summary>Inserts <paramref name="newItem"/> at the place of <paramref name="item"/>, or at the front when it is absent.</summary>
    public static void MrAddBeforeOf<T>(this IList<T> list, T item, T newItem) => list.Insert(Math.Max(0, list.IndexOf(item)), newItem);

    /// <summary>Inserts <paramref name="newItem"/> after <paramref name="item"/>, or at the front when it is absent.</summary>
    public static void MrAddAfterOf<T>(this IList<T> list, T item, T newItem) => list.Insert(list.IndexOf(item) + 1, newItem);

    public static T? MrFirstOrDefault<T>(this IList<T> list) => list.Count == 0 ? default : list[0];

    public static T? MrLastOrDefault<T>(this IList<T> list) => list.Count == 0 ? default : list[^1];

    /// <summary>Removes and returns the last element, or the default value for an empty list.</summary>
    public static T? MrLastOrDefaultRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            return default;
        }

        var last = list.Count - 1;
        var item = list[last];
        list.RemoveAt(last);
        return item;
    }

    public static bool MrHasAny<T>(this IList<T>? list) => list is { Count: > 0 };
}
