using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.Scenes.Builders;
using VantorGame.Scenes.Mall;
using VantorGame.UI;

namespace VantorGame.Scenes;

/// <summary>The game scene: the managers of the scene and the mall.</summary>
internal static class MallScene
{
    public static void Build(Scene scene)
    {
        SceneObject.Create("Game State").AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
        SceneObject.Create("Settings Hotkey").AddComponent<SettingsHotkey>();
        MallScenery.Build();
        var playerSpot = SceneObject.Create("Player Spot").Transform;
        playerSpot.Position = MallMap.PlayerStart;
        var camera = CameraBuilder.MallView(MallMap.PlayerStart, MallPalette.Sky);
        var cameraManager = MallCameraRig.Build(camera, follow: playerSpot);
        var cameraStates = SceneObject.Create("Camera State Manager").AddComponent<CameraStateManager>();
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            // The managers built in the manager scene live on: keep their subscriptions and records.
            c.isGenerally = false;
            c.canClearReactiveSubs = false;
            c.resetSaveDict = false;
            c.canInitializeGame = false;
            c.haveChangeSceneAuto = false;
            c.haveDontDestroy = false;
            c.atSceneInitializeInitialManagerList.Add(cameraManager);
            c.atSceneInitializeInitialManagerList.Add(cameraStates);
        });

    }
}
