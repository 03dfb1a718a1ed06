using VantorEngine;

namespace VantorGame.Scenes.Mall;

/// <summary>One shop room of the map: its key, where it stands, which wall opens on the corridor, what it sells and the floor it is on.</summary>
internal sealed record ShopSlot(string Key, FloorRect Area, Side Doorway, string Goods, Color Floor, Color Product, int FloorNumber = 1)
{
    /// <summary>The catalog zone that opens the shop: "R7" is opened by "Room7".</summary>
    public string ZoneId => "Room" + Key[1..];
}
