using System.Collections;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame;

namespace VantorGame.Scenes;

/// <summary>Builds the game's managers once, keeps them for the whole run and returns to the scene that asked.</summary>
internal static class ManagerScene
{
    public const string ContainerAsset = "ManagerContainer";

    public static IEnumerable Build(Scene scene)
    {
        var container = DataAssets.Load<ManagerContainer>(ContainerAsset);

        // The first data read of the run is slow enough for a frame of its own; the mall, a bigger build, then goes
        // first, so that it is done within the logo's time and this goes on in the loading screen's idle frames.
        yield return SceneManager.AfterLaterScenes;

        // Built ahead, a slice each: the first build of a blueprint and the first load of a save category pay for
        // their data and the first run of their code, which would otherwise all land in the one frame that makes the
        // managers. A load that comes first finishes the scene without them: they would only be paid twice.
        foreach (var blueprint in container.InitializeInitialManagers.Concat(container.InitializeSecondaryManagers))
        {
            if (!SceneManager.IsBuildingAhead)
            {
                break;
            }

            blueprint.Rehearse();
            yield return null;
        }

        foreach (var category in SaveHelper.Categories)
        {
            if (!SceneManager.IsBuildingAhead)
            {
                break;
            }

            SaveHelper.RehearseFormat(category);
            yield return null;
        }

        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            c.managerContainer = container;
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
