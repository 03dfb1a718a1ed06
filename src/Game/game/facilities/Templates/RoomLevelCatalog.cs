using VantorGame.Content;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.Facilities;

/// <summary>The level-up cards of a shop: per level, one card per variation; the first card of a level is the free one.</summary>
public sealed class RoomLevelCatalog : DataAsset
{
    public const string DefaultAssetName = "RoomLevels";

    public List<List<TempRoomPopupCardData>> levels = new();
}
