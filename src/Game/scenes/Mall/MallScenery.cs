using System.Collections;
using System.Numerics;
using VantorEngine;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Items;
using VantorGame.Scenes.Progression;
using VantorGame.Scenes.Zones;
using VantorGame.UI.Kit;

namespace VantorGame.Scenes.Mall;

/// <summary>
/// The mall as scenery: floors, walls, shop shells, the checkout, the ATM corner, the box room, the toilets and the
/// second wing up the escalator, whose price tiles wait under <see cref="SecondWingName"/> for the level gate.
/// </summary>
internal static class MallScenery
{
    /// <summary>The child of the mall's root holding what the level gate opens.</summary>
    public const string SecondWingName = "Second Wing";

    /// <summary>The whole mall at once.</summary>
    public static SceneObject Build()
    {
        var root = CreateRoot();
        foreach (var _ in Build(root))
        {
        }

        return root;
    }

    public static SceneObject CreateRoot() => SceneObject.Create("Mall");

    /// <summary>The mall under <paramref name="root"/>, in slices: the shell, each shop, then the service areas.</summary>
    public static IEnumerable Build(SceneObject root)
    {
        var secondWing = SceneObject.Create(SecondWingName, root.Transform);
        secondWing.SetActive(false);
        Scenery.Floor("Outside", MallMap.Outside, MallPalette.Outside, root.Transform, lift: -0.02f);
        Scenery.Floor("First Floor", MallMap.FirstFloor, MallPalette.Floor, root.Transform);
        Scenery.Floor("Second Floor", MallMap.SecondFloor, MallPalette.SecondWingFloor, root.Transform);
        foreach (var (name, corridor) in new[] { ("Central Corridor", MallMap.CentralCorridor), ("West Corridor", MallMap.WestCorridor), ("East Corridor", MallMap.EastCorridor), ("Cross Corridor", MallMap.CrossCorridor) })
        {
            Scenery.Prop(name, corridor.Center + new Vector3(0f, 0.005f, 0f), ShapeKind.Plane, new Vector3(corridor.Width, 0f, corridor.Depth), MallPalette.Corridor, root.Transform);
        }

        var floor = MallMap.FirstFloor;
        Scenery.WallsAround(
            "Outer Wall",
            floor,
            [new WallOpening(Side.South, MallMap.DoorWidth, MallMap.Door.X - floor.Center.X), new WallOpening(Side.North, MallMap.LevelGateWidth, MallMap.LevelGate.X - floor.Center.X)],
            root.Transform);
        Scenery.Sign("Door Sign", "VANTOR MALL", new Vector3(MallMap.Door.X, 2.6f, -0.2f), root.Transform, height: 0.4f);
        BuildSecondFloorShell(root.Transform, secondWing.Transform);
        yield return null;

        foreach (var shop in MallMap.Shops)
        {
            var interior = ShopShell.Build(shop, root.Transform);
            FacilityTemplates.BuildRoom(
                new RoomSetup
                {
                    Id = shop.Key,
                    LevelNumber = shop.FloorNumber,
                    Center = shop.Area.Center,
                    DoorwayNorth = shop.Doorway == Side.North,
                    CautionBoard = MallMap.CautionBoardOf(shop),
                    Product = shop.Product,
                    VariationColors = [shop.Product.WithAlpha(0.5f)],
                    Bill = ItemTemplates.Dollar,
                    BillsAhead = RoomController.MaxLyingBills,
                    Popup = ProgressionTemplates.RoomLevelPopup(),
                },
                interior.Transform);
            ZoneTiles.Build(shop.ZoneId, MallMap.TileOf(shop), [interior], shop.FloorNumber == 1 ? root.Transform : secondWing.Transform);
            yield return null;
        }

        BuildAtmCorner(root.Transform);
        BuildCheckout(root.Transform);
        BuildBoxRoom(root.Transform);
        BuildToilets(root.Transform);
        BuildStaffRoom(root.Transform);
    }

