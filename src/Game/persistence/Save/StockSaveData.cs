using Vantor.Variable;
using VantorCore.Managers;

namespace _Game.Systems.StockSystem;

public sealed class StockSaveData : BaseSaveData
{
    public List<IntToFloat> StocksSaveList = new();
}
