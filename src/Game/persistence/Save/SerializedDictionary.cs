using System.Collections;
using System.Runtime.Serialization;
using Newtonsoft.Json;

namespace Vantor.Variable;

/// <summary>A map stored as two parallel lists, <c>keys</c> and <c>values</c>, refilled around every write and read.</summary>
[JsonObject(MemberSerialization.OptIn)]
public sealed class SerializedDictionary<TKey, TValue> : IEnumerable<KeyValuePair<TKey, TValue>> where TKey : notnull
{
    private readonly Dictionary<TKey, TValue> _map = new();

    [JsonProperty]
    public List<TKey> keys = new();

    [JsonProperty]
    public List<TValue> values = new();

    public int Count => _map.Count;

    /// <summary>The entries in the order they are saved, enumerable without allocating.</summary>
    internal Dictionary<TKey, TValue> Map => _map;

    public IEnumerable<TKey> Keys => _map.Keys;

    public IEnumerable<TValue> Values => _map.Values;

    public TValue this[TKey key]
    {
        get => _map[key];
        set => _map[key] = value;
    }

    public void Add(TKey key, TValue value) => _map.Add(key, value);

    public bool Remove(TKey key) => _map.Remove(key);

    public bool ContainsKey(TKey key) => _map.ContainsKey(key);

    public bool TryGetValue(TKey key, out TValue value) => _map.TryGetValue(key, out value!);

    public void Clear() => _map.Clear();

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _map.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Copies the map into the two lists, key i pairing with value i.</summary>
    public void OnBeforeSerialize()
    {
        keys.Clear();
        values.Clear();
        foreach (var (key, value) in _map)
        {
            keys.Add(key);
            values.Add(value);
        }
    }

    /// <summary>Rebuilds the map from the two lists.</summary>
    public void OnAfterDeserialize()
    {
        _map.Clear();
        if (keys.Count != values.Count)
        {
            throw new SerializationException(string.Format(
                "there are {0} keys and {1} values after deserialization. Make sure that both key and value types are serializable.",
                keys.Count,
                values.Count));
        }

        for (var i = 0; i < keys.Count; i++)
        {
            _map.Add(keys[i], values[i]);
        }
    }

    [OnSerializing]
    internal void OnSerializingMethod(StreamingContext context) => OnBeforeSerialize();

    [OnDeserialized]
    internal void OnDeserializedMethod(StreamingContext context) => OnAfterDeserialize();
}
