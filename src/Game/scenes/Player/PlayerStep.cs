/*
 * Instantiates the player's template at the map's start point and keeps its transform for later
 * steps.
 */
using System.Numerics;
using VantorGame.Scenes.Mall;

namespace VantorGame.Scenes.Player;

/// <summary>The player at the mall's door.</summary>
internal static class PlayerStep
{
    public static void Build(MallBuild build) =>
        build.Player = PlayerTemplate.Create().Instantiate(MallMap.PlayerStart, Quaternion.Identity).Transform;
}
