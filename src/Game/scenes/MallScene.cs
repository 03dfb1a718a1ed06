using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.Scenes.Builders;
using VantorGame.Scenes.Mall;
using VantorGame.UI;

namespace VantorGame.Scenes;

/// <summary>The game scene: the managers of the scene and the mall.</summary>
internal static class MallScene
{
    public static void Build(Scene scene)
    {
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            // The managers built in the manager scene live on: keep their subscriptions and records.
            c.isGenerally = false;
            c.canClearReactiveSubs = false;
            c.resetSaveDict = false;
            c.canInitializeGame = false;
            c.haveChangeSceneAuto = false;
            c.haveDontDestroy = false;
        });
        SceneObject.Create("Game State").AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
        SceneObject.Create("Settings Hotkey").AddComponent<SettingsHotkey>();
        CameraBuilder.MallView(MallMap.PlayerStart, MallPalette.Sky);
        MallScenery.Build();
    }
}
