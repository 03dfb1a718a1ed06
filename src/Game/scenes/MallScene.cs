using System.Numerics;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.Content;
using VantorGame.Facilities;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Builders;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Templates;
using VantorGame.UI;

namespace VantorGame.Scenes;

/// <summary>The game scene: the managers of the scene and the mall.</summary>
internal static class MallScene
{
    public static void Build(Scene scene)
    {
        SceneObject.Create("Game State").AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
        SceneObject.Create("Settings Hotkey").AddComponent<SettingsHotkey>();
        // Bills meet neither the spots' triggers nor the player's body; the body hovers over the floor.
        Physics.IgnoreLayerCollision(Layers.Dollar, Layers.Trigger);
        Physics.IgnoreLayerCollision(Layers.Dollar, Layers.Player);
        Physics.IgnoreLayerCollision(Layers.Player, Layers.Ground);
        SceneObject.Create("Joystick").AddComponent<Joystick>();
        var mall = MallScenery.Build();
        WorldEdges.Close(mall.Transform);
        BuildSpots(mall.Transform);
        var player = PlayerTemplate.Create().Instantiate(MallMap.PlayerStart, Quaternion.Identity);
        var camera = CameraBuilder.MallView(MallMap.PlayerStart, MallPalette.Sky);
        var cameraManager = MallCameraRig.Build(camera, follow: player.Transform);
        var cameraStates = SceneObject.Create("Camera State Manager").AddComponent<CameraStateManager>();
        var roomManager = SceneObject.Create("Room Manager").AddComponent<RoomManager>();
        SceneObject.Create("Manager Constructor").AddComponent<ManagerConstructor>(c =>
        {
            // The managers built in the manager scene live on: keep their subscriptions and records.
            c.isGenerally = false;
            c.canClearReactiveSubs = false;
            c.resetSaveDict = false;
            c.canInitializeGame = false;
            c.haveChangeSceneAuto = false;
            c.haveDontDestroy = false;
            c.atSceneInitializeInitialManagerList.Add(cameraManager);
            c.atSceneInitializeInitialManagerList.Add(cameraStates);
            c.atSceneInitializeInitialManagerList.Add(roomManager);
        });


    }

    private static void BuildSpots(Transform mall)
    {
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

        foreach (var shop in MallMap.FirstWingShops)
        {
            // Inside a shop the camera looks down from above; stepping back out through the doorway returns it.
            var inside = new FloorRect(shop.Area.MinX + 0.4f, shop.Area.MinZ + 0.4f, shop.Area.MaxX - 0.4f, shop.Area.MaxZ - 0.4f);
            Spots.CameraZone(shop.Key + " Camera", inside, VantorCameraState.PlayerRoomTop, mall);
            var doorZ = shop.Doorway == Side.North ? shop.Area.MaxZ + 0.9f : shop.Area.MinZ - 0.9f;
            var outside = FloorRect.Around(new System.Numerics.Vector3(shop.Area.Center.X, 0f, doorZ), MallMap.RoomDoorWidth + 1f, 0.8f);
            Spots.CameraZone(shop.Key + " Doorway Camera", outside, VantorCameraState.Player, mall);
        }

        var receptionPile = Spots.BillPile("Reception Pile", MallMap.ReceptionPile, (6, 1, 4), mall);
        FacilityTemplates.BuildDoor(MallMap.Door, mall);
        // Desks come before the holder: it switches them on and off when it is created.
        var deskA = FacilityTemplates.BuildCheckoutDesk("Desk A", MallMap.DeskA, FacilityTemplates.ExitWaypoints(MallMap.DeskA, MallMap.Door, -1f), -1f, mall);
        var deskB = FacilityTemplates.BuildCheckoutDesk("Desk B", MallMap.DeskB, FacilityTemplates.ExitWaypoints(MallMap.DeskB, MallMap.Door, 1f), 1f, mall);
        FacilityTemplates.BuildReceptionHolder(DataAssets.Load<UpgradeData>("ReceptionUpgrade"), receptionPile, deskA, deskB, mall);
        CustomerTemplates.BuildSpawner(MallMap.CustomerSpawn, CustomerTemplates.LoadCatalog(), mall);
        var testPile = Spots.BillPile("Test Pile", MallMap.BillTestPile, (5, 6, 2), mall);
        testPile.SceneObject.AddComponent<BillTestPile>(t => t.pile = testPile);
    }
}
