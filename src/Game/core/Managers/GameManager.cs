using System.Collections;
using R3;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.UI;

namespace VantorCore.Managers;

/// <summary>Loads every save record at start, saves what changed every few real seconds and everything when the app loses focus or quits, announces the initialized game and fades the level buttons.</summary>
public sealed class GameManager : ManagerBase
{
    /// <summary>Real seconds between saves of whatever changed, so a crash loses at most this much play.</summary>
    public const float AutoSaveSeconds = 5f;

    private float _sinceAutoSave;

    public override void Construct()
    {
        MakeSingleton<GameManager>();
        SaveHelper.LoadAll();
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelStartREvent>().Subscribe(_ => ExecuteLevelStart());
        ReactiveMessageHelper.OnEvent<UIManagerREvents.NextButtonClickREvent>().Subscribe(_ => NextLevelButtonClicked());
        ReactiveMessageHelper.OnEvent<UIManagerREvents.RestartButtonClickREvent>().Subscribe(_ => RestartLevelClicked());
    }

    public void FireInitializeGame() => ReactiveMessageHelper.Publish(new GameInitializedREvent());

    public void ExecuteLevelStart() => SaveHelper.SaveData<CoreSaveData>();

    /// <summary>Toggles the interface's full-screen cover; nothing else moves.</summary>
    public void NextLevelButtonClicked() => FadeInterface();

    public void RestartLevelClicked() => FadeInterface();

    /// <summary>Clears a covered screen after the fader's wait; for binding to an interface event.</summary>
    public void LevelLoadFadeOut() => StartRoutine(LevelLoadFadeOutRoutine());

    protected override void Update()
    {
        // Real time: a paused or slowed game still keeps what was earned before the pause.
        _sinceAutoSave += Time.UnscaledDeltaTime;
        if (_sinceAutoSave >= AutoSaveSeconds)
        {
            _sinceAutoSave = 0f;
            SaveHelper.SaveChanged();
            // Unsaved preferences (a folder that took no writes) are tried again with the saves.
            PreferenceStore.Save();
        }
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveHelper.SaveAll();
            SaveHelper.SaveChanged();
        }
    }

    protected override void OnApplicationQuit()
    {
        SaveHelper.SaveAll();
        // The throttle may have skipped the full save just now; nothing changed since then may be lost.
        SaveHelper.SaveChanged();
    }

    private static void FadeInterface()
    {
        if (Singleton.Get<UIManager>()?.Fader is { } fader && fader.IsAlive())
        {
            fader.Fade();
        }
    }

    private static IEnumerator LevelLoadFadeOutRoutine()
    {
        var ui = Singleton.Get<UIManager>();
        if (ui is null)
        {
            yield break;
        }

        if (ui.Fader is { } waiting)
        {
            yield return new WaitForSeconds(waiting.WaitDuration);
        }

        if (ui.IsAlive() && ui.Fader is { IsFadeIn: true } fader && fader.IsAlive())
        {
            fader.Fade();
        }
    }
}
