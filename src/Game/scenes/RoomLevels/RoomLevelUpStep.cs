using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.RoomLevels;

/// <summary>
/// A level-up tile by every shop's doorway, one per level the shop can still reach, priced in the
/// <see cref="CatalogName"/> catalog: "R1Level2" takes R1 to its second level. The tiles open with their shop.
/// </summary>
internal static class RoomLevelUpStep
{
    public const string CatalogName = "RoomLevelUpZones";

    public static void Build(MallBuild build)
    {
        var catalog = DataAssets.Load<ZoneCatalog>(CatalogName);
        var rooms = new List<RoomController>();
        build.Mall.SceneObject.GetComponentsInChildren(rooms, includeInactive: true);
        foreach (var shop in MallMap.Shops)
        {
            var room = rooms.Find(r => r.id == shop.Key);
            if (room?.Transform.Parent is not { } interior)
            {
                continue;
            }

            var spots = SceneObject.Create(shop.Key + " Level Ups", interior);
            var zones = new List<Zone>();
            for (var level = 1; level < room.roomLevelList.Count; level++)
            {
                var id = ZoneId(shop.Key, level);
                if (!catalog.TryGetZoneContainer(id, out _))
                {
                    break;
                }

                var zone = ZoneTiles.Build(id, MallMap.LevelUpTileOf(shop), [], spots.Transform, catalog);
                zone.SceneObject.SetActive(false);
                zones.Add(zone);
            }

            spots.AddComponent<RoomLevelUpZones>(l =>
            {
                l.room = room;
                l.levelUpZoneList = zones;
            });
        }
    }

    /// <summary>The tile that takes room <paramref name="roomId"/> from level index <paramref name="level"/> - 1 to <paramref name="level"/>; shown one-based.</summary>
    public static string ZoneId(string roomId, int level) => $"{roomId}Level{level + 1}";
}
