using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Stacks;

namespace VantorGame.Scenes.Facilities;

/// <summary>The working parts of the mall's facilities: the shops' camera zones, the door, the checkout desks and their pile.</summary>
internal static class FacilitiesStep
{
    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        foreach (var shop in MallMap.Shops)
        {
            // Inside a shop the camera looks down from above; stepping back out through the doorway returns it.
            var inside = new FloorRect(shop.Area.MinX + 0.4f, shop.Area.MinZ + 0.4f, shop.Area.MaxX - 0.4f, shop.Area.MaxZ - 0.4f);
            Spots.CameraZone(shop.Key + " Camera", inside, VantorCameraState.PlayerRoomTop, mall);
            var doorZ = shop.Doorway == Side.North ? shop.Area.MaxZ + 0.9f : shop.Area.MinZ - 0.9f;
            var outside = FloorRect.Around(new Vector3(shop.Area.Center.X, 0f, doorZ), MallMap.RoomDoorWidth + 1f, 0.8f);
            Spots.CameraZone(shop.Key + " Doorway Camera", outside, VantorCameraState.Player, mall);
        }

        var receptionPile = Spots.BillPile("Reception Pile", MallMap.ReceptionPile, (6, 1, 4), mall);
        FacilityTemplates.BuildDoor(MallMap.Door, mall);
        // Desks come before the holder: it switches them on and off when it is created.
        var deskA = FacilityTemplates.BuildCheckoutDesk("Desk A", MallMap.DeskA, FacilityTemplates.ExitWaypoints(MallMap.DeskA, MallMap.Door, -1f), -1f, mall);
        var deskB = FacilityTemplates.BuildCheckoutDesk("Desk B", MallMap.DeskB, FacilityTemplates.ExitWaypoints(MallMap.DeskB, MallMap.Door, 1f), 1f, mall);
        build.Checkout = FacilityTemplates.BuildReceptionHolder(DataAssets.Load<UpgradeData>("ReceptionUpgrade"), receptionPile, deskA, deskB, mall);
        build.DeskA = deskA;
        build.DeskB = deskB;
    }

    /// <summary>The scene's room manager, constructed with the scene's other managers.</summary>
    public static void BuildManagers(MallBuild build) =>
        build.SceneManagers.Add(SceneObject.Create("Room Manager").AddComponent<RoomManager>());
}
