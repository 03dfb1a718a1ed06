using System.Numerics;
using VantorEngine;

namespace VantorGame.Scenes.Mall;

/// <summary>
/// Where everything of the mall stands, north up (+z), east right (+x), 1 unit = 1 m. The first loop (restock R1,
/// serve at desk A, collect the reception pile) fits one screen; R2 and the box room are a short walk from the desk.
/// The second wing lies north of the first, up the escalator behind the level gate.
/// <code>
///        x=-6        0         6    9.5         15.5             21
///  z=52  +---------+---------+     +-----------+-----------------+
///        |   R10   |   R9    |     |   R12     |   Toilets F2    |
///  z=46  +--door---+--door---+     +---door----+------door-------+
///        |                 cross corridor                        |
///  z=41  +--door---+--door---+  e  +---door----+                 |
///        |   R8    |   R7    |  s  |   R11     | staff corner F2 |
///  z=35  +=========+=========+-gate+===============================+  second wing above, first wing below
///        |   R6    |   R5    |     |          staff room           |
///  z=29  +--door---+--door---+     |                               |
///        |     west corridor       +--------------+----------------+  z=27.5
///        |                         |  Toilets F1  |  janitor store |
///  z=24  +--door---+--door---+  c  +----door------+-----door-------+  z=21.5
///        |   R4    |   R3    |  o  |  east corridor    paper shelf |
///  z=18  +---------+---------+  r  +-----------+-------------------+  z=18
///        |   R2    |   R1    |  r  | Box room  |  ATM corner       |
///  z=12  +--door---+--door---+     +---door----+  (open south)     |
///        |           desk A      pile      desk B                  |
///        |                       lobby                             |
///  z=0   +---------door (x=0)--------------------------------------+
///         door line outside, customers spawn at z = -14
/// </code>
/// Every doorway is <see cref="RoomDoorWidth"/> wide and centred on the wall facing its corridor; every price tile
/// lies on the corridor side of the doorway it opens.
/// </summary>
internal static class MallMap
{
    public const float WallHeight = 1.1f;
    public const float WallThickness = 0.3f;
    public const float DoorWidth = 4f;
    public const float RoomDoorWidth = 3.2f;

    /// <summary>How far in front of a doorway its price tile lies (the tile is 2 m square).</summary>
    public const float TileOffset = 1.3f;

    /// <summary>How far a room's level-up tile lies beside its price tile, along the doorway wall.</summary>
    public const float LevelUpTileAside = 2f;

    /// <summary>How far a shop's "closed" board stands from the middle of its doorway, along the wall, and outside it.</summary>
    public const float CautionBoardAside = 1.7f;
    public const float CautionBoardOut = 0.5f;

    /// <summary>A shop's name: how far inside the wall opposite its doorway, over the front edge of the shelves, so a player at the shelves stands before it, not under it.</summary>
    public const float SignInset = 0.9f;

    /// <summary>
    /// How high signs hang, just above the walls. Seen from afar a sign covers the floor behind it, up to about its
    /// height times twenty metres over the camera's height less its own, so signs hang low and never in front of a tile.
    /// </summary>
    public const float SignHeight = 1.6f;

    /// <summary>A shop's name hangs higher, to clear the product stands in front of its shelves.</summary>
    public const float ShopSignHeight = 2f;

    public static readonly FloorRect FirstFloor = new(-6f, 0f, 21f, 35f);
    public static readonly FloorRect Outside = new(-12f, -18f, 16f, 0f);
    public static readonly FloorRect Lobby = new(-6f, 0f, 21f, 12f);
    public static readonly FloorRect CentralCorridor = new(6f, 12f, 9.5f, 35f);
    public static readonly FloorRect WestCorridor = new(-6f, 24f, 6f, 29f);
    public static readonly FloorRect EastCorridor = new(9.5f, 18f, 21f, 21.5f);

    public static readonly FloorRect SecondFloor = new(-6f, 35f, 21f, 52f);
    public static readonly FloorRect Escalator = new(6f, 35f, 9.5f, 41f);
    public static readonly FloorRect CrossCorridor = new(-6f, 41f, 21f, 46f);

    /// <summary>The level gate closes the head of the central corridor, where the escalator starts.</summary>
    public static readonly Vector3 LevelGate = new(CentralCorridor.Center.X, 0f, FirstFloor.MaxZ);
    public const float LevelGateWidth = 3.5f;

    /// <summary>The displayed level that opens the gate.</summary>
    public const int LevelGateLevel = 4;

    public static readonly Vector3 Door = new(0f, 0f, 0f);
    public static readonly Vector3 PlayerStart = new(1.5f, 0f, 3f);
    public static readonly Vector3 CustomerSpawn = new(0f, 0f, -14f);

