using System.Numerics;
using VantorEngine;

namespace VantorGame.Scenes.Mall;

/// <summary>
/// Where everything of the mall stands, north up (+z), east right (+x), 1 unit = 1 m.
/// <code>
///  z=32 +================== level gate (second wing beyond) ==================+
///       |  R4      R5      R6   |corr|  Toilets F1 (3)          paper shelf   |
///  z=21 |----- east-west corridor ----+-----------------------------------------|
///       |  R1      R2      R3   |corr|  Box room    janitor store             |
///  z=11 |  ATM corner           |    |  Checkout: desk A  desk B   pile        |
///       |            lobby                              staff room           |
///  z=0  +-------------------------- door (x=2) -------------------------------+
///        door line outside, customers spawn at z = -14
/// </code>
/// </summary>
internal static class MallMap
{
    public const float WallHeight = 1.1f;
    public const float WallThickness = 0.3f;
    public const float DoorWidth = 4f;
    public const float RoomDoorWidth = 2.2f;

    public static readonly FloorRect FirstFloor = new(-20f, 0f, 21f, 32f);
    public static readonly FloorRect Outside = new(-12f, -18f, 16f, 0f);
    public static readonly FloorRect CentralCorridor = new(0f, 11f, 4f, 32f);
    public static readonly FloorRect CrossCorridor = new(-20f, 18f, 4f, 21f);

    public static readonly Vector3 Door = new(2f, 0f, 0f);
    public static readonly Vector3 PlayerStart = new(2f, 0f, 2.5f);
    public static readonly Vector3 CustomerSpawn = new(2f, 0f, -14f);

    public static readonly ShopSlot[] FirstWingShops =
    [
        new("R1", new FloorRect(-19f, 12f, -13f, 18f), Side.North, "Clothes", Color.FromHex("#F6D6E0"), Color.FromHex("#E56B8F")),
        new("R2", new FloorRect(-12.5f, 12f, -6.5f, 18f), Side.North, "Shoes", Color.FromHex("#E3DDF5"), Color.FromHex("#7B61C9")),
        new("R3", new FloorRect(-6f, 12f, 0f, 18f), Side.North, "Toys", Color.FromHex("#FCE8C8"), Color.FromHex("#F2A541")),
        new("R4", new FloorRect(-19f, 21f, -13f, 27f), Side.South, "Electronics", Color.FromHex("#D6E9F6"), Color.FromHex("#2F80C9")),
        new("R5", new FloorRect(-12.5f, 21f, -6.5f, 27f), Side.South, "Books", Color.FromHex("#E8F2D8"), Color.FromHex("#6A994E")),
        new("R6", new FloorRect(-6f, 21f, 0f, 27f), Side.South, "Sports", Color.FromHex("#F8DCD2"), Color.FromHex("#E76F51")),
    ];

    public static readonly FloorRect AtmCorner = new(-19f, 6.5f, -12f, 10.5f);
    public static readonly Vector3[] AtmStations = [new(-17.5f, 0f, 9.6f), new(-13.5f, 0f, 9.6f)];

    public static readonly FloorRect BoxRoom = new(5f, 12f, 11f, 18f);
    public static readonly Vector3 BoxRoomZone = new(7.2f, 0f, 13.5f);
    public static readonly Vector3 AtmCornerZone = new(-15.5f, 0f, 7.2f);
    public static readonly Vector3 BoxPickUp = new(8f, 0f, 16.5f);
    public static readonly FloorRect JanitorStore = new(12f, 12f, 16f, 18f);
    public static readonly Vector3 JanitorPickUp = new(14f, 0f, 16.5f);

    public static readonly FloorRect ToiletsFirstFloor = new(5f, 21f, 16f, 27f);
    public static readonly Vector3[] ToiletStations = [new(7f, 0f, 26f), new(10.5f, 0f, 26f), new(14f, 0f, 26f)];
    public static readonly Vector3 ToiletPaperShelf = new(19f, 0f, 24f);

    public static readonly Vector3 DeskA = new(7f, 0f, 8.5f);
    public static readonly Vector3 DeskB = new(12f, 0f, 8.5f);
    public static readonly Vector3 ReceptionPile = new(9.5f, 0f, 6.5f);
    public static readonly FloorRect StaffRoom = new(15f, 1f, 20f, 6f);

    /// <summary>Where the staff wait in the staff room, in front of its bench, facing the lobby: the floor-1 employee takes the first.</summary>
    public static readonly Vector3[] StaffIdleSpots = [new(16.5f, 0f, 4.3f), new(18.5f, 0f, 4.3f)];

    public static readonly Vector3 EmployeeFloor1Zone = new(17.5f, 0f, 2.2f);

    /// <summary>The zone that hires desk A's cashier, between the two desks.</summary>
    public static readonly Vector3 CashierZone = new(9.5f, 0f, 10.3f);

    public static readonly Vector3 BillTestPile = new(4.5f, 0f, 6.5f);
}
