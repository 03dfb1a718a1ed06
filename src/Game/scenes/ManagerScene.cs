using VantorCore.Managers;
using VantorEngine;
using VantorGame.Content;

namespace VantorGame.Scenes;

/// <summary>Builds the game's managers once, keeps them for the whole run and returns to the scene that asked.</summary>
internal static class ManagerScene
{
    public const string ContainerAsset = "ManagerContainer";

    public static void Build(Scene scene) =>
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            c.managerContainer = DataAssets.Load<ManagerContainer>(ContainerAsset);
            c.isGenerally = true;
            c.autoChangeSceneName = GameScenes.GameScene;
        });
}
