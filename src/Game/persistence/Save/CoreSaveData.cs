/*
 * Holds the core progress record that SaveHelper loads, compares by fingerprint and writes as
 * JSON. A new saved field belongs in both AddTo and WriteTo: the first lets a change be noticed,
 * the second puts it in the file.
 */
using Newtonsoft.Json;

namespace VantorCore.Managers;

public sealed class CoreSaveData : BaseSaveData
{
    public int LevelNumber;
    public int MilestoneLevel;
    public float Score;
    public int LastCameraState;
    public bool IsFirstStartCompleted;

    /// <summary>
    /// Derived from the zero-based LevelNumber, so level 0 shows as 1, and kept out of the JSON.
    /// </summary>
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

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(LevelNumber));
        json.Value(LevelNumber);
        json.Name(nameof(MilestoneLevel));
        json.Value(MilestoneLevel);
        json.Name(nameof(Score));
        json.Value(Score);
        json.Name(nameof(LastCameraState));
        json.Value(LastCameraState);
        json.Name(nameof(IsFirstStartCompleted));
        json.Value(IsFirstStartCompleted);
        json.EndObject();
    }

    /// <summary>
    /// MilestoneLevel and IsFirstStartCompleted keep their values. The change is in memory only
    /// until a save is requested.
    /// </summary>
    public void ResetValues()
    {
        LevelNumber = 0;
        Score = 0f;
        LastCameraState = 0;
    }
}
