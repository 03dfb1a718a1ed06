using R3;

namespace _Game.Systems.StockSystem;

/// <summary>The game score: the money balance with the income bonus, observable by the interface and the purchase code.</summary>
public static class ScoreStatic
{
    private static ReactiveProperty<float> _gameScore = new(0f);

    public static ReactiveProperty<float> GameScore => _gameScore;

    public static float UpgradeRate { get; private set; }

    public static void Initialize(float gameScore)
    {
        _gameScore.Value = gameScore;
        StockStatic.SetStock(StockTypes.Money, gameScore);
    }

    public static void IncreaseScore(float amount)
    {
        var credited = ((UpgradeRate * amount) + amount) * IncomeBonus.Multiplier;
        _gameScore.Value += credited;
        StockStatic.IncreaseStock(StockTypes.Money, credited);
    }

    /// <summary>Credits a gift of exactly <paramref name="amount"/>: it is no income, so no bonus applies.</summary>
    public static void GrantScore(float amount)
    {
        if (!float.IsFinite(amount) || amount <= 0f)
        {
            return;
        }

        _gameScore.Value += amount;
        StockStatic.IncreaseStock(StockTypes.Money, amount);
    }

    public static void DecreaseScore(float amount)
    {
        _gameScore.Value -= amount;
        StockStatic.DecreaseStock(StockTypes.Money, amount);
        if (_gameScore.Value < 0f)
        {
            _gameScore.Value = 0f;
        }
    }

    public static void SetUpgradeRate(float rate) => UpgradeRate = rate;

    /// <summary>Starts the score afresh (a new engine host); subscribers of the old score are dropped.</summary>
    public static void Reset()
    {
        // The score may never have been made in a process that is resetting early.
        _gameScore?.Dispose();
        _gameScore = new ReactiveProperty<float>(0f);
        UpgradeRate = 0f;
    }
}
