/*
 * Carries the stock list through a save by feeding it to two outputs: WriteTo emits it as JSON,
 * and AddTo folds the same keys and values into the caller's fingerprint. A field added to one
 * method belongs in the other too.
 */
using Vantor.Variable;
using VantorCore.Managers;

namespace _Game.Systems.StockSystem;

public sealed class StockSaveData : BaseSaveData
{
    public List<IntToFloat> StocksSaveList = new();

    internal override void WriteTo(SaveJsonWriter json)
    {
        json.BeginObject();
        json.Name(nameof(StocksSaveList));
        json.BeginArray();
        foreach (var stock in StocksSaveList)
        {
            json.BeginObject();
            json.Name(nameof(IntToFloat.Key));
            json.Value(stock.Key);
            json.Name(nameof(IntToFloat.Value));
            json.Value(stock.Value);
            json.EndObject();
        }

        json.EndArray();
        json.EndObject();
    }

    internal override void AddTo(ref SaveFingerprint fingerprint)
    {
        // The count goes in ahead of the entries, so even an empty list contributes its 0.
        fingerprint.Add(StocksSaveList.Count);
        foreach (var stock in StocksSaveList)
        {
            fingerprint.Add(stock.Key);
            fingerprint.Add(stock.Value);
        }
    }
}
