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

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(LevelNumber);
        fingerprint.Add(MilestoneLevel);
        fingerprint.Add(Score);
        fingerprint.Add(LastCameraState);
        fingerprint.Add(IsFirstStartCompleted);
    }

    public void ResetValues()
    {
        LevelNumber = 0;
        Score = 0f;
        LastCameraState = 0;
    }
}
