using Vantor.Variable;

namespace VantorCore.Managers;

public sealed class ZoneSaveData : BaseSaveData
{
    public SerializedDictionary<string, ZoneContainer> ZoneSaveDict = new();

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(ZoneSaveDict.Count);
        foreach (var (key, zone) in ZoneSaveDict.Map)
        {
            fingerprint.Add(key);
            fingerprint.Add(zone.currencyType);
            fingerprint.Add(zone.fullPrice);
            fingerprint.Add(zone.currentPrice);
        }
    }
}
