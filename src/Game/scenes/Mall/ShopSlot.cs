using VantorEngine;

namespace VantorGame.Scenes.Mall;

/// <summary>One shop room of the map: its key, where it stands, which wall opens on the corridor and what it sells.</summary>
internal sealed record ShopSlot(string Key, FloorRect Area, Side Doorway, string Goods, Color Floor, Color Product);
