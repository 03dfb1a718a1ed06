using VantorEngine;
using VantorGame.InGame.StackSystem;
using VantorGame.Scenes.Items;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.Stacks;

/// <summary>Where the player picks stacks up: the box room and the toilet-paper shelf.</summary>
internal static class StackSpotsStep
{
    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        // The box room works once its zone is paid; the ATM corner is a fillable area.
        var boxRoom = SceneObject.Create("Box Room Interior", mall);
        Spots.PickUp("Box Pick-Up", MallMap.BoxPickUp, StackType.Box, ItemTemplates.Box, 0.6f, boxRoom.Transform);
        boxRoom.SetActive(false);
        ZoneTiles.Build("BoxRoom", MallMap.BoxRoomZone, [boxRoom], mall);
        Spots.PickUp("Toilet Paper Pick-Up", MallMap.ToiletPaperShelf, StackType.ToiletPaper, ItemTemplates.ToiletPaper, 0.4f, mall);
    }
}
