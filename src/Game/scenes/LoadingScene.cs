using System.Numerics;
using VantorCore.LoadingScreenSystems;
using VantorEngine;
using VantorGame.Scenes.Cameras;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes;

/// <summary>The loading screen: the animated "Loading" text while the game scene is prepared.</summary>
internal static class LoadingScene
{
    public const float LoaderSeconds = 0.6f;

    public static void Build(Scene scene)
    {
        CameraBuilder.MallView(Vector3.Zero, Color.FromHex("#F3EBDD"));
        SceneObject.Create("Between Scenes").AddComponent<BetweenScenesValueSetter>();
        var canvas = UiBuilder.ScreenCanvas("Loading Canvas");
        var text = UiBuilder.Label(
            UiBuilder.Rect("Loading Text", canvas.Transform, new Vector2(0.5f, 0.5f), new Vector2(700f, 120f)),
            "Loading",
            72f,
            Color.FromHex("#2A9D8F"),
            bold: true);
        SceneObject.Create("Loading Animation").AddComponent<LoadingScreenAnimation>(a => a.loadingText = text);
        SceneObject.Create("Scene Loader").AddComponent<SceneLoader>(l =>
        {
            // The managers come first so that the mall is built once, with them in place; the manager scene goes on
            // to the mall by itself.
            l.targetSceneName = VantorCore.Managers.ManagerConstructor.ManagerSceneName;
            l.delayTime = LoaderSeconds;
            l.canvasGO = canvas.SceneObject;
        });
    }
}