    public static readonly ShopSlot[] FirstWingShops =
    [
        new("R1", new FloorRect(0f, 12f, 6f, 18f), Side.South, "Clothes", Color.FromHex("#F6D6E0"), Color.FromHex("#E56B8F")),
        new("R2", new FloorRect(-6f, 12f, 0f, 18f), Side.South, "Shoes", Color.FromHex("#E3DDF5"), Color.FromHex("#7B61C9")),
        new("R3", new FloorRect(0f, 18f, 6f, 24f), Side.North, "Toys", Color.FromHex("#FCE8C8"), Color.FromHex("#F2A541")),
        new("R4", new FloorRect(-6f, 18f, 0f, 24f), Side.North, "Electronics", Color.FromHex("#D6E9F6"), Color.FromHex("#2F80C9")),
        new("R5", new FloorRect(0f, 29f, 6f, 35f), Side.South, "Books", Color.FromHex("#E8F2D8"), Color.FromHex("#6A994E")),
        new("R6", new FloorRect(-6f, 29f, 0f, 35f), Side.South, "Sports", Color.FromHex("#F8DCD2"), Color.FromHex("#E76F51")),
    ];

    public static readonly ShopSlot[] SecondWingShops =
    [
        new("R7", new FloorRect(0f, 35f, 6f, 41f), Side.North, "Cosmetics", Color.FromHex("#F9E0EC"), Color.FromHex("#D45D9A"), FloorNumber: 2),
        new("R8", new FloorRect(-6f, 35f, 0f, 41f), Side.North, "Music", Color.FromHex("#E0E4F7"), Color.FromHex("#4A5FC1"), FloorNumber: 2),
        new("R9", new FloorRect(0f, 46f, 6f, 52f), Side.South, "Garden", Color.FromHex("#DDF0D8"), Color.FromHex("#3F8F4E"), FloorNumber: 2),
        new("R10", new FloorRect(-6f, 46f, 0f, 52f), Side.South, "Pets", Color.FromHex("#F6E7D2"), Color.FromHex("#B5793B"), FloorNumber: 2),
        new("R11", new FloorRect(9.5f, 35f, 15.5f, 41f), Side.North, "Sweets", Color.FromHex("#FBE3E3"), Color.FromHex("#E0525A"), FloorNumber: 2),
        new("R12", new FloorRect(9.5f, 46f, 15.5f, 52f), Side.South, "Gifts", Color.FromHex("#EFE0F6"), Color.FromHex("#9B4FC4"), FloorNumber: 2),
    ];

    /// <summary>Every shop of both wings, first wing first.</summary>
    public static IEnumerable<ShopSlot> Shops => FirstWingShops.Concat(SecondWingShops);

    public static readonly Vector3 DeskA = new(3f, 0f, 8f);
    public static readonly Vector3 DeskB = new(9f, 0f, 8f);
    public static readonly Vector3 ReceptionPile = new(6f, 0f, 6.5f);

    public static readonly WalledRoom BoxRoom = new("Box Room", new FloorRect(9.5f, 12f, 15.5f, 18f), Side.South);
    public static readonly Vector3 BoxRoomZone = BoxRoom.Area.InFrontOf(BoxRoom.Doorway, TileOffset);
    public static readonly Vector3 BoxPickUp = new(12.5f, 0f, 16.3f);

    /// <summary>The ATM corner: walled on the north, open to the lobby on the south, its tile on that open side.</summary>
    public static readonly FloorRect AtmCorner = new(15.5f, 12f, 21f, 18f);
    public static readonly Vector3[] AtmStations = [new(16.75f, 0f, 17.2f), new(20.25f, 0f, 17.2f)];
    public static readonly Vector3 AtmCornerZone = new(18.25f, 0f, 13.4f);

    /// <summary>The ATM corner's bill pile, in the lobby just south of its tile.</summary>
    public static readonly Vector3 AtmPile = new(18.25f, 0f, 10.8f);

    public static readonly WalledRoom ToiletsFirstFloor = new("Toilets", new FloorRect(9.5f, 21.5f, 16.5f, 27.5f), Side.South);
    public static readonly Vector3[] ToiletStations = [new(11f, 0f, 26.5f), new(13f, 0f, 26.5f), new(15f, 0f, 26.5f)];
    public static readonly Vector3 ToiletsFirstFloorZone = ToiletsFirstFloor.Area.InFrontOf(ToiletsFirstFloor.Doorway, TileOffset);
    public static readonly Vector3 ToiletsFirstFloorPile = new(11f, 0f, 23f);
    public static readonly Vector3 ToiletPaperShelf = new(19.6f, 0f, 19.75f);

