using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.Scenes.Mall;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Cameras;

/// <summary>The main camera and the mall's camera rig following the player, with the state manager that drives it.</summary>
internal static class CameraStep
{
    public static void Build(MallBuild build)
    {
        var camera = CameraBuilder.MallView(MallMap.PlayerStart, MallPalette.Sky);
        build.SceneManagers.Add(MallCameraRig.Build(camera, follow: build.Player));
        build.SceneManagers.Add(SceneObject.Create("Camera State Manager").AddComponent<CameraStateManager>());
    }
}
