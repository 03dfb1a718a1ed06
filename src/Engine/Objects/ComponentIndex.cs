namespace VantorEngine;

/// <summary>
/// The enabled components on active objects, bucketed by their exact type, so finding those of a type costs what
/// there are of it rather than a walk over the scene.
/// </summary>
internal static class ComponentIndex
{
    private static readonly Dictionary<Type, List<Component>> _byType = new();

    /// <summary>Grows whenever a type is seen for the first time, so cached bucket lists know to look again.</summary>
    private static int _typesVersion;

    public static void Add(Component component)
    {
        var type = component.GetType();
        if (!_byType.TryGetValue(type, out var bucket))
        {
            bucket = new List<Component>();
            _byType.Add(type, bucket);
            _typesVersion++;
        }

        component.IndexSlot = bucket.Count;
        bucket.Add(component);
    }

    public static void Remove(Component component)
    {
        var slot = component.IndexSlot;
        if (slot < 0 || !_byType.TryGetValue(component.GetType(), out var bucket))
        {
            return;
        }

        var last = bucket.Count - 1;
        var moved = bucket[last];
        bucket[slot] = moved;
        moved.IndexSlot = slot;
        bucket.RemoveAt(last);
        component.IndexSlot = -1;
    }

    /// <summary>Fills <paramref name="results"/> with every indexed component that is a <typeparamref name="T"/>.</summary>
    public static void Collect<T>(List<T> results) where T : class
    {
        results.Clear();
        var buckets = Buckets<T>.Get();
        for (var b = 0; b < buckets.Count; b++)
        {
            var bucket = buckets[b];
            for (var i = 0; i < bucket.Count; i++)
            {
                results.Add((T)(object)bucket[i]);
            }
        }
    }

    public static void Reset()
    {
        foreach (var bucket in _byType.Values)
        {
            foreach (var component in bucket)
            {
                component.IndexSlot = -1;
            }

            bucket.Clear();
        }

        // The buckets stay: types do not change between hosts, and cached bucket lists still point at them.
    }

    /// <summary>The buckets of every type that is a <typeparamref name="T"/>, looked up again only when a new type appeared.</summary>
    private static class Buckets<T> where T : class
    {
        private static readonly List<List<Component>> _matching = new();
        private static int _version = -1;

        public static List<List<Component>> Get()
        {
            if (_version != _typesVersion)
            {
                _matching.Clear();
                foreach (var (type, bucket) in _byType)
                {
                    if (typeof(T).IsAssignableFrom(type))
                    {
                        _matching.Add(bucket);
                    }
                }

                _version = _typesVersion;
            }

            return _matching;
        }
    }
}
