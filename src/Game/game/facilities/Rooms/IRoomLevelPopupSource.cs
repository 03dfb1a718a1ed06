namespace VantorGame.InGame.RoomSystem;

/// <summary>Opens a room's level-up popup; null when it cannot be shown.</summary>
public interface IRoomLevelPopupSource
{
    IRoomLevelPopup? OpenPopup();
}
