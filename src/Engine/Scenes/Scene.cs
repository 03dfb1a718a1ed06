namespace VantorEngine;

/// <summary>A loaded scene: a name, a build index and its root objects.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new(64);

    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's registered name.</summary>
    public string Name { get; }

    /// <summary>The scene's position in the build order, or -1 when not registered.</summary>
    public int BuildIndex { get; }

    /// <summary>True until the scene is unloaded.</summary>
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Objects without a parent in this scene.</summary>
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
        {
            _roots.Add(obj);
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    /// <inheritdoc />
    public override string ToString() => Name;
}
