using VantorEngine;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.AutoPlay;

/// <summary>Tells a shop's level tile from the mall's other zones, and whose level it buys; the sets come from the engine's index at each question.</summary>
public sealed class ShopLevelTiles
{
    private readonly List<RoomLevelUpZones> _sets = new();

    /// <summary>True when <paramref name="zone"/> buys a level of <paramref name="room"/>.</summary>
    public bool TryGetRoom(Zone zone, out RoomController? room)
    {
        SceneManager.FindEnabledObjectsOfType(_sets);
        foreach (var set in _sets)
        {
            if (set.room is { } shop && set.levelUpZoneList.Contains(zone))
            {
                room = shop;
                return true;
            }
        }

        room = null;
        return false;
    }
}
