using VantorCore.Managers;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame;

namespace VantorGame.Scenes;

/// <summary>Builds the game's managers once, keeps them for the whole run and returns to the scene that asked.</summary>
internal static class ManagerScene
{
    public const string ContainerAsset = "ManagerContainer";

    public static void Build(Scene scene)
    {
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            c.managerContainer = DataAssets.Load<ManagerContainer>(ContainerAsset);
            c.isGenerally = true;
            c.autoChangeSceneName = GameScenes.GameScene;
        });

        // Before the session, whose level start is the first event reported.
        SceneObject.Create("Platform").AddComponent<VantorPlatformManager>();

        // The play session opens here, once the managers that keep the score exist; it survives into the mall.
        SceneObject.Create("Session").AddComponent<SessionManager>();
        SceneObject.Create("Ads").AddComponent<VantorEssential.MonetizationSystems.AdsManager>();
    }
}
