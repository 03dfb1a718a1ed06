using VantorGame.Scenes.Mall;

namespace VantorGame.Scenes.Npc;

/// <summary>The customers' spawner outside the door.</summary>
internal static class NpcStep
{
    public static void Build(MallBuild build) =>
        CustomerTemplates.BuildSpawner(MallMap.CustomerSpawn, CustomerTemplates.LoadCatalog(), build.Mall);
}
