using _Game.Systems.StockSystem;

namespace _Game.Systems.ProgressionSystem;

/// <summary>Reads a balance without creating it: a currency read before the balances are loaded would be created at 0 and then loaded over without a word.</summary>
public static class LoadedStock
{
    public static int Rounded(StockTypes type) =>
        StockStatic.StockValuesDict.TryGetValue(type, out var balance) ? StockRounding.Round(balance) : 0;
}
