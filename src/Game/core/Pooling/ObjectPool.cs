/*
 * Hands out copies of a blueprint and takes them back for reuse, creating a new copy when none is
 * idle. The stack gives the order and the idle set answers quickly whether an object is already
 * back; the two must change together. Pull activates a copy and gives it the pool's Push as its
 * return action, and Push stores and deactivates it.
 */
using System.Numerics;
using VantorEngine;

namespace VantorCore.Essential.ObjectPooling;

/// <summary>Recycles copies of one blueprint: idle copies are inactive on a last-in first-out stack, pulled copies are active.</summary>
public class ObjectPool<T> : IPool<T> where T : Component, IPoolable<T>
{
    private readonly Action<T>? _pullObject;
    private readonly Action<T>? _pushObject;
    private readonly Stack<T> _pooledObjects = new();
    /// <summary>
    /// Compares by reference, so an Equals override on T cannot make two copies look like one.
    /// </summary>
    private readonly HashSet<T> _idle = new(ReferenceEqualityComparer.Instance);
    private readonly SceneObject _pooledObject;
    private readonly Transform? _parent;
    private readonly bool _isDestroyable;
    private readonly Action<T> _returnAction;
    /// <summary>
    /// The object whose push is in progress, used to tell its own disable hook from a real double
    /// push.
    /// </summary>
    private T? _beingPushed;

    public ObjectPool(SceneObject pooledObject, int numToSpawn, Transform? parent, bool isDestroyable)
        : this(pooledObject, null, null, numToSpawn, parent, isDestroyable)
    {
    }

    public ObjectPool(SceneObject pooledObject, Action<T>? pullObject, Action<T>? pushObject, int numToSpawn, Transform? parent)
        : this(pooledObject, pullObject, pushObject, numToSpawn, parent, false)
    {
    }

    public ObjectPool(SceneObject pooledObject, Action<T>? pullObject, Action<T>? pushObject, int numToSpawn, Transform? parent, bool isDestroyable)
    {
        _pooledObject = pooledObject;
        _pullObject = pullObject;
        _pushObject = pushObject;
        _parent = parent;
        _isDestroyable = isDestroyable;
        // One delegate is kept for all pulls; as Push is virtual, it reaches an override.
        _returnAction = Push;
        // Must come last, because CreateCopy reads the blueprint and parent fields. A count of
        // zero or less leaves the pool empty until the first pull creates a copy.
        Spawn(numToSpawn);
    }

    public int PooledCount => _pooledObjects.Count;

    public virtual T Pull()
    {
        while (true)
        {
            T item;
            if (_pooledObjects.Count == 0)
            {
                item = CreateCopy();
            }
            else
            {
                item = _pooledObjects.Pop();
                // Removed before activation, so a copy that returns itself from the callbacks
                // below is accepted by Push.
                _idle.Remove(item);
                // Destroyed copies are dropped and the loop tries the next one, ending with a new
                // copy if none is left. The check is made only for pools declared destroyable.
                if (_isDestroyable && item.IsDestroyed)
                {
                    continue;
                }
            }

            item.SceneObject.SetActive(true);
            item.Initialize(_returnAction);
            _pullObject?.Invoke(item);
            return item;
        }
    }

    /// <summary>
    /// The position is set after Pull has activated the copy and run the pull callback, so both see
    /// the old one. Rotation and scale are not reset by this overload, and a reused copy keeps its
    /// last values.
    /// </summary>
    public T Pull(Vector3 position)
    {
        var item = Pull();
        item.Transform.Position = position;
        return item;
    }

    public T Pull(Vector3 position, Quaternion rotation)
    {
        var item = Pull(position);
        item.Transform.Rotation = rotation;
        return item;
    }

    public T Pull(Vector3 position, Quaternion rotation, Vector3 scale)
    {
        var item = Pull(position, rotation);
        item.Transform.LocalScale = scale;
        return item;
    }

    public SceneObject PullSceneObject() => Pull().SceneObject;

    public SceneObject PullSceneObject(Vector3 position) => Pull(position).SceneObject;

    public SceneObject PullSceneObject(Vector3 position, Quaternion rotation) => Pull(position, rotation).SceneObject;

    public SceneObject PullSceneObject(Vector3 position, Quaternion rotation, Vector3 scale) => Pull(position, rotation, scale).SceneObject;

    /// <summary>Gives an object back; an object already idle in this pool is ignored, so it is never handed out twice.</summary>
    public virtual void Push(T t)
    {
        if (t is null)
        {
            DevLog.Warning($"A null {typeof(T).Name} was pushed to its pool and ignored.");
            return;
        }

        if (_idle.Contains(t))
        {
            // A pooled object whose disable hook returns it lands here while its own push deactivates it: that is no fault.
            if (!ReferenceEquals(t, _beingPushed))
            {
                DevLog.Warning($"'{t.Name}' is already in its pool; the second push was ignored.");
            }

            return;
        }

        // Stored before the callback and deactivation, so a disable hook that pushes the same
        // object again finds it idle and is ignored.
        _pooledObjects.Push(t);
        _idle.Add(t);
        // A callback may push another object while this push is running; the outer value is
        // restored afterwards, even on an exception.
        var outer = _beingPushed;
        _beingPushed = t;
        try
        {
            // Runs while the object is still active.
            _pushObject?.Invoke(t);
            t.SceneObject.SetActive(false);
        }
        finally
        {
            _beingPushed = outer;
        }
    }

    private void Spawn(int numToSpawn)
    {
        for (var i = 0; i < numToSpawn; i++)
        {
            var item = CreateCopy();
            // Bypasses Push, so the push callback does not run for copies that were never pulled.
            _pooledObjects.Push(item);
            _idle.Add(item);
            item.SceneObject.SetActive(false);
        }
    }

    private T CreateCopy()
    {
        // Falls back to the shared pool parent when the given parent is missing or no longer
        // alive.
        var parent = _parent is not null && _parent.SceneObject.IsAlive() ? _parent : PoolParent.Instance?.Transform;
        var copy = SceneObject.Instantiate(_pooledObject, parent);
        // A blueprint without the component fails in the constructor if copies are spawned there,
        // otherwise on the first pull.
        return copy.GetComponent<T>()
            ?? throw new InvalidOperationException($"Pool blueprint '{_pooledObject.Name}' has no {typeof(T).Name} component.");
    }
}
