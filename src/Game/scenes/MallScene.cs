/*
 * Assembles the game scene as an iterator: nothing runs until the caller enumerates it, and each
 * yield is a point where the caller may end the frame. The scenery comes first; then one MallBuild
 * carries the mall's root, the player, the desks and the list of managers from step to step. The
 * order of steps therefore matters, because a step that reads a MallBuild property has to come
 * after the step that sets it.
 */
using System.Collections;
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

/// <summary>The game scene: one build step per feature, in the order the scene needs them; built ahead, a frame may end after each.</summary>
internal static class MallScene
{
    public static IEnumerable Build(Scene scene)
    {
        PlayStep.Build();
        var mall = MallScenery.CreateRoot();
        foreach (var slice in MallScenery.Build(mall))
        {
            yield return slice;
        }

        // Waits until the scenery loop has run to its end: the constructor looks up the second
        // wing once, and would settle for the mall's root if the wing were not there yet.
        var build = new MallBuild(mall.Transform);
        WorldEdges.Close(build.Mall);
        yield return null;
        StackSpotsStep.Build(build);
        yield return null;
        FacilitiesStep.Build(build);
        yield return null;
        FillableStep.Build(build);
        yield return null;
        JanitorStep.Build(build);
        yield return null;
        StaffStep.Build(build);
        yield return null;
        RoomLevelUpStep.Build(build);
        yield return null;
        LevelGateStep.Build(build);
        yield return null;
        NpcStep.Build(build);
        yield return null;
        Popups.PopupsStep.Build(build);
        yield return null;
        DebugStep.Build(build);
        yield return null;
        PlayerStep.Build(build);
        yield return null;
        CameraStep.Build(build);
        yield return null;
        GuidanceStep.Build(build);
        yield return null;
        FacilitiesStep.BuildManagers(build);
        yield return null;
        Taps.TapStep.Build(build);
        yield return null;
        Shop.ShopStep.Build(build);
        yield return null;
        // Stays last, because it copies build.SceneManagers as the list stands now; a manager
        // added by a later step would be left out.
        SceneConstructorStep.Build(build);
    }
}
