using VantorEngine;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.Janitor;

/// <summary>The janitor store's storage and the janitor, who waits in the staff room once its zone is bought.</summary>
internal static class JanitorStep
{
    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        var storage = JanitorTemplates.BuildStorage(MallMap.JanitorPickUp, mall);
        var idle = SceneObject.Create("Janitor Idle Spot", mall);
        idle.Transform.Position = MallMap.JanitorIdle;
        var staff = SceneObject.Create("Janitor Staff", mall);
        JanitorTemplates.BuildJanitor(idle.Transform, storage, staff.Transform);
        staff.SetActive(false);
        ZoneTiles.Build("Janitor", MallMap.JanitorZone, [staff], mall);
    }
}
