using System.Numerics;
using VantorEngine;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Items;
using VantorGame.Scenes.Progression;
using VantorGame.Scenes.Zones;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Mall;

/// <summary>The first wing as scenery: floors, walls, shop shells, the checkout, the ATM corner, the box room and the toilets.</summary>
internal static class MallScenery
{
    public static SceneObject Build()
    {
        var root = SceneObject.Create("Mall");
        Scenery.Floor("Outside", MallMap.Outside, MallPalette.Outside, root.Transform, lift: -0.02f);
        Scenery.Floor("First Floor", MallMap.FirstFloor, MallPalette.Floor, root.Transform);
        foreach (var (name, corridor) in new[] { ("Central Corridor", MallMap.CentralCorridor), ("West Corridor", MallMap.WestCorridor), ("East Corridor", MallMap.EastCorridor) })
        {
            Scenery.Prop(name, corridor.Center + new Vector3(0f, 0.005f, 0f), ShapeKind.Plane, new Vector3(corridor.Width, 0f, corridor.Depth), MallPalette.Corridor, root.Transform);
        }

        var floor = MallMap.FirstFloor;
        Scenery.WallsAround("Outer Wall", floor, Side.South, MallMap.DoorWidth, root.Transform, MallMap.Door.X - floor.Center.X);
        Scenery.Sign("Door Sign", "VANTOR MALL", new Vector3(MallMap.Door.X, 2.6f, -0.2f), root.Transform, height: 0.4f);

        for (var i = 0; i < MallMap.FirstWingShops.Length; i++)
        {
            var shop = MallMap.FirstWingShops[i];
            var interior = ShopShell.Build(shop, root.Transform);
            FacilityTemplates.BuildRoom(
                new RoomSetup
                {
                    Id = shop.Key,
                    LevelNumber = 1,
                    Center = shop.Area.Center,
                    DoorwayNorth = shop.Doorway == Side.North,
                    Product = shop.Product,
                    VariationColors = [shop.Product.WithAlpha(0.5f)],
                    Bill = ItemTemplates.Dollar,
                    Popup = ProgressionTemplates.RoomLevelPopup(),
                },
                interior.Transform);
            ZoneTiles.Build("Room" + (i + 1), MallMap.TileOf(shop), [interior], root.Transform);
        }

        BuildAtmCorner(root.Transform);
        BuildCheckout(root.Transform);
        BuildBoxRoom(root.Transform);
        BuildToilets(root.Transform);
        BuildStaffRoom(root.Transform);
        return root;
    }

    private static void BuildAtmCorner(Transform parent)
    {
        var area = MallMap.AtmCorner;
        Scenery.Prop("ATM Corner Floor", area.Center + new Vector3(0f, 0.01f, 0f), ShapeKind.Plane, new Vector3(area.Width, 0f, area.Depth), MallPalette.Corridor, parent);
        // The corner's back wall closes it off from the east corridor; its front stays open to the lobby.
        Scenery.Wall("ATM Corner North", new Vector3(area.MinX, 0f, area.MaxZ), new Vector3(area.MaxX, 0f, area.MaxZ), parent);
        for (var i = 0; i < MallMap.AtmStations.Length; i++)
        {
            var atm = Scenery.Block($"ATM {i + 1}", MallMap.AtmStations[i] + new Vector3(0f, 0f, 0.4f), new Vector3(1f, 1.8f, 0.6f), MallPalette.Trim, parent);
            Scenery.Prop("Screen", new Vector3(0f, 1.3f, -0.31f), ShapeKind.Box, new Vector3(0.6f, 0.4f, 0.02f), MallPalette.Bill, atm.Transform);
        }

        Scenery.Sign("ATM Sign", "ATM", area.Center + new Vector3(0f, 2.2f, 1.5f), parent);
    }

    private static void BuildCheckout(Transform parent)
    {
        foreach (var (desk, name) in new[] { (MallMap.DeskA, "Desk A"), (MallMap.DeskB, "Desk B") })
        {
            var block = Scenery.Block(name, desk, new Vector3(2.6f, 1f, 0.9f), MallPalette.Desk, parent);
            Scenery.Prop("Till", new Vector3(0.7f, 1.15f, 0f), ShapeKind.Box, new Vector3(0.5f, 0.3f, 0.4f), MallPalette.Wall, block.Transform);
        }

        Scenery.Sign("Checkout Sign", "CHECKOUT", (MallMap.DeskA + MallMap.DeskB) * 0.5f + new Vector3(0f, 2.4f, 0.6f), parent);
    }

    private static void BuildBoxRoom(Transform parent)
    {
        Scenery.WallsAround(MallMap.BoxRoom, parent);
        var pallet = Scenery.Block("Box Pallet", MallMap.BoxPickUp + new Vector3(0f, 0f, 0.6f), new Vector3(1.6f, 0.15f, 1.0f), MallPalette.Shelf, parent);
        for (var i = 0; i < 4; i++)
        {
            Scenery.Prop($"Box {i + 1}", new Vector3(i % 2 == 0 ? -0.4f : 0.4f, 0.15f + (0.25f * (i / 2)), 0f), ShapeKind.Box, new Vector3(0.7f, 0.5f, 0.7f), MallPalette.Box, pallet.Transform);
        }

        Scenery.WallsAround(MallMap.JanitorStore, parent);
        Scenery.Sign("Box Room Sign", "BOXES", MallMap.BoxRoom.Area.Center + new Vector3(0f, 2.2f, 0f), parent);
    }

    private static void BuildToilets(Transform parent)
    {
        Scenery.WallsAround(MallMap.ToiletsFirstFloor, parent);
        foreach (var station in MallMap.ToiletStations)
        {
            var stall = Scenery.Block("Toilet", station, new Vector3(0.7f, 0.5f, 0.8f), MallPalette.Wall, parent);
            Scenery.Prop("Lid", new Vector3(0f, 0.55f, 0f), ShapeKind.Cylinder, new Vector3(0.6f, 0.1f, 0.6f), MallPalette.Trim, stall.Transform);
        }

        var shelf = Scenery.Block("Toilet Paper Shelf", MallMap.ToiletPaperShelf + new Vector3(0.7f, 0f, 0f), new Vector3(0.6f, 1.2f, 1.6f), MallPalette.Shelf, parent);
        for (var i = 0; i < 3; i++)
        {
            Scenery.Prop($"Roll {i + 1}", new Vector3(0f, 1.3f, -0.5f + (0.5f * i)), ShapeKind.Cylinder, new Vector3(0.3f, 0.3f, 0.3f), MallPalette.ToiletPaper, shelf.Transform);
        }

        Scenery.Sign("Toilets Sign", "WC", MallMap.ToiletsFirstFloor.Area.Center + new Vector3(0f, 2.2f, 0f), parent);
    }

    private static void BuildStaffRoom(Transform parent)
    {
        var area = MallMap.StaffRoom;
        Scenery.Prop("Staff Room Floor", area.Center + new Vector3(0f, 0.01f, 0f), ShapeKind.Plane, new Vector3(area.Width, 0f, area.Depth), MallPalette.Corridor, parent);
        // Against the back wall, leaving no slot behind it.
        Scenery.Block("Staff Bench", new Vector3(area.Center.X, 0f, area.MaxZ - 0.45f), new Vector3(3f, 0.5f, 0.6f), MallPalette.Shelf, parent);
        Scenery.Sign("Staff Sign", "STAFF", area.Center + new Vector3(0f, 2f, 0f), parent);
    }
}
