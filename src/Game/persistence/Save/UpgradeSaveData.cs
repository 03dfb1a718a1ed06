using Vantor.Variable;

namespace VantorCore.Managers;

public sealed class UpgradeSaveData : BaseSaveData
{
    public List<UpgradeSave> UpgradeList = new();
    public SerializedDictionary<string, RoomData> RoomDataDict = new();
    public SerializedDictionary<string, FillableData> FillableDataDict = new();

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(UpgradeList.Count);
        foreach (var upgrade in UpgradeList)
        {
            fingerprint.Add(upgrade.UpgradeKey);
            fingerprint.Add(upgrade.UpgradeLevel);
        }

        fingerprint.Add(RoomDataDict.Count);
        foreach (var (key, room) in RoomDataDict.Map)
        {
            fingerprint.Add(key);
            fingerprint.Add(room.level);
            fingerprint.Add(room.version);
            fingerprint.Add(room.isActivated);
        }

        fingerprint.Add(FillableDataDict.Count);
        foreach (var (key, fillable) in FillableDataDict.Map)
        {
            fingerprint.Add(key);
            fingerprint.Add(fillable.ActiveList.Count);
            foreach (var active in fillable.ActiveList)
            {
                fingerprint.Add(active);
            }
        }
    }
}
