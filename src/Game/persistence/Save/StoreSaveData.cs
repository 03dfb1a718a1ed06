/*
 * Holds the owned and current cosmetics plus a level, written as one flat JSON object by WriteTo
 * and mixed into a fingerprint by AddTo. Both methods visit the fields in the same order, and a
 * new field has to be added to both.
 */
namespace VantorCore.Managers;

public sealed class StoreSaveData : BaseSaveData
{
    public List<string> CostumeList = new();
    /// <summary>
    /// Stays null until a costume is set; the null is handed to the writer and the fingerprint as
    /// it is.
    /// </summary>
    public string? CurrentCostume;
    public List<string> AccessoryList = new();
    public string? CurrentAccessory;
    public int LastUnlockedCosmeticLevel;

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(CostumeList));
        json.Value(CostumeList);
        json.Name(nameof(CurrentCostume));
        json.Value(CurrentCostume);
        json.Name(nameof(AccessoryList));
        json.Value(AccessoryList);
        json.Name(nameof(CurrentAccessory));
        json.Value(CurrentAccessory);
        json.Name(nameof(LastUnlockedCosmeticLevel));
        json.Value(LastUnlockedCosmeticLevel);
        json.EndObject();
    }

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(CostumeList);
        fingerprint.Add(CurrentCostume);
        fingerprint.Add(AccessoryList);
        fingerprint.Add(CurrentAccessory);
        fingerprint.Add(LastUnlockedCosmeticLevel);
    }
}
