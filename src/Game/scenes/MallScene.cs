using System.Numerics;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.Scenes.Builders;

namespace VantorGame.Scenes;

/// <summary>The game scene. Until the mall's content exists it holds the floor, the door and the player's spot.</summary>
internal static class MallScene
{
    public static void Build(Scene scene)
    {
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            // The managers built in the manager scene live on: keep their subscriptions and records.
            c.isGenerally = false;
            c.canClearReactiveSubs = false;
            c.resetSaveDict = false;
            c.canInitializeGame = false;
            c.haveChangeSceneAuto = false;
            c.haveDontDestroy = false;
        });
        SceneObject.Create("Game State").AddComponent<GameStateHandler>();
        var player = new Vector3(0f, 0f, 1f);
        CameraBuilder.MallView(player, Color.FromHex("#BFD8E8"));
        var floor = SceneObject.Create("Floor");
        floor.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Plane;
            r.Size = new Vector3(60f, 0f, 50f);
            r.Color = Color.FromHex("#F3EBDD");
        });
        floor.Transform.Position = new Vector3(0f, 0f, 25f);
        SceneObject.Create("Player Spot").Transform.Position = player;
    }
}
