using System.Numerics;
using VantorEngine;
using VantorGame.InGame.CheckerSystem;
using VantorGame.Scenes.Mall;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.LevelGate;

/// <summary>
/// The level gate at the foot of the escalator: a barrier with its level sign until the player claims the gate's level,
/// then the second wing's price tiles. It follows the saved level, so a relaunch finds it as it was left.
/// </summary>
internal static class LevelGateStep
{
    public const string BarrierName = "Level Gate Barrier";

    public static void Build(MallBuild build)
    {
        var gate = SceneObject.Create("Level Gate", build.Mall);
        gate.Transform.Position = MallMap.LevelGate;
        var closed = SceneObject.Create("Level Gate Closed", gate.Transform);
        // Solid for the player and cut out of the navigation mesh: nobody walks up before the gate opens.
        var barrier = Scenery.Block(BarrierName, MallMap.LevelGate, new Vector3(MallMap.LevelGateWidth, 1f, 0.4f), MallPalette.Barrier, closed.Transform);
        for (var i = 0; i < 3; i++)
        {
            Scenery.Prop("Stripe", new Vector3(-1.1f + (1.1f * i), 0.5f, 0f), ShapeKind.Box, new Vector3(0.4f, 1.02f, 0.42f), MallPalette.Wall, barrier.Transform);
        }

        Scenery.Sign("Level Gate Sign", "LEVEL " + MallMap.LevelGateLevel, MallMap.LevelGate + new Vector3(0f, 1.9f, -0.3f), closed.Transform, height: 0.45f);

        gate.AddComponent<CheckController>(c =>
        {
            c.canCheckGameLevelController = true;
            c.targetGameLevel = MallMap.LevelGateLevel;
            c.openObjectList.Add(build.SecondWing.SceneObject);
            c.closeObjectList.Add(closed);
        });
    }
}
