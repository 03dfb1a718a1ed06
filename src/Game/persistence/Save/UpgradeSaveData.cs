using Vantor.Variable;

namespace VantorCore.Managers;

public sealed class UpgradeSaveData : BaseSaveData
{
    public List<UpgradeSave> UpgradeList = new();
    public SerializedDictionary<string, RoomData> RoomDataDict = new();
    public SerializedDictionary<string, FillableData> FillableDataDict = new();
}
