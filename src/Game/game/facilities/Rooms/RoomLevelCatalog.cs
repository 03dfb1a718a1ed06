using VantorGame.Content;

namespace VantorGame.InGame.RoomSystem;

/// <summary>The level-up cards of a shop: per level, one card per variation; the first card of a level is the free one.</summary>
public sealed class RoomLevelCatalog : DataAsset
{
    public const string DefaultAssetName = "RoomLevels";

    public List<List<TempRoomPopupCardData>> levels = new();
}
