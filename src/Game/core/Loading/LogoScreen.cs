using System.Collections;
using VantorEngine;

namespace VantorCore.LoadingScreenSystems;

/// <summary>Shows the logo for a moment, then loads the next scene in build order.</summary>
public sealed class LogoScreen : Component
{
    public float delayTime = 2f;

    protected override void Start() => StartRoutine(LoadNext());

    private IEnumerator LoadNext()
    {
        yield return new WaitForSeconds(delayTime);
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex + 1);
    }
}
