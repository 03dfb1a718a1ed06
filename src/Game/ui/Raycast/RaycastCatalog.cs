using Newtonsoft.Json;
using Vantor.Variable;
using VantorGame.Content;

namespace VantorGame.UI;

/// <summary>The kinds of tap, cast in list order.</summary>
public sealed class RaycastCatalog : DataAsset
{
    public List<RaycastItem> raycastItemList = new();

    /// <summary>The items by name, rebuilt from the list.</summary>
    [JsonIgnore]
    public SerializedDictionary<string, RaycastItem> raycastItemDict = new();

    /// <summary>A copy whose items can track touches without touching the asset.</summary>
    public RaycastCatalog Copy()
    {
        var copy = new RaycastCatalog { AssetName = AssetName };
        foreach (var item in raycastItemList)
        {
            if (item is not null)
            {
                copy.raycastItemList.Add(item.Copy());
            }
        }

        return copy;
    }

    /// <summary>Rebuilds the name map; a repeated name is a content error and fails.</summary>
    public void RebuildDictionary()
    {
        raycastItemDict.Clear();
        foreach (var item in raycastItemList)
        {
            raycastItemDict.Add(item.name, item);
        }
    }

    public RaycastItem? GetItem(string itemName) => raycastItemDict.TryGetValue(itemName, out var item) ? item : null;
}
