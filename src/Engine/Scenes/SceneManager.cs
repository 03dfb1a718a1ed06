using System.Collections;

namespace VantorEngine;

/// <summary>Registered scenes, the active scene, scene loading at the end of a frame, scenes built ahead, and object searches.</summary>
public static class SceneManager
{
    private static readonly Dictionary<string, SceneEntry> _byName = new(StringComparer.Ordinal);
    private static readonly SortedDictionary<int, SceneEntry> _byIndex = new();
    private static readonly List<Scene> _loaded = new(4);
    private static readonly List<SceneLoadOperation> _preparing = new(2);
    private static Scene? _persistent;
    private static Scene? _active;
    private static Scene? _building;
    private static string? _pendingLoad;
    private static bool _finishingAtLoad;

    /// <summary>
    /// Yielded by the builder of a scene built ahead: the scenes asked for after it build their slices first, and it goes
    /// on once they are done (at once when there are none). A load still builds it whole.
    /// </summary>
    public static readonly object AfterLaterScenes = new();

    /// <summary>Raised after a scene was loaded and built.</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>The scene that new objects join.</summary>
    public static Scene ActiveScene => _active ??= CreateLoaded("Untitled", -1);

    /// <summary>Loaded scenes, including the scene of objects that survive loads.</summary>
    public static IReadOnlyList<Scene> LoadedScenes => _loaded;

    /// <summary>Number of registered scenes.</summary>
    public static int RegisteredCount => _byName.Count;

    /// <summary>True while a slice of a scene built ahead (<see cref="PrepareScene"/>) runs; false in a build at a load, and in the slices a load finishes at once.</summary>
    public static bool IsBuildingAhead => World.IsBuildingAhead && !_finishingAtLoad;

    /// <summary>True while a scene load waits for the end of the frame.</summary>
    public static bool IsLoadPending => _pendingLoad is not null;

    /// <summary>Registers a scene under a name and build index with the code that builds its objects.</summary>
    public static void Register(string name, int buildIndex, Action<Scene> build) =>
        Register(name, buildIndex, scene => InOneSlice(build, scene));

    /// <summary>Registers a scene whose builder yields where a frame may end when the scene is built ahead (<see cref="PrepareScene"/>).</summary>
    public static void Register(string name, int buildIndex, Func<Scene, IEnumerable> build)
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

    /// <summary>
    /// Starts building a registered scene while the loaded ones go on: one slice of its builder at the end of each
    /// frame, its objects kept apart and asleep (no Awake, OnEnable, Start or Update). A later
    /// <see cref="LoadScene(string)"/> of that name shows it, building what is left first, then waking it as a normal
    /// load would. A build that throws is thrown away and reported; the scene is then built afresh when it loads.
    /// </summary>
    public static SceneLoadOperation PrepareScene(string name)
    {
        if (!_byName.TryGetValue(name, out var entry))
        {
            throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        }

        foreach (var preparing in _preparing)
        {
            if (preparing.SceneName == name)
            {
                return preparing;
            }
        }

        var scene = new Scene(entry.Name, entry.BuildIndex) { IsLoaded = false };
        var operation = new SceneLoadOperation(scene, entry.Build(scene));
        _preparing.Add(operation);
        return operation;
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

    /// <summary>Performs a pending load now; the host calls this at the end of a frame. False when none was pending.</summary>
    internal static bool ProcessPendingLoad()
    {
        var name = _pendingLoad;
        if (name is null)
        {
            return false;
        }

        _pendingLoad = null;
        LoadNow(name);
        return true;
    }

    /// <summary>Builds one slice of the first scene being built ahead; the host calls this at the end of a frame that loaded nothing.</summary>
    internal static void BuildPreparedSlice()
    {
        SceneLoadOperation? deferred = null;
        for (var i = 0; i < _preparing.Count; i++)
        {
            var operation = _preparing[i];
            if (operation.IsDone)
            {
                continue;
            }

            if (operation.WaitsForLaterScenes)
            {
                deferred ??= operation;
                continue;
            }

            BuildSliceOf(operation);
            return;
        }

        if (deferred is not null)
        {
            BuildSliceOf(deferred);
        }
    }

    internal static void LoadNow(string name)
    {
        var entry = _byName[name];
        var prepared = TakePrepared(name);
        _finishingAtLoad = true;
        try
        {
            while (prepared is not null && BuildSliceOf(prepared))
            {
            }
        }
        finally
        {
            _finishingAtLoad = false;
        }

        if (prepared is { IsFailed: true })
        {
            prepared = null;
        }

        Unload();
        if (prepared is not null)
        {
            Show(prepared);
            return;
        }

        _active = CreateLoaded(entry.Name, entry.BuildIndex);
        World.BeginBuild();
        try
        {
            foreach (var _ in entry.Build(_active))
            {
            }
        }
        finally
        {
            World.EndBuild();
        }

        SceneLoaded?.Invoke(_active);
    }

    internal static void AddRoot(SceneObject obj)
    {
        var scene = _building ?? ActiveScene;
        obj.Scene = scene;
        scene.AddRoot(obj);
    }

    /// <summary>Destroys what scenes being built ahead have made; nothing of it ever woke.</summary>
    internal static void DiscardPrepared()
    {
        foreach (var operation in _preparing)
        {
            DestroyRoots(operation.Scene);
        }

        _preparing.Clear();
    }

    private static void Unload()
    {
        foreach (var scene in _loaded.ToArray())
        {
            if (scene == _persistent)
            {
                continue;
            }

            DestroyRoots(scene);
            scene.IsLoaded = false;
            _loaded.Remove(scene);
        }
    }

    private static void DestroyRoots(Scene scene)
    {
        foreach (var root in scene.RootObjects.ToArray())
        {
            EngineObject.DestroyImmediate(root);
        }
    }

    private static SceneLoadOperation? TakePrepared(string name)
    {
        for (var i = 0; i < _preparing.Count; i++)
        {
            var operation = _preparing[i];
            if (operation.SceneName == name)
            {
                _preparing.RemoveAt(i);
                return operation;
            }
        }

        return null;
    }

    /// <summary>One slice of a scene built ahead, its objects joining that scene asleep; false once it is built or failed.</summary>
    private static bool BuildSliceOf(SceneLoadOperation operation)
    {
        _building = operation.Scene;
        World.BeginSleepingBuild(operation.Sleeping);
        bool more;
        try
        {
            more = operation.BuildSlice();
        }
        finally
        {
            World.EndSleepingBuild();
            _building = null;
        }

        if (operation.IsFailed)
        {
            DevLog.Error($"Building scene '{operation.SceneName}' ahead failed, so it will be built when it loads: {operation.Error}");
            DestroyRoots(operation.Scene);
            operation.Sleeping.Clear();
        }

        return more;
    }

    /// <summary>Makes a scene built ahead the active one and wakes its objects in the order a normal load would.</summary>
    private static void Show(SceneLoadOperation operation)
    {
        var scene = operation.Scene;
        scene.IsLoaded = true;
        _loaded.Add(scene);
        _active = scene;
        World.WakeSleeping(operation.Sleeping);
        SceneLoaded?.Invoke(scene);
    }

    private static IEnumerable InOneSlice(Action<Scene> build, Scene scene)
    {
        build(scene);
        yield break;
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
        _preparing.Clear();
        _persistent = null;
        _active = null;
        _building = null;
        _pendingLoad = null;
        _finishingAtLoad = false;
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

    private sealed record SceneEntry(string Name, int BuildIndex, Func<Scene, IEnumerable> Build);
}
