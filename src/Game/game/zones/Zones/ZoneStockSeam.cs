using _Game.Systems.StockSystem;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>
/// Where a bought zone hands out its reward: a count of icons of one currency, each worth a share.
/// Until the flying icons exist, <see cref="CreditAtOnce"/> credits every share at once by the icons' own rule.
/// </summary>
public static class ZoneStockSeam
{
    public static Action<StockTypes, int, float> SpawnStock { get; set; } = CreditAtOnce;

    public static void CreditAtOnce(StockTypes stockType, int count, float increasePerAmount)
    {
        // Milestone points only ever arrive with experience.
        if (stockType == StockTypes.Milestone || count <= 0)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            if (stockType == StockTypes.Money)
            {
                ScoreStatic.IncreaseScore(increasePerAmount);
            }
            else
            {
                StockStatic.IncreaseStock(stockType, increasePerAmount, true);
            }
        }
    }

    /// <summary>Points the seam back at the at-once credit.</summary>
    public static void Reset() => SpawnStock = CreditAtOnce;
}
