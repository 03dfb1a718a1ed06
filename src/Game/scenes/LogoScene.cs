using System.Numerics;
using VantorCore.LoadingScreenSystems;
using VantorEngine;
using VantorGame.Scenes.Cameras;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes;

/// <summary>The studio logo, shown briefly at launch.</summary>
internal static class LogoScene
{
    public const float LogoSeconds = 0.8f;

    public static void Build(Scene scene)
    {
        CameraBuilder.MallView(Vector3.Zero, Color.FromHex("#2A9D8F"));
        var canvas = UiBuilder.ScreenCanvas("Logo Canvas");
        var title = UiBuilder.Rect("Title", canvas.Transform, new Vector2(0.5f, 0.55f), new Vector2(900f, 200f));
        UiBuilder.Label(title, "VANTOR MALL", 110f, Color.White, bold: true);
        var studio = UiBuilder.Rect("Studio", canvas.Transform, new Vector2(0.5f, 0.45f), new Vector2(900f, 80f));
        UiBuilder.Label(studio, "an idle shopping mall", 44f, Color.FromHex("#F3EBDD"));
        SceneObject.Create("Logo").AddComponent<LogoScreen>(l => l.delayTime = LogoSeconds);

        // A slice a frame: the mall first, the bigger build, within the logo's time; the managers' scene, though it loads
        // first, then readies its managers in the loading screen's idle frames.
        SceneObject.Create("Scene Preparer").AddComponent<ScenePreparer>(p =>
            p.sceneNames = [GameScenes.GameScene, VantorCore.Managers.ManagerConstructor.ManagerSceneName]);
    }
}
