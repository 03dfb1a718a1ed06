using System.Numerics;

namespace VantorEngine;

/// <summary>A factory that builds a fresh object graph; objects it builds remember it so they can be copied.</summary>
public abstract class Template
{
    /// <summary>Creates a template with a name.</summary>
    protected Template(string name)
    {
        Name = name;
    }

    /// <summary>The template's name.</summary>
    public string Name { get; }

    /// <summary>Builds the graph at a world pose under an optional parent; components wake after the whole graph exists.</summary>
    public SceneObject InstantiateObject(Vector3 position, Quaternion rotation, Transform? parent = null) => Build(position, rotation, parent);

    /// <summary>Builds the graph at a world position under an optional parent, turned the way its builder turned the root.</summary>
    public SceneObject InstantiateObject(Vector3 position, Transform? parent = null) => Build(position, null, parent);

    /// <summary>
    /// Builds the graph asleep and destroys it unwoken, while a scene is built ahead: the first build of a template
    /// pays for loading what it reads and for the first run of its code, and this moves that cost out of the frame
    /// that builds it for real.
    /// </summary>
    public void Rehearse()
    {
        if (!World.IsBuildingAhead)
        {
            // At a load the graph would wake before it could be destroyed.
            throw new InvalidOperationException($"Template '{Name}' can only be rehearsed while a scene is built ahead.");
        }

        EngineObject.DestroyImmediate(Build(Vector3.Zero, Quaternion.Identity, null));
    }

    /// <summary>Builds the object graph and returns its root.</summary>
    protected abstract SceneObject BuildRoot();

    private SceneObject Build(Vector3 position, Quaternion? rotation, Transform? parent)
    {
        World.BeginBuild();
        try
        {
            var root = BuildRoot();
            root.Template = this;
            var turn = rotation ?? root.Transform.Rotation;
            if (parent is not null)
            {
                root.Transform.SetParent(parent, worldPositionStays: false);
            }

            root.Transform.SetPositionAndRotation(position, turn);
            return root;
        }
        finally
        {
            World.EndBuild();
        }
    }
}

/// <summary>A template whose root carries a component of type <typeparamref name="T"/>.</summary>
public sealed class Template<T> : Template where T : Component
{
    private readonly Func<T> _build;

    /// <summary>Creates a template from a builder that returns the root component of a new graph.</summary>
    public Template(string name, Func<T> build) : base(name)
    {
        _build = build;
    }

    /// <summary>Builds a new graph and returns its root component.</summary>
    public T Instantiate(Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = InstantiateObject(position, rotation, parent);
        return root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' built no {typeof(T).Name} on its root.");
    }

    /// <summary>Builds a new graph at a world position, turned the way the builder turned its root.</summary>
    public T Instantiate(Vector3 position, Transform? parent = null)
    {
        var root = InstantiateObject(position, parent);
        return root.GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' built no {typeof(T).Name} on its root.");
    }

    /// <summary>Builds a new graph at the origin.</summary>
    public T Instantiate(Transform? parent = null) => Instantiate(Vector3.Zero, Quaternion.Identity, parent);

    /// <inheritdoc />
    protected override SceneObject BuildRoot()
    {
        return _build().SceneObject;
    }
}
