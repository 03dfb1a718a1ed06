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

        // In the order they load: the managers' scene, then the mall, a slice a frame (the managers' scene lets the mall
        // go first once it has read its container).
        SceneObject.Create("Scene Preparer").AddComponent<ScenePreparer>(p =>
            p.sceneNames = [VantorCore.Managers.ManagerConstructor.ManagerSceneName, GameScenes.GameScene]);
    }
}