    /// <summary>The second floor's outer walls (its south side is the first floor's north wall), the escalator and the floor-2 toilets and staff corner.</summary>
    private static void BuildSecondFloorShell(Transform parent, Transform secondWing)
    {
        var area = MallMap.SecondFloor;
        Scenery.Wall("Second Floor West", new Vector3(area.MinX, 0f, area.MinZ), new Vector3(area.MinX, 0f, area.MaxZ), parent);
        Scenery.Wall("Second Floor North", new Vector3(area.MinX, 0f, area.MaxZ), new Vector3(area.MaxX, 0f, area.MaxZ), parent);
        Scenery.Wall("Second Floor East", new Vector3(area.MaxX, 0f, area.MinZ), new Vector3(area.MaxX, 0f, area.MaxZ), parent);

        // The escalator's steps run up from the gate; the floor under them stays walkable.
        var escalator = MallMap.Escalator;
        Scenery.Prop("Escalator", escalator.Center + new Vector3(0f, 0.01f, 0f), ShapeKind.Plane, new Vector3(escalator.Width - 0.4f, 0f, escalator.Depth), MallPalette.Escalator, parent);
        for (var z = escalator.MinZ + 0.4f; z < escalator.MaxZ; z += 0.6f)
        {
            Scenery.Prop("Step", new Vector3(escalator.Center.X, 0.015f, z), ShapeKind.Plane, new Vector3(escalator.Width - 0.6f, 0f, 0.08f), MallPalette.EscalatorStep, parent);
        }

        // At the escalator's foot, where the gate's level sign stands until the wing opens.
        Scenery.Sign("Second Floor Sign", "FLOOR 2", new Vector3(escalator.Center.X, MallMap.SignHeight, escalator.MinZ + 0.6f), secondWing);

        var toilets = MallMap.ToiletsSecondFloor;
        Scenery.WallsAround(toilets, parent);
        foreach (var station in MallMap.ToiletSecondFloorStations)
        {
            Toilet(station, parent);
        }

        Scenery.Sign("Toilets F2 Sign", "WC", toilets.Area.Center + new Vector3(0f, MallMap.SignHeight, 0f), parent);

        var corner = MallMap.StaffCornerSecondFloor;
        Scenery.Prop("Staff Corner Floor", corner.Center + new Vector3(0f, 0.01f, 0f), ShapeKind.Plane, new Vector3(corner.Width, 0f, corner.Depth), MallPalette.Corridor, parent);
        Scenery.Block("Staff Corner Bench", new Vector3(corner.Center.X, 0f, corner.MinZ + 0.45f), new Vector3(3f, 0.5f, 0.6f), MallPalette.Shelf, parent);
        // North of the corner's price tile, and far enough south of the toilets' tile across the corridor.
        Scenery.Sign("Staff Corner Sign", "STAFF", new Vector3(corner.Center.X, MallMap.SignHeight, MallMap.EmployeeFloor2Zone.Z + 2.6f), parent);
    }

    private static void Toilet(Vector3 station, Transform parent)
    {
        var stall = Scenery.Block("Toilet", station, new Vector3(0.7f, 0.5f, 0.8f), MallPalette.Wall, parent);
        Scenery.Prop("Lid", new Vector3(0f, 0.55f, 0f), ShapeKind.Cylinder, new Vector3(0.6f, 0.1f, 0.6f), MallPalette.Trim, stall.Transform);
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

        // Over the front of the pile, south of the desks: the cashier's tile lies north of them.
        Scenery.Sign("Checkout Sign", "CHECKOUT", MallMap.ReceptionPile + new Vector3(0f, MallMap.SignHeight, -0.7f), parent);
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
        // Inside the doorway: north of the room lies the toilets' price tile.
        Scenery.Sign("Box Room Sign", "BOXES", MallMap.BoxRoom.Area.InFrontOf(MallMap.BoxRoom.Doorway, -1f) + new Vector3(0f, MallMap.SignHeight, 0f), parent);
    }

    private static void BuildToilets(Transform parent)
    {
        Scenery.WallsAround(MallMap.ToiletsFirstFloor, parent);
        foreach (var station in MallMap.ToiletStations)
        {
            Toilet(station, parent);
        }

        var shelf = Scenery.Block("Toilet Paper Shelf", MallMap.ToiletPaperShelf + new Vector3(0.7f, 0f, 0f), new Vector3(0.6f, 1.2f, 1.6f), MallPalette.Shelf, parent);
        for (var i = 0; i < 3; i++)
        {
            Scenery.Prop($"Roll {i + 1}", new Vector3(0f, 1.3f, -0.5f + (0.5f * i)), ShapeKind.Cylinder, new Vector3(0.3f, 0.3f, 0.3f), MallPalette.ToiletPaper, shelf.Transform);
        }

        // Inside the doorway: north of the room lie the staff room's price tiles.
        Scenery.Sign("Toilets Sign", "WC", MallMap.ToiletsFirstFloor.Area.InFrontOf(MallMap.ToiletsFirstFloor.Doorway, -1.5f) + new Vector3(0f, MallMap.SignHeight, 0f), parent);
    }

    private static void BuildStaffRoom(Transform parent)
    {
        var area = MallMap.StaffRoom;
        Scenery.Prop("Staff Room Floor", area.Center + new Vector3(0f, 0.01f, 0f), ShapeKind.Plane, new Vector3(area.Width, 0f, area.Depth), MallPalette.Corridor, parent);
        // Against the back wall, leaving no slot behind it.
        Scenery.Block("Staff Bench", new Vector3(area.Center.X, 0f, area.MaxZ - 0.45f), new Vector3(3f, 0.5f, 0.6f), MallPalette.Shelf, parent);
        // Over the bench at the back: the price tiles lie in front of it.
        Scenery.Sign("Staff Sign", "STAFF", new Vector3(area.Center.X, MallMap.SignHeight, area.MaxZ - 0.6f), parent);
    }
}
