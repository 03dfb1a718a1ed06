/*
 * Covers the HUD counters: the text they show for a balance, their pulse on a change and their
 * role as landing spots for icons. Balances are changed through StockStatic and the cards follow
 * by themselves, so the tests only read the resulting text, scale or registration.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Scenes.Hud;

namespace Vantor.Game.Tests.Economy.Icons;

public sealed class StockCounterCardTests : IDisposable
{
    private readonly IconScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Only money is abbreviated; diamonds print in full, even at 3 billion, which is more than an
    /// int can hold. Halves round to even, so 12.5 shows 12 and 13.5 shows 14. float.MaxValue,
    /// about 3.4e38, is beyond the decimal range and shows as 7.9e28, the rough upper end of that
    /// range, instead of failing.
    /// </summary>
    [Theory]
    [InlineData(StockTypes.Money, 999f, "999")]
    [InlineData(StockTypes.Money, 1000f, "1K")]
    [InlineData(StockTypes.Money, 1500f, "1.50K")]
    [InlineData(StockTypes.Money, 10001f, "10K")]
    [InlineData(StockTypes.Money, 2.5e9f, "2.5B")]
    [InlineData(StockTypes.Money, 1000.5f, "1K")]
    [InlineData(StockTypes.Money, float.MaxValue, "79000000000Qu")]
    [InlineData(StockTypes.Exp, 12.5f, "12")]
    [InlineData(StockTypes.Exp, 13.5f, "14")]
    [InlineData(StockTypes.Diamond, 12000f, "12000")]
    [InlineData(StockTypes.Diamond, 3e9f, "3000000000")]
    public void A_counter_shows_its_rounded_balance_after_each_change(StockTypes type, float balance, string expected)
    {
        StockStatic.SetStock(type, balance);

        Assert.Equal(expected, _scene.CounterText(type));
    }

    [Fact]
    public void A_counter_ignores_changes_of_other_currencies()
    {
        StockStatic.SetStock(StockTypes.Money, 5);
        StockStatic.SetStock(StockTypes.Diamond, 7);

        Assert.Equal("5", _scene.CounterText(StockTypes.Money));
        Assert.Equal("7", _scene.CounterText(StockTypes.Diamond));
        Assert.Equal(string.Empty, _scene.CounterText(StockTypes.Exp));
    }

    /// <summary>
    /// The comparison is exact, so the pulse has to end on a scale of precisely one.
    /// </summary>
    [Fact]
    public void Each_change_pulses_the_counter_and_leaves_it_at_scale_one()
    {
        var root = _scene.Card(StockTypes.Money).scaleRoot!;
        StockStatic.IncreaseStock(StockTypes.Money, 1);
        _scene.Host.Advance(0.1f);
        Assert.NotEqual(Vector3.One, root.LocalScale);

        // A change during a pulse finishes that one first instead of stacking on it.
        StockStatic.IncreaseStock(StockTypes.Money, 1);
        _scene.Host.Advance(0.3f);

        Assert.Equal(Vector3.One, root.LocalScale);
    }

    /// <summary>
    /// A new counter catches up on its first frame. Diamonds have no balance yet, so the dash must
    /// stay, and looking the balance up must not create an entry.
    /// </summary>
    [Fact]
    public void A_counter_made_after_the_load_shows_loaded_balances_and_leaves_unloaded_ones_alone()
    {
        StockStatic.SetStock(StockTypes.Money, 2500);
        var money = Counter(StockTypes.Money);
        var diamond = Counter(StockTypes.Diamond);

        _scene.Host.Step(IconScene.Frame);

        Assert.Equal("2.50K", money.CounterTextField!.Value);
        Assert.Equal("-", diamond.CounterTextField!.Value);
        Assert.False(StockStatic.StockValuesDict.ContainsKey(StockTypes.Diamond));
    }

    /// <summary>
    /// The registration took place in the first frame, which the IconScene constructor has already
    /// stepped.
    /// </summary>
    [Fact]
    public void Counters_register_as_the_landing_spot_of_their_currency()
    {
        foreach (var type in StockIconTemplates.IconStocks)
        {
            Assert.Same(_scene.Card(type).Transform, _scene.Spawner.StockMoveTargetDict[type]);
        }
    }

    /// <summary>
    /// Makes a lone counter outside the HUD. Its dash is a text no balance produces, so a test can
    /// tell whether the counter wrote to it.
    /// </summary>
    private static StockCounterCard Counter(StockTypes type)
    {
        var obj = SceneObject.Create(type + " Counter");
        var text = obj.AddComponent<Text>(t => t.Value = "-");
        return obj.AddComponent<StockCounterCard>(c =>
        {
            c.stockType = type;
            c.counterTextField = text;
        });
    }
}
