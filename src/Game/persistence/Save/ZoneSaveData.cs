/*
 * Saves zone prices by string key. WriteTo produces the keys and values arrays that
 * SerializedDictionary rebuilds itself from, and AddTo feeds the same entries to the fingerprint,
 * key first. Both go through Map, so the public lists may be stale without affecting the result.
 */
using Vantor.Variable;

namespace VantorCore.Managers;

public sealed class ZoneSaveData : BaseSaveData
{
    public SerializedDictionary<string, ZoneContainer> ZoneSaveDict = new();

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(ZoneSaveDict));
        json.BeginObject();
        json.Name("keys");
        json.BeginArray();
        foreach (var key in ZoneSaveDict.Map.Keys)
        {
            json.Value(key);
        }

        json.EndArray();
        json.Name("values");
        json.BeginArray();
        // Follows the order of the keys loop above, since nothing changes Map in between; a zone
        // left out here would make the two counts differ and OnAfterDeserialize throw.
        foreach (var zone in ZoneSaveDict.Map.Values)
        {
            json.BeginObject();
            json.Name(nameof(ZoneContainer.currencyType));
            json.Value(zone.currencyType);
            json.Name(nameof(ZoneContainer.fullPrice));
            json.Value(zone.fullPrice);
            json.Name(nameof(ZoneContainer.currentPrice));
            json.Value(zone.currentPrice);
            json.EndObject();
        }

        json.EndArray();
        json.EndObject();
        json.EndObject();
    }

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
