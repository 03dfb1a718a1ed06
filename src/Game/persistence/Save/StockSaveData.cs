using Vantor.Variable;
using VantorCore.Managers;

namespace _Game.Systems.StockSystem;

public sealed class StockSaveData : BaseSaveData
{
    public List<IntToFloat> StocksSaveList = new();

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        fingerprint.Add(StocksSaveList.Count);
        foreach (var stock in StocksSaveList)
        {
            fingerprint.Add(stock.Key);
            fingerprint.Add(stock.Value);
        }
    }
}
