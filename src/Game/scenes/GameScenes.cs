using VantorEngine;
using VantorGame.Scenes.Managers;

namespace VantorGame.Scenes;

/// <summary>Registers the game's scenes in build order.</summary>
public static class GameScenes
{
    public const string Logo = "Logo";
    public const string Loading = "Loading";
    public const string GameScene = "GameScene";

    /// <summary>Registers every scene and template and returns the name of the first scene to load.</summary>
    public static string Register()
    {
        ManagerTemplates.Register();
        SceneManager.Register(Logo, 0, LogoScene.Build);
        SceneManager.Register(Loading, 1, LoadingScene.Build);
        SceneManager.Register(GameScene, 2, MallScene.Build);
        SceneManager.Register(VantorCore.Managers.ManagerConstructor.ManagerSceneName, 3, ManagerScene.Build);
        return Logo;
    }
}
