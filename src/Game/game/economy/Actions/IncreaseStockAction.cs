namespace _Game.Systems.StockSystem;

/// <summary>Adds (or, when negative, takes) an amount of one stock, at once or through flying icons.</summary>
public sealed class IncreaseStockAction : StockActionBase
{
    public StockTypes stockType;
    public int increaseAmount;
    public bool useSpawner;
    public int spawnCount = 10;

    public override void TriggerAction()
    {
        if (increaseAmount < 0)
        {
            // Negated as a float: int.MinValue has no positive int.
            StockStatic.DecreaseStock(stockType, -(float)increaseAmount, true);
        }
        else if (!useSpawner)
        {
            StockStatic.IncreaseStock(stockType, increaseAmount, true);
        }
        else
        {
            StockStatic.SpawnStock(stockType, spawnCount, (float)increaseAmount / spawnCount);
        }
    }
}
