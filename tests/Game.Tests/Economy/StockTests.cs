/*
 * Tests the balances behind the currencies and their link to the score: crediting, debiting,
 * rounding, loading and saving. The constructor subscribes to both stock events and writes them
 * into one list, so tests can check the order of events as well as their content. Tests of loading
 * first fill the save record and then call InitStocks, which reads it.
 */
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using Vantor.Variable;
using VantorCore.Managers;
using VantorEngine;

namespace Vantor.Game.Tests.Economy;

public sealed class StockTests : IDisposable
{
    private readonly TestHost _test = new(new EngineOptions());
    private readonly List<string> _posts = new();

    public StockTests()
    {
        ReactiveMessageHelper.OnEvent<StockREvents.StockValueChangedREvent>()
            .Subscribe(e => _posts.Add($"change {e.StockType} {e.UnchangedValue}->{e.Value} d{e.Delta}"));
        ReactiveMessageHelper.OnEvent<StockREvents.StockOutREvent>()
            .Subscribe(e => _posts.Add($"out {e.StockType} {e.RemainingAmount}"));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The silent call still posts the milestone change; only the change of Exp itself, 5 to 7, is
    /// missing from the list.
    /// </summary>
    [Fact]
    public void Experience_is_mirrored_onto_milestone_points_first_even_when_silent()
    {
        StockStatic.IncreaseStock(StockTypes.Exp, 5);
        StockStatic.IncreaseStock(StockTypes.Exp, 2, canChangeUI: false);

        Assert.Equal(new[] { "change Milestone 0->5 d5", "change Exp 0->5 d5", "change Milestone 5->7 d2" }, _posts);
        Assert.Equal(7f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal(7f, StockStatic.GetStock(StockTypes.Milestone));
    }

    /// <summary>
    /// Taking 30 from 20 reports a shortfall of 10, and the delta is the -20 really removed, not
    /// the -30 requested.
    /// </summary>
    [Fact]
    public void A_debit_below_zero_leaves_zero_and_reports_the_shortfall_before_the_change()
    {
        StockStatic.SetStock(StockTypes.Money, 20);
        // Drops what the setup posted, leaving only the events of the debit.
        _posts.Clear();

        StockStatic.DecreaseStock(StockTypes.Money, 30);

        Assert.Equal(new[] { "out Money 10", "change Money 20->0 d-20" }, _posts);
        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Money));
    }

    /// <summary>
    /// Earning 10 at a rate of 0.5 credits 15, while spending 10 removes exactly 10. The money
    /// balance follows the score both ways.
    /// </summary>
    [Fact]
    public void The_income_bonus_applies_to_income_and_never_to_spending()
    {
        ScoreStatic.SetUpgradeRate(0.5f);

        ScoreStatic.IncreaseScore(10);
        Assert.Equal(15f, ScoreStatic.GameScore.Value);
        Assert.Equal(15f, StockStatic.GetStock(StockTypes.Money));

        ScoreStatic.DecreaseScore(10);
        Assert.Equal(5f, ScoreStatic.GameScore.Value);
        Assert.Equal(5f, StockStatic.GetStock(StockTypes.Money));
    }

    /// <summary>
    /// Subscribing delivers the current 4 at once. The debit then publishes the raw -6 before the
    /// clamped 0, so subscribers must cope with a brief negative score.
    /// </summary>
    [Fact]
    public void Overspending_the_score_clamps_it_to_zero_and_notifies_twice()
    {
        var seen = new List<float>();
        ScoreStatic.Initialize(4);
        using var _ = ScoreStatic.GameScore.Subscribe(seen.Add);

        ScoreStatic.DecreaseScore(10);

        Assert.Equal(new[] { 4f, -6f, 0f }, seen);
    }

    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2 and 3.5 gives 4. Infinity and NaN have no int
    /// value and are expected as int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(2.4f, 2)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    public void Rounding_goes_halfway_to_even(float value, int expected)
    {
        StockStatic.SetStock(StockTypes.Diamond, value);
        Assert.Equal(expected, StockStatic.GetStockRounded(StockTypes.Diamond));
    }

    [Theory]
    [InlineData(50f, true)]
    [InlineData(50.01f, false)]
    public void A_purchase_of_exactly_the_balance_is_affordable(float price, bool affordable)
    {
        StockStatic.SetStock(StockTypes.Money, 50);
        Assert.Equal(affordable, StockStatic.CanPurchase(StockTypes.Money, price));
    }

    /// <summary>
    /// The record holds keys 0 to 2 only. InitStocks adds key 3 with a balance of 0 and writes the
    /// file itself, since the test never calls a save, and the loaded experience is kept.
    /// </summary>
    [Fact]
    public void An_old_save_without_diamonds_gains_the_entry_and_is_saved_at_once()
    {
        var save = SaveHelper.GetSaveData<StockSaveData>();
        save.StocksSaveList.AddRange(new[]
        {
            new IntToFloat { Key = 0, Value = 0 },
            new IntToFloat { Key = 1, Value = 3 },
            new IntToFloat { Key = 2, Value = 3 },
        });

        StockStatic.InitStocks();

        Assert.Contains("{\"Key\":3,\"Value\":0.0}", File.ReadAllText(Path.Combine(_test.DataPath, "Stock.vantor")));
        Assert.Equal(3f, StockStatic.GetStock(StockTypes.Exp));
    }

    /// <summary>
    /// A gap of 20 makes the score replace the saved money, but a gap of 0.05 counts as equal and
    /// the saved 100.05 stays.
    /// </summary>
    [Theory]
    [InlineData(120f, 100f, 100f)]
    [InlineData(100.05f, 100f, 100.05f)]
    public void The_score_of_the_core_record_wins_over_a_differing_money_balance(float savedMoney, float score, float expected)
    {
        SaveHelper.GetSaveData<StockSaveData>().StocksSaveList.Add(new IntToFloat { Key = 0, Value = savedMoney });
        ScoreStatic.Initialize(score);
        StockStatic.Reset();

        StockStatic.InitStocks();

        Assert.Equal(expected, StockStatic.GetStock(StockTypes.Money));
    }

    /// <summary>
    /// Only money was set, so the list holds a single entry; currencies without a balance are not
    /// written.
    /// </summary>
    [Fact]
    public void SaveStocks_writes_every_balance_into_the_record()
    {
        StockStatic.SetStock(StockTypes.Money, 125);

        StockStatic.SaveStocks();

        Assert.EndsWith("{\"StocksSaveList\":[{\"Key\":0,\"Value\":125.0}]}", File.ReadAllText(Path.Combine(_test.DataPath, "Stock.vantor")));
    }
}
