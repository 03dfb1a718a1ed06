using R3;
using ReactiveSystem;

namespace VantorCore.Managers;

/// <summary>Loads every save record at start, saves everything when the app loses focus or quits, announces the initialized game.</summary>
public sealed class GameManager : ManagerBase
{
    public override void Construct()
    {
        MakeSingleton<GameManager>();
        SaveHelper.LoadAll();
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelStartREvent>().Subscribe(_ => ExecuteLevelStart());
    }

    public void FireInitializeGame() => ReactiveMessageHelper.Publish(new GameInitializedREvent());

    public void ExecuteLevelStart() => SaveHelper.SaveData<CoreSaveData>();

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus)
        {
            SaveHelper.SaveAll();
        }
    }

    protected override void OnApplicationQuit() => SaveHelper.SaveAll();
}
