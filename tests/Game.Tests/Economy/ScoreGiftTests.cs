/*
 * Checks that gifts bypass the income multipliers and that NaN, infinite or negative amounts
 * credit nothing.
 */
using _Game.Systems.StockSystem;

namespace Vantor.Game.Tests.Economy;

public sealed class ScoreGiftTests
{
    [Theory]
    [InlineData(120f, 120f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(-5f, 0f)]
    public void A_gift_credits_exactly_its_amount_whatever_upgrade_or_bonus_runs_and_a_bad_amount_nothing(float amount, float credited)
    {
        using var test = new TestHost();
        // Both multipliers are active, so a gift of 120 wrongly treated as income would show up as
        // 360.
        ScoreStatic.SetUpgradeRate(0.5f);
        IncomeBonus.Grant(2f, 60f);

        ScoreStatic.GrantScore(amount);

        Assert.Equal(credited, ScoreStatic.GameScore.Value);
        Assert.Equal(credited, StockStatic.GetStock(StockTypes.Money));

        // Income meanwhile gets both the upgrade and the bonus.
        ScoreStatic.IncreaseScore(10f);
        Assert.Equal(credited + 30f, ScoreStatic.GameScore.Value, 3);
    }
}
