using System.Collections;

namespace VantorEngine;

/// <summary>A scene being built ahead of its load, one slice a frame, asleep until <see cref="SceneManager.LoadScene(string)"/> shows it.</summary>
public sealed class SceneLoadOperation
{
    private readonly IEnumerator _slices;

    internal SceneLoadOperation(Scene scene, IEnumerable slices)
    {
        Scene = scene;
        _slices = slices.GetEnumerator();
    }

    /// <summary>The scene being built; it joins the loaded scenes only when it is shown.</summary>
    public Scene Scene { get; }

    /// <summary>The scene's registered name.</summary>
    public string SceneName => Scene.Name;

    /// <summary>Slices built so far.</summary>
    public int SlicesBuilt { get; private set; }

    /// <summary>True once every slice is built, or the build failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Why the build failed, or null; a failed scene is thrown away and built again when it loads.</summary>
    public Exception? Error { get; private set; }

    /// <summary>True when a slice threw.</summary>
    public bool IsFailed => Error is not null;

    /// <summary>True when the last slice yielded <see cref="SceneManager.AfterLaterScenes"/>.</summary>
    internal bool WaitsForLaterScenes { get; private set; }

    /// <summary>Components made by the build, woken together when the scene is shown.</summary>
    internal List<Component> Sleeping { get; } = new(256);

    /// <summary>Builds the next slice; false when the build is over (done or failed).</summary>
    internal bool BuildSlice()
    {
        if (IsDone)
        {
            return false;
        }

        try
        {
            var more = _slices.MoveNext();
            SlicesBuilt++;
            IsDone = !more;
            WaitsForLaterScenes = more && ReferenceEquals(_slices.Current, SceneManager.AfterLaterScenes);
        }
        catch (Exception e)
        {
            Error = e;
            IsDone = true;
        }

        return !IsDone;
    }
}
