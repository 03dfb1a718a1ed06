/*
 * Hands out one shared instance per type through Get, which picks one of two ways by the type.
 * Engine objects are searched for in the loaded scenes and remembered; other concrete classes are
 * constructed on first request and kept. GetImplementationsOf separately builds and caches one set
 * of instances per requested type. A scene entry is replaced by Remove followed by Get, as
 * ManagerBase.MakeSingleton does.
 */
using System.Reflection;
using VantorEngine;

namespace VantorCore.Helpers;

/// <summary>One global instance per type: components found in the loaded scenes (weakly held), or plain objects made on demand.</summary>
public static class Singleton
{
    /// <summary>
    /// Guards PureFabricInstances; the next two locks do the same for the scene object and
    /// interface maps, so work on one map doesn't hold up the others.
    /// </summary>
    public static readonly Lock SyncLockPureFabric = new();
    public static readonly Lock SyncLockSceneObjects = new();
    public static readonly Lock SyncLockImplementations = new();

    public static Dictionary<Type, object> PureFabricInstances { get; } = new();

    public static Dictionary<Type, EngineObject> SceneObjectInstances { get; } = new();

    public static Dictionary<Type, object> InterfaceInstances { get; } = new();

    /// <summary>
    /// Returns null only for engine objects that are absent or destroyed. Interfaces, abstract
    /// classes outside the engine hierarchy, object and EngineObject itself end in
    /// NotSupportedException.
    /// </summary>
    public static T? Get<T>() where T : class
    {
        var type = typeof(T);
        if (typeof(EngineObject).IsAssignableFrom(type) && type != typeof(EngineObject))
        {
            lock (SyncLockSceneObjects)
            {
                // A destroyed entry stays in the map and reads as absent until it is replaced.
                if (SceneObjectInstances.TryGetValue(type, out var entry))
                {
                    // A destroyed entry doesn't trigger a new search, so a successor in the scene
                    // stays unseen until Remove drops the old entry.
                    return entry.IsAlive() ? (T)(object)entry : null;
                }

                var found = SceneManager.FindFirstObjectOfType<T>();
                // A failed search is not remembered, so the next Get searches again and can find a
                // component created in the meantime.
                if (found is EngineObject engineObject)
                {
                    SceneObjectInstances[type] = engineObject;
                }

                return found;
            }
        }

        if (type.IsClass && !type.IsAbstract && type != typeof(object) && type != typeof(EngineObject))
        {
            return GetPlainObject<T>();
        }

        throw new NotSupportedException(string.Format("{0} cannot be created in {1} module.", type.Name, "Singleton"));
    }

    /// <summary>
    /// Touches only the scene object map; a plain object made by Get stays cached.
    /// </summary>
    public static void Remove<T>()
    {
        lock (SyncLockSceneObjects)
        {
            SceneObjectInstances.Remove(typeof(T));
        }
    }

    public static IEnumerable<T> GetImplementationsOf<T>()
    {
        lock (SyncLockImplementations)
        {
            if (InterfaceInstances.TryGetValue(typeof(T), out var cached))
            {
                return (IEnumerable<T>)cached;
            }

            // Looks only in the assembly that declares T and takes types with a public
            // parameterless constructor.
            var made = typeof(T).Assembly.GetTypes()
                .Where(static t => !t.IsInterface && !t.IsAbstract && typeof(T).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
                .Select(static t => (T)Activator.CreateInstance(t)!)
                .ToList();
            // The list is already materialized, so later calls return these same instances; a lazy
            // query would create new ones at each enumeration.
            InterfaceInstances[typeof(T)] = made;
            return made;
        }
    }

    private static T GetPlainObject<T>() where T : class
    {
        lock (SyncLockPureFabric)
        {
            if (PureFabricInstances.TryGetValue(typeof(T), out var existing))
            {
                return (T)existing;
            }

            // Non-public constructors count too, so a class can hide its constructor and still be
            // made here.
            var ctor = typeof(T).GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)
                ?? throw new NotSupportedException(string.Format("{0} cannot be created in {1} module.", typeof(T).Name, "Singleton"));
            var made = (T)ctor.Invoke(null);
            // Stored after the constructor has returned, so one that throws leaves no entry and
            // the next Get tries again.
            PureFabricInstances[typeof(T)] = made;
            return made;
        }
    }

    /// <summary>Forgets the process-wide state, as at the start of the app.</summary>
    internal static void ResetProcessState()
    {
        PureFabricInstances.Clear();
        SceneObjectInstances.Clear();
        InterfaceInstances.Clear();
    }
}
