namespace VantorEngine;

/// <summary>An object in a scene: a transform, components, an active flag, a layer and a tag.</summary>
public sealed class SceneObject : EngineObject
{
    // Objects becoming active, in walk order; nested activations use the range past their caller's.
    private static readonly List<SceneObject> _activating = new(64);

    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private int _layer;

    private SceneObject(string name) : base(name)
    {
        Transform = new Transform(this);
    }

    /// <summary>The object's transform.</summary>
    public Transform Transform { get; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; } = true;

    /// <summary>Physics layer index (0..31).</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (_layer != value)
            {
                _layer = value;
                PhysicsWorld.ObjectChanged(this);
            }
        }
    }

    /// <summary>How many of the object's colliders are in the physics world, so a move that touches none costs no lookup.</summary>
    internal int SimulatedColliders { get; set; }

    /// <summary>Free-form tag.</summary>
    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene this object belongs to.</summary>
    public Scene Scene { get; internal set; } = null!;

    /// <summary>The template this object was built from, if any.</summary>
    public Template? Template { get; internal set; }

    /// <summary>Components attached to this object, in the order they were added.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>Creates an active object at the origin, under <paramref name="parent"/> or at the root of the active scene.</summary>
    public static SceneObject Create(string name = "SceneObject", Transform? parent = null)
    {
        var obj = new SceneObject(name);
        World.Adopt(obj);
        if (parent is not null)
        {
            obj.Transform.SetParent(parent, worldPositionStays: false);
        }

        return obj;
    }

    /// <summary>Makes a copy of <paramref name="original"/> by rebuilding it from its template and copying its transform.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        var template = original.Template ?? throw new InvalidOperationException($"'{original.Name}' was not built from a template and cannot be copied.");
        var copy = template.InstantiateObject(original.Transform.Position, original.Transform.Rotation, parent);
        copy.Transform.LocalScale = original.Transform.LocalScale;
        return copy;
    }

    /// <summary>Keeps a root object alive across scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject obj) => SceneManager.MoveToPersistent(obj);

    /// <summary>Activates or deactivates the object; its components get OnEnable or OnDisable.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        _activeSelf = active;
        RefreshHierarchyActive();
    }

    /// <summary>Adds a component, which wakes at once when the object is active and no build is running.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent<T>(null);

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it wakes.</summary>
    public T AddComponent<T>(Action<T>? configure) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        _components.Add(component);
        configure?.Invoke(component);
        World.Added(component);
        return component;
    }

    /// <summary>First component assignable to <typeparamref name="T"/>, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Finds the first component assignable to <typeparamref name="T"/>.</summary>
    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component assignable to <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First matching component on this object or its descendants, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Appends every matching component on this object and its descendants.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>First matching component on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal override void DestroyNow() => World.DestroyObject(this);

    /// <summary>Recomputes the hierarchy flag after this object's flag or parent changed, then its children's.</summary>
    internal void RefreshHierarchyActive()
    {
        var parent = Transform.Parent;
        var now = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (now == ActiveInHierarchy)
        {
            return;
        }

        if (now)
        {
            // Flag the whole subtree before any Awake runs, so an object made under a child by that Awake wakes at once.
            var first = _activating.Count;
            try
            {
                MarkActive(this);
                for (var i = first; i < _activating.Count; i++)
                {
                    var obj = _activating[i];
                    if (obj.ActiveInHierarchy && !obj.IsDestroyed)
                    {
                        World.Activated(obj);
                    }
                }
            }
            finally
            {
                _activating.RemoveRange(first, _activating.Count - first);
            }

            return;
        }

        ActiveInHierarchy = false;
        World.Deactivated(this);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshHierarchyActive();
        }
    }

    private static void MarkActive(SceneObject obj)
    {
        obj.ActiveInHierarchy = true;
        _activating.Add(obj);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (child._activeSelf && !child.ActiveInHierarchy)
            {
                MarkActive(child);
            }
        }
    }
}
