using System.Collections;
using R3;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.UI;

namespace VantorCore.Managers;

/// <summary>Loads every save record at start, saves everything when the app loses focus or quits, announces the initialized game and fades the level buttons.</summary>
public sealed class GameManager : ManagerBase
{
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

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveHelper.SaveAll();
        }
    }

    protected override void OnApplicationQuit() => SaveHelper.SaveAll();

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
