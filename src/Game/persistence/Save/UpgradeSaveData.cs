/*
 * Saves upgrade levels together with per-key room and fillable data. WriteTo spells out the JSON
 * by hand, including the two-list shape of SerializedDictionary, while AddTo walks the same data
 * for the fingerprint. Both read the dictionaries through Map, so the public keys and values lists
 * need not be refreshed first. A field added to an entry type must be added to both methods.
 */
using Vantor.Variable;

namespace VantorCore.Managers;

public sealed class UpgradeSaveData : BaseSaveData
{
    public List<UpgradeSave> UpgradeList = new();
    public SerializedDictionary<string, RoomData> RoomDataDict = new();
    public SerializedDictionary<string, FillableData> FillableDataDict = new();

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(UpgradeList));
        json.BeginArray();
        foreach (var upgrade in UpgradeList)
        {
            json.BeginObject();
            json.Name(nameof(UpgradeSave.UpgradeKey));
            json.Value(upgrade.UpgradeKey);
            json.Name(nameof(UpgradeSave.UpgradeLevel));
            json.Value(upgrade.UpgradeLevel);
            json.EndObject();
        }

        json.EndArray();
        json.Name(nameof(RoomDataDict));
        json.BeginObject();
        // This literal and "values" below must match the lowercase list fields of
        // SerializedDictionary, the names under which its serialized form is stored.
        json.Name("keys");
        json.BeginArray();
        foreach (var key in RoomDataDict.Map.Keys)
        {
            json.Value(key);
        }

        json.EndArray();
        json.Name("values");
        json.BeginArray();
        // Map is not modified between the two loops, so Keys and Values enumerate in matching
        // order and value i belongs to key i. With entries a and b, keys holds [a, b] and values
        // holds a's room, then b's. OnAfterDeserialize pairs by index and throws if the counts
        // differ.
        foreach (var room in RoomDataDict.Map.Values)
        {
            json.BeginObject();
            json.Name(nameof(RoomData.level));
            json.Value(room.level);
            json.Name(nameof(RoomData.version));
            json.Value(room.version);
            json.Name(nameof(RoomData.isActivated));
            json.Value(room.isActivated);
            json.EndObject();
        }

        json.EndArray();
        json.EndObject();
        json.Name(nameof(FillableDataDict));
        json.BeginObject();
        json.Name("keys");
        json.BeginArray();
        foreach (var key in FillableDataDict.Map.Keys)
        {
            json.Value(key);
        }

        json.EndArray();
        json.Name("values");
        json.BeginArray();
        // One object per key, in key order. A fillable with an empty ActiveList still writes its
        // object with an empty array; skipping it would leave fewer values than keys.
        foreach (var fillable in FillableDataDict.Map.Values)
        {
            json.BeginObject();
            json.Name(nameof(FillableData.ActiveList));
            json.BeginArray();
            foreach (var active in fillable.ActiveList)
            {
                json.Value(active);
            }

            json.EndArray();
            json.EndObject();
        }

        json.EndArray();
        json.EndObject();
        json.EndObject();
    }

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
            // The inner count marks where this entry's ActiveList ends and the next key begins.
            fingerprint.Add(fillable.ActiveList.Count);
            foreach (var active in fillable.ActiveList)
            {
                fingerprint.Add(active);
            }
        }
    }
}
