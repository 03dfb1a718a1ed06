/*
 * Keeps registered objects in a map per registration type, each keyed by instance id, and tells
 * listeners about additions and removals. The type argument of AddObj decides the map, not the
 * object's runtime type, so RemoveObj and the lookups must use the same one. Both notifications
 * run while the object can be looked up, which VantorObjectListTracker depends on to turn an id
 * back into an object.
 */
namespace VantorCore.Helpers;

/// <summary>Live registered scene objects by registration type and instance id, with add and remove notifications.</summary>
public static class VantorObjectHelper
{
    private static Action<Type, int>? _onAddObject;
    private static Action<Type, int>? _onRemoveObject;

    public static Dictionary<Type, Dictionary<int, IVantorObject>> ObjTypeIdDict { get; } = new();

    public static event Action<Type, int> OnAddObject
    {
        add => Swap(ref _onAddObject, value, add: true);
        remove => Swap(ref _onAddObject, value, add: false);
    }

    public static event Action<Type, int> OnRemoveObject
    {
        add => Swap(ref _onRemoveObject, value, add: true);
        remove => Swap(ref _onRemoveObject, value, add: false);
    }

    public static void AddObj<T>(IVantorObject targetVantorObject)
    {
        if (!ObjTypeIdDict.TryGetValue(typeof(T), out var map))
        {
            map = new Dictionary<int, IVantorObject>();
            ObjTypeIdDict.Add(typeof(T), map);
        }

        // An id already present keeps its first object, and the repeated call raises no
        // notification.
        if (!map.TryAdd(targetVantorObject.InstanceID, targetVantorObject))
        {
            return;
        }

        _onAddObject?.Invoke(typeof(T), targetVantorObject.InstanceID);
    }

    /// <summary>
    /// Unknown types and ids are ignored without a notification, so removing twice is harmless to
    /// listeners.
    /// </summary>
    public static void RemoveObj<T>(IVantorObject targetVantorObject)
    {
        if (!ObjTypeIdDict.TryGetValue(typeof(T), out var map) || !map.ContainsKey(targetVantorObject.InstanceID))
        {
            return;
        }

        // Listeners run while the object is still registered, so they can resolve its id.
        _onRemoveObject?.Invoke(typeof(T), targetVantorObject.InstanceID);
        map.Remove(targetVantorObject.InstanceID);
    }

    public static bool TryToGetObj<T>(int targetID, out T? target) where T : class
    {
        // AddObj doesn't require the object to be a T, so the cast is checked here and a mismatch
        // reads as not found.
        if (ObjTypeIdDict.TryGetValue(typeof(T), out var map) && map.TryGetValue(targetID, out var obj) && obj is T typed)
        {
            target = typed;
            return true;
        }

        target = null;
        return false;
    }

    /// <summary>
    /// True means the type has a map, not that it holds anything: after the last object is removed
    /// the result is true with a count of 0.
    /// </summary>
    public static bool TryToGetObjCount<T>(out int targetCount)
    {
        if (ObjTypeIdDict.TryGetValue(typeof(T), out var map))
        {
            targetCount = map.Count;
            return true;
        }

        targetCount = 0;
        return false;
    }

    public static bool TryToGetObjList<T>(out List<T>? targetList) where T : class
    {
        if (ObjTypeIdDict.TryGetValue(typeof(T), out var map))
        {
            // A new list on each call, so callers can change it without touching the registry.
            targetList = map.Values.OfType<T>().ToList();
            return true;
        }

        targetList = null;
        return false;
    }

    /// <summary>
    /// Raises no remove notifications and leaves the listeners subscribed.
    /// </summary>
    public static void ClearAll() => ObjTypeIdDict.Clear();

    /// <summary>
    /// Delegates are immutable, so a new one is built from the value just read and is stored only
    /// if the field still holds that value; a subscription made by another thread in between sends
    /// the loop round again. Removing the last handler yields null, hence the null-conditional
    /// invokes above.
    /// </summary>
    private static void Swap(ref Action<Type, int>? field, Action<Type, int> handler, bool add)
    {
        Action<Type, int>? seen, next;
        do
        {
            seen = Volatile.Read(ref field);
            next = add ? (Action<Type, int>?)Delegate.Combine(seen, handler) : (Action<Type, int>?)Delegate.Remove(seen, handler);
        }
        while (Interlocked.CompareExchange(ref field, next, seen) != seen);
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        ObjTypeIdDict.Clear();
        _onAddObject = null;
        _onRemoveObject = null;
    }
}
