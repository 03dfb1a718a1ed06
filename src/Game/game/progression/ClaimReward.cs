using _Game.Systems.StockSystem;

namespace _Game.Systems.ProgressionSystem;

/// <summary>One reward a level grants when claimed: an amount of a currency, flying in as icons or credited at once, or a while of boosted income.</summary>
public sealed class ClaimReward
{
    public StockTypes stockType;
    public int amount;

    /// <summary>Icons to fly in; 0 credits the amount at once.</summary>
    public int spawnCount = 10;

    /// <summary>A multiplier above 1 on all income for <see cref="incomeBonusSeconds"/> of game time.</summary>
    public float incomeBonusMultiplier;

    public float incomeBonusSeconds;

    public void Grant()
    {
        IncomeBonus.Grant(incomeBonusMultiplier, incomeBonusSeconds);
        if (amount <= 0)
        {
            return;
        }

        if (spawnCount <= 0)
        {
            if (stockType == StockTypes.Money)
            {
                ScoreStatic.IncreaseScore(amount);
            }
            else
            {
                StockStatic.IncreaseStock(stockType, amount, true);
            }

            return;
        }

        // Never more icons than units, so each icon is worth at least one.
        var count = Math.Min(spawnCount, amount);
        StockStatic.SpawnStock(stockType, count, (float)amount / count);
    }
}
