using System.Collections;
using System.Numerics;

namespace VantorEngine;

/// <summary>
/// Copies of one template handed out and given back: a given-back copy waits inactive and is handed out again, so
/// objects made all day long are built only a few times. The pool resets the copy's transform (pose, parent and the
/// scale its template built it with); everything else about a reused copy is its owner's to reset.
/// </summary>
public sealed class TemplatePool<T> where T : Component
{
    private readonly Template<T> _template;
    private readonly Stack<T> _idle;
    private readonly HashSet<T> _idleSet;
    private Vector3 _builtScale = Vector3.One;
    private Quaternion _builtRotation = Quaternion.Identity;
    private bool _knowsBuild;

    /// <summary>Creates an empty pool of <paramref name="template"/>'s copies.</summary>
    public TemplatePool(Template<T> template, int capacity = 8)
    {
        _template = template;
        _idle = new Stack<T>(capacity);
        _idleSet = new HashSet<T>(capacity, ReferenceEqualityComparer.Instance);
    }

    /// <summary>The template whose copies the pool holds.</summary>
    public Template<T> Template => _template;

    /// <summary>Copies waiting to be handed out (some may since have been destroyed with a parent).</summary>
    public int IdleCount => _idle.Count;

    /// <summary>Copies the pool has built so far.</summary>
    public int Made { get; private set; }

    /// <summary>
    /// An active copy at a world position under an optional parent, turned by <paramref name="rotation"/> or else the way
    /// the template turns its root: a waiting one if any is still alive, else a new one. A waiting copy is handed to
    /// <paramref name="prepare"/> while still inactive, so its owner resets it before its components are enabled.
    /// </summary>
    public T Rent(Vector3 position, Quaternion? rotation = null, Transform? parent = null, Action<T>? prepare = null)
    {
        while (_idle.Count > 0)
        {
            var item = _idle.Pop();
            _idleSet.Remove(item);
            if (!item.IsAlive())
            {
                continue;
            }

            var t = item.Transform;
            t.SetParent(parent, worldPositionStays: false);
            t.SetPositionAndRotation(position, rotation ?? _builtRotation);
            t.LocalScale = _builtScale;
            prepare?.Invoke(item);
            item.SceneObject.SetActive(true);
            return item;
        }

        return Build(position, rotation, parent);
    }

    /// <summary>
    /// Builds one more copy ahead of need and keeps it waiting, as if it had been handed out and given back: a later
    /// <see cref="Rent"/> hands it out without building. <paramref name="prepare"/> sees it once built, before it waits.
    /// </summary>
    public void BuildIdle(Action<T>? prepare = null)
    {
        var item = Build(Vector3.Zero, null, null);
        prepare?.Invoke(item);
        Return(item);
    }

    /// <summary>
    /// A routine that builds copies ahead with <see cref="BuildIdle"/>, one a frame (the first at once), until the pool
    /// has built <paramref name="count"/>: a pile reaches its size from the pool instead of building in the frames it grows.
    /// </summary>
    public IEnumerator FillAhead(int count, Action<T>? prepare = null)
    {
        while (Made < count)
        {
            BuildIdle(prepare);
            yield return null;
        }
    }

    /// <summary>Deactivates a copy and keeps it for the next <see cref="Rent"/>; a destroyed copy or one already given back is ignored.</summary>
    public void Return(T item)
    {
        if (!item.IsAlive() || !_idleSet.Add(item))
        {
            return;
        }

        item.SceneObject.SetActive(false);
        _idle.Push(item);
    }

    private T Build(Vector3 position, Quaternion? rotation, Transform? parent)
    {
        if (!_knowsBuild)
        {
            // The first copy is built unturned, so the template's own turn and scale are known for reused copies.
            var first = _template.Instantiate(position, parent);
            _builtScale = first.Transform.LocalScale;
            _builtRotation = first.Transform.Rotation;
            _knowsBuild = true;
            if (rotation is { } turn)
            {
                first.Transform.Rotation = turn;
            }

            Made++;
            return first;
        }

        var item = rotation is { } r ? _template.Instantiate(position, r, parent) : _template.Instantiate(position, parent);

        Made++;
        return item;
    }
}
