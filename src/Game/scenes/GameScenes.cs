using VantorEngine;

namespace VantorGame.Scenes;

/// <summary>Registers the game's scenes in build order.</summary>
public static class GameScenes
{
    /// <summary>Name of the scene the mall is played in.</summary>
    public const string GameScene = "GameScene";

    /// <summary>Registers every scene and returns the name of the first one to load.</summary>
    public static string Register()
    {
        SceneManager.Register(GameScene, 0, PlaceholderScene.Build);
        return GameScene;
    }
}
