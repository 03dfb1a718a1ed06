using Newtonsoft.Json;

namespace VantorCore.Managers;

public sealed class CoreSaveData : BaseSaveData
{
    public int LevelNumber;
    public int MilestoneLevel;
    public float Score;
    public int LastCameraState;
    public bool IsFirstStartCompleted;

    [JsonIgnore]
    public int DisplayLevelNumber => LevelNumber + 1;

    [JsonIgnore]
    public int DisplayMilestoneLevel => MilestoneLevel + 1;

    public void ResetValues()
    {
        LevelNumber = 0;
        Score = 0f;
        LastCameraState = 0;
    }
}
