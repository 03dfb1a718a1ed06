using VantorEngine;
using VantorGame.Scenes.Cameras;
using VantorGame.Scenes.Debug;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Fillable;
using VantorGame.Scenes.Guidance;
using VantorGame.Scenes.Janitor;
using VantorGame.Scenes.LevelGate;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Managers;
using VantorGame.Scenes.Npc;
using VantorGame.Scenes.Play;
using VantorGame.Scenes.Player;
using VantorGame.Scenes.RoomLevels;
using VantorGame.Scenes.Stacks;
using VantorGame.Scenes.Staff;

namespace VantorGame.Scenes;

/// <summary>The game scene: one build step per feature, in the order the scene needs them.</summary>
internal static class MallScene
{
    public static void Build(Scene scene)
    {
        PlayStep.Build();
        var build = new MallBuild(MallScenery.Build().Transform);
        WorldEdges.Close(build.Mall);
        StackSpotsStep.Build(build);
        FacilitiesStep.Build(build);
        FillableStep.Build(build);
        JanitorStep.Build(build);
        StaffStep.Build(build);
        RoomLevelUpStep.Build(build);
        LevelGateStep.Build(build);
        NpcStep.Build(build);
        Popups.PopupsStep.Build(build);
        DebugStep.Build(build);
        PlayerStep.Build(build);
        CameraStep.Build(build);
        GuidanceStep.Build(build);
        FacilitiesStep.BuildManagers(build);
        Taps.TapStep.Build(build);
        Shop.ShopStep.Build(build);
        SceneConstructorStep.Build(build);
    }
}
