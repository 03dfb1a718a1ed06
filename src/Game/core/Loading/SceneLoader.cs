/*
 * Raises the loading flag, shows the optional canvas and loads the named scene from a routine
 * after a timed wait; its destruction then hands a late loading screen value to
 * BetweenScenesValueSetter.
 */
using System.Collections;
using VantorEngine;

namespace VantorCore.LoadingScreenSystems;

/// <summary>The loading scene's loader: raises the loading flag, waits, then loads the target scene.</summary>
public sealed class SceneLoader : Component
{
    public string targetSceneName = "GameScene";
    public float delayTime = 5f;
    public bool canDelay;
    public SceneObject? canvasGO;

    protected override void Start()
    {
        LoadingStateHandler.ChangeLoadingStatus(true);
        canvasGO?.SetActive(true);
        StartRoutine(Load());
    }

    protected override void OnDestroy() => BetweenScenesValueSetter.Instance?.SetLoadingScreenValueLate(0.3f, false);

    private IEnumerator Load()
    {
        // With canDelay set the wait is a fixed 1 second; otherwise delayTime counts, 5 seconds by
        // default.
        yield return new WaitForSeconds(canDelay ? 1f : delayTime);
        SceneManager.LoadScene(targetSceneName);
    }
}
