namespace VantorEngine;

/// <summary>Registered scenes, the active scene, scene loading at the end of a frame, and object searches.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private static readonly SortedDictionary<int, SceneEntry> _byIndex = new();
    private static readonly List<Scene> _loaded = new(4);
    private static Scene? _persistent;
    private static Scene? _active;
    private static string? _pendingLoad;

    /// <summary>Raised after a scene was loaded and built.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene that new objects join.</summary>
    public static Scene ActiveScene => _active ??= CreateLoaded("Untitled", -1);

    /// <summary>Loaded scenes, including the scene of objects that survive loads.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Number of registered scenes.</summary>
    public static int RegisteredCount => _byName.Count;

    /// <summary>True while a scene load waits for the end of the frame.</summary>
    public static bool IsLoadPending => _pendingLoad is not null;

    /// <summary>Registers a scene under a name and build index with the code that builds its objects.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build)
    {
        var entry = new SceneEntry(name, buildIndex, build);
        if (_byName.TryGetValue(name, out var old))
        {
            _byIndex.Remove(old.BuildIndex);
        }

        _byName[name] = entry;
        _byIndex[buildIndex] = entry;
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public static bool IsRegistered(string name) => _byName.ContainsKey(name);

    /// <summary>Name of the scene registered at <paramref name="buildIndex"/>, or null.</summary>
    public static string? NameAt(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var entry) ? entry.Name : null;

    /// <summary>Replaces the loaded scenes with <paramref name="name"/> at the end of this frame.</summary>
    public static void LoadScene(string name)
    {
        if (!_byName.ContainsKey(name))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        _pendingLoad = name;
    }

    /// <summary>Replaces the loaded scenes with the scene at <paramref name="buildIndex"/> at the end of this frame.</summary>
    public static void LoadScene(int buildIndex)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var entry))
        {
            throw new ArgumentException($"No scene is registered at build index {buildIndex}.", nameof(buildIndex));
        }

        _pendingLoad = entry.Name;
    }

    /// <summary>First enabled component of type <typeparamref name="T"/> on an active object, or null.</summary>
    public static T? FindFirstObjectOfType<T>() where T : class
    {
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>();
                if (found is not null && found is not Component { Enabled: false })
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="results"/> with every enabled component of type <typeparamref name="T"/> on an active object, in no fixed order, from an index rather than a scene walk.</summary>
    public static void FindEnabledObjectsOfType<T>(List<T> results) where T : class => ComponentIndex.Collect(results);

    /// <summary>Every component of type <typeparamref name="T"/> on active objects.</summary>
    public static List<T> FindObjectsOfType<T>() where T : class
    {
        var results = new List<T>();
        foreach (var scene in _loaded)
        {
            foreach (var root in scene.RootObjects)
            {
                root.GetComponentsInChildren(results);
            }
        }

        return results;
    }

    /// <summary>Performs a pending load now; the host calls this at the end of a frame.</summary>
    internal static void ProcessPendingLoad()
    {
        var name = _pendingLoad;
        if (name is null)
        {
            return;
        }

        _pendingLoad = null;
        LoadNow(name);
    }

    internal static void LoadNow(string name)
    {
        var entry = _byName[name];
        foreach (var scene in _loaded.ToArray())
        {
            if (scene == _persistent)
            {
                continue;
            }

            foreach (var root in scene.RootObjects.ToArray())
            {
                EngineObject.DestroyImmediate(root);
            }

            scene.IsLoaded = false;
            _loaded.Remove(scene);
        }

        _active = CreateLoaded(entry.Name, entry.BuildIndex);
        World.BeginBuild();
        try
        {
            entry.Build(_active);
        }
        finally
        {
            World.EndBuild();
        }

        SceneLoaded?.Invoke(_active);
    }

    internal static void AddRoot(SceneObject obj)
    {
        obj.Scene = ActiveScene;
        ActiveScene.AddRoot(obj);
    }

    internal static void RemoveRoot(SceneObject obj) => obj.Scene?.RemoveRoot(obj);

    internal static void ParentChanged(SceneObject obj, bool wasRoot)
    {
        var parent = obj.Transform.Parent;
        if (parent is null)
        {
            if (!obj.IsDestroyed)
            {
                obj.Scene.AddRoot(obj);
            }

            return;
        }

        if (wasRoot)
        {
            obj.Scene.RemoveRoot(obj);
        }

        SetSceneRecursive(obj, parent.SceneObject.Scene);
    }

    internal static void MoveToPersistent(SceneObject obj)
    {
        if (obj.Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only root objects survive scene loads; '{obj.Name}' has a parent.");
        }

        _persistent ??= CreateLoaded("DontDestroyOnLoad", -1);
        obj.Scene.RemoveRoot(obj);
        SetSceneRecursive(obj, _persistent);
        _persistent.AddRoot(obj);
    }

    internal static void Reset()
    {
        _byName.Clear();
        _byIndex.Clear();
        _loaded.Clear();
        _persistent = null;
        _active = null;
        _pendingLoad = null;
        SceneLoaded = null;
    }

    private static void SetSceneRecursive(SceneObject obj, Scene scene)
    {
        obj.Scene = scene;
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            SetSceneRecursive(children[i].SceneObject, scene);
        }
    }

    private static Scene CreateLoaded(string name, int buildIndex)
    {
        var scene = new Scene(name, buildIndex);
        _loaded.Add(scene);
        return scene;
    }

    private sealed record SceneEntry(string Name, int BuildIndex, Action<Scene> Build);
}
