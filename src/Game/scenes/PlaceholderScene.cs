using System.Numerics;
using VantorEngine;

namespace VantorGame.Scenes;

/// <summary>Stands in for the mall until its content exists: a floor and the player's spot at the door.</summary>
internal static class PlaceholderScene
{
    public static void Build(Scene scene)
    {
        SceneObject.Create("Floor");
        var player = SceneObject.Create("Player");
        player.Transform.Position = new Vector3(0f, 0f, 1f);
    }
}