    public static readonly WalledRoom JanitorStore = new("Janitor Store", new FloorRect(16.5f, 21.5f, 21f, 27.5f), Side.South);
    public static readonly Vector3 JanitorPickUp = new(18.75f, 0f, 25.8f);

    public static readonly WalledRoom ToiletsSecondFloor = new("Toilets F2", new FloorRect(15.5f, 46f, 21f, 52f), Side.South);
    public static readonly Vector3[] ToiletSecondFloorStations = [new(16.6f, 0f, 51f), new(18.25f, 0f, 51f), new(19.9f, 0f, 51f)];
    public static readonly Vector3 ToiletsSecondFloorZone = ToiletsSecondFloor.Area.InFrontOf(ToiletsSecondFloor.Doorway, TileOffset);
    public static readonly Vector3 ToiletsSecondFloorPile = new(16.7f, 0f, 47.4f);

    public static readonly FloorRect StaffRoom = new(11f, 29.5f, 17f, 35f);

    /// <summary>The floor-2 employee waits in its own corner by the escalator's end.</summary>
    public static readonly FloorRect StaffCornerSecondFloor = new(15.5f, 35f, 21f, 41f);
    public static readonly Vector3 EmployeeFloor2Idle = new(18.25f, 0f, 36.2f);
    public static readonly Vector3 EmployeeFloor2Zone = new(18.25f, 0f, 37f);

    /// <summary>Where the staff wait in the staff room, in front of its bench, facing the corridor: the floor-1 employee takes the first.</summary>
    public static readonly Vector3[] StaffIdleSpots = [new(13f, 0f, 33.6f), new(15f, 0f, 33.6f)];

    public static readonly Vector3 EmployeeFloor1Zone = new(14f, 0f, 31f);

    /// <summary>The zone that hires desk A's cashier, between the two desks.</summary>
    public static readonly Vector3 CashierZone = new(6f, 0f, 10f);

    /// <summary>The janitor waits at the west end of the staff room; its price tile lies east of the employee's.</summary>
    public static readonly Vector3 JanitorIdle = new(11.8f, 0f, 33.6f);
    public static readonly Vector3 JanitorZone = new(16.4f, 0f, 31f);

    public static readonly Vector3 BillTestPile = new(-3f, 0f, 5f);

    /// <summary>Every room with walls round it, shops first.</summary>
    public static IEnumerable<WalledRoom> WalledRooms =>
        Shops.Select(static s => new WalledRoom(s.Key, s.Area, s.Doorway)).Concat([BoxRoom, ToiletsFirstFloor, JanitorStore, ToiletsSecondFloor]);

    /// <summary>The price tile of a shop: on the floor in front of its doorway.</summary>
    public static Vector3 TileOf(ShopSlot shop) => shop.Area.InFrontOf(shop.Doorway, TileOffset);

    /// <summary>
    /// The way along a shop's doorway wall (a unit vector) from its price tile to its level-up tile: the room's local +x,
    /// as the room is turned to face its doorway, unless that runs into the mall's outer wall.
    /// </summary>
    public static Vector3 LevelUpSide(ShopSlot shop)
    {
        var outward = FloorRect.Outward(shop.Doorway);
        var side = new Vector3(outward.Z, 0f, -outward.X);
        var tile = TileOf(shop) + (side * LevelUpTileAside);
        var reach = 1f + WallThickness;
        return tile.X - reach < FirstFloor.MinX || tile.X + reach > FirstFloor.MaxX ? -side : side;
    }

    /// <summary>The room's level-up tile: beside its price tile, on the <see cref="LevelUpSide"/>.</summary>
    public static Vector3 LevelUpTileOf(ShopSlot shop) => TileOf(shop) + (LevelUpSide(shop) * LevelUpTileAside);

    /// <summary>
    /// Where a shop's "closed" board stands: just outside the doorway wall by the doorway's edge, on the side away from
    /// the level-up tile, as both show while the shop waits for stock.
    /// </summary>
    public static Vector3 CautionBoardOf(ShopSlot shop) => shop.Area.InFrontOf(shop.Doorway, CautionBoardOut) - (LevelUpSide(shop) * CautionBoardAside);

    /// <summary>
    /// Where a shop's name hangs: over its shelves by the wall opposite the doorway, clear of the doorway's tiles and
    /// board and of the next room's name across the shared back wall.
    /// </summary>
    public static Vector3 SignOf(ShopSlot shop) =>
        shop.Area.InFrontOf(Opposite(shop.Doorway), -SignInset) + new Vector3(0f, ShopSignHeight, 0f);

    private static Side Opposite(Side side) => side switch
    {
        Side.North => Side.South,
        Side.South => Side.North,
        Side.East => Side.West,
        _ => Side.East,
    };
}
