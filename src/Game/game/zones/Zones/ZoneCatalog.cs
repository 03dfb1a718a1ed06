/*
 * Looks up a zone's entry by its id and reports it as found only when its price record is there
 * too.
 */
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>Every zone of the game by its id.</summary>
public sealed class ZoneCatalog : DataAsset
{
    public SerializedDictionary<string, ZoneDataHolder> zoneCatalogDict = new();

    public bool TryGetZoneContainer(string? key, out ZoneDataHolder zoneContainer)
    {
        if (key is not null && zoneCatalogDict.TryGetValue(key, out zoneContainer) && zoneContainer?.container is not null)
        {
            return true;
        }

        // Also drops an entry found without a container, so false comes with null.
        zoneContainer = null!;
        return false;
    }
}
