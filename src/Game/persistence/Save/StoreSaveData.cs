namespace VantorCore.Managers;

public sealed class StoreSaveData : BaseSaveData
{
    public List<string> CostumeList = new();
    public string? CurrentCostume;
    public List<string> AccessoryList = new();
    public string? CurrentAccessory;
    public int LastUnlockedCosmeticLevel;

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(CostumeList);
        fingerprint.Add(CurrentCostume);
        fingerprint.Add(AccessoryList);
        fingerprint.Add(CurrentAccessory);
        fingerprint.Add(LastUnlockedCosmeticLevel);
    }
}
