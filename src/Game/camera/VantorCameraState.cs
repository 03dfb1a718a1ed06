namespace VantorCore.Managers;

/// <summary>The camera states; the value is also the index of the state's virtual camera in the rig.</summary>
public enum VantorCameraState
{
    Player = 0,
    PlayerRoomLeft = 1,
    PlayerRoomRight = 2,
    PlayerRoomTop = 3,
    Bonus = 4,
    Finish = 5,
    Special1 = 6,
    Special2 = 7,
    Special3 = 8,
    Landing1 = 9,
    Landing2 = 10,
}
