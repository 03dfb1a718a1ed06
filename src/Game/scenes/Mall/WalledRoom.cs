namespace VantorGame.Scenes.Mall;

/// <summary>A room of the map closed by walls, with one doorway centred on the wall that faces its corridor.</summary>
internal readonly record struct WalledRoom(string Name, FloorRect Area, Side Doorway);
