namespace VantorGame.InGame.RoomSystem;

/// <summary>One variation of a room level as its level-up card shows it; <see cref="moneyReward"/> is the room's money multiplier.</summary>
public sealed class TempRoomPopupCardData
{
    /// <summary>Sprite name of the preview picture.</summary>
    public string tempSprite = string.Empty;

    public int moneyReward = 1;
    public int milestoneReward;
    public int diamondReward;
    public int buttonPrice;
    public int diamondPrize;
}
