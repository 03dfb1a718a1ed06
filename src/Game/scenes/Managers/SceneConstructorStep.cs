using VantorCore.Managers;
using VantorEngine;

namespace VantorGame.Scenes.Managers;

/// <summary>The game scene's constructor: it constructs the scene's own managers and leaves the lasting ones alone.</summary>
internal static class SceneConstructorStep
{
    public static void Build(MallBuild build) =>
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            // The managers built in the manager scene live on: keep their subscriptions and records.
            c.isGenerally = false;
            c.canClearReactiveSubs = false;
            c.resetSaveDict = false;
            c.canInitializeGame = false;
            c.haveChangeSceneAuto = false;
            c.haveDontDestroy = false;
            c.atSceneInitializeInitialManagerList.AddRange(build.SceneManagers);
        });
}
