using System.Collections;
using VantorEngine;

namespace VantorCore.LoadingScreenSystems;

/// <summary>Builds the scenes that come next while the logo and the loading screen show, so each load only wakes its scene.</summary>
public sealed class ScenePreparer : Component
{
    public List<string> sceneNames = new();

    protected override void Start() => StartRoutine(Prepare());

    private IEnumerator Prepare()
    {
        // Not before the first picture is up: the first slices are the heaviest.
        yield return null;
        foreach (var name in sceneNames)
        {
            SceneManager.PrepareScene(name);
        }
    }
}
