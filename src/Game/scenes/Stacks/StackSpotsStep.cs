using System.Numerics;
using VantorEngine;
using VantorGame.InGame.StackSystem;
using VantorGame.Scenes.Items;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.Stacks;

/// <summary>Where stacks are picked up and dropped off: the box room, the ATM corner and the toilet-paper shelf.</summary>
internal static class StackSpotsStep
{
    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        // The box room and the ATM corner work once their zones are paid.
        var boxRoom = SceneObject.Create("Box Room Interior", mall);
        Spots.PickUp("Box Pick-Up", MallMap.BoxPickUp, StackType.Box, ItemTemplates.Box, 0.6f, boxRoom.Transform);
        boxRoom.SetActive(false);
        ZoneTiles.Build("BoxRoom", MallMap.BoxRoomZone, [boxRoom], mall);
        var atms = SceneObject.Create("ATM Corner Interior", mall);
        for (var i = 0; i < MallMap.AtmStations.Length; i++)
        {
            Spots.DropOff($"ATM {i + 1} Drop-Off", MallMap.AtmStations[i] - new Vector3(0f, 0f, 1.2f), StackType.Box, 3, 0.8f, atms.Transform);
        }

        atms.SetActive(false);
        ZoneTiles.Build("AtmCorner", MallMap.AtmCornerZone, [atms], mall);
        Spots.PickUp("Toilet Paper Pick-Up", MallMap.ToiletPaperShelf, StackType.ToiletPaper, ItemTemplates.ToiletPaper, 0.4f, mall);
    }
}
