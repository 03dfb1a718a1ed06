using Vantor.Variable;

namespace VantorCore.Managers;

public sealed class ZoneSaveData : BaseSaveData
{
    public SerializedDictionary<string, ZoneContainer> ZoneSaveDict = new();
}
