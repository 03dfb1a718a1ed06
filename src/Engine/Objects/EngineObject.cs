using System.Diagnostics.CodeAnalysis;

namespace VantorEngine;

/// <summary>Base of everything the engine owns: a unique id, a name and deferred destruction.</summary>
public abstract class EngineObject
{
    private static int _nextInstanceId;

    /// <summary>Creates an object with the next unique instance id.</summary>
    protected EngineObject(string name)
    {
        InstanceId = ++_nextInstanceId;
        Name = name;
    }

    /// <summary>Unique id of this object for the life of the engine host.</summary>
    public int InstanceId { get; }

    /// <summary>Display name, used in logs and searches.</summary>
    public string Name { get; set; }

    /// <summary>True once the object was destroyed; a destroyed object reads as absent.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f) => World.ScheduleDestroy(obj, delay);

    /// <summary>Destroys the object now; prefer <see cref="Destroy"/> inside a frame.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj.IsAlive())
        {
            obj.DestroyNow();
        }
    }

    internal abstract void DestroyNow();

    internal static void ResetIds() => _nextInstanceId = 0;

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Null-and-destroyed checks for engine objects.</summary>
public static class EngineObjectExtensions
{
    /// <summary>True when the object exists and has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>True when the transform exists and its scene object has not been destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this Transform? transform) => transform is not null && !transform.SceneObject.IsDestroyed;
}
