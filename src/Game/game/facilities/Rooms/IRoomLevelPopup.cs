namespace VantorGame.InGame.RoomSystem;

/// <summary>The level-up popup as a room drives it: it sets both callbacks, then builds the popup with the level's cards.</summary>
public interface IRoomLevelPopup
{
    /// <summary>Called with the index of the card the player claims.</summary>
    Action<int>? OnClaim { get; set; }

    /// <summary>Called with the index of the card the player previews.</summary>
    Action<int>? OnPreview { get; set; }

    void Build(List<TempRoomPopupCardData> tempDataList, int levelIndex);
}
