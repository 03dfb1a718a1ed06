using _Game.Systems.StockSystem;

namespace Vantor.Game.Tests.Economy;

public sealed class IncomeBonusTests
{
    [Theory]
    [InlineData(0f, 1f, 10f, 10f)]
    [InlineData(0.5f, 1f, 10f, 15f)]
    [InlineData(0f, 2f, 10f, 20f)]
    [InlineData(0.5f, 2f, 10f, 30f)]
    [InlineData(0.5f, 0.5f, 10f, 15f)]
    [InlineData(0f, float.NaN, 10f, 10f)]
    public void Income_is_multiplied_by_the_upgrade_and_by_a_running_bonus_which_never_takes_income_away(float upgradeRate, float bonus, float amount, float credited)
    {
        using var test = new TestHost();
        ScoreStatic.SetUpgradeRate(upgradeRate);
        ScoreStatic.SetIncomeBonus(bonus);

        ScoreStatic.IncreaseScore(amount);

        Assert.Equal(credited, ScoreStatic.GameScore.Value, 4);
        Assert.Equal(credited, StockStatic.GetStock(StockTypes.Money), 4);
    }

    [Fact]
    public void A_gift_credits_exactly_its_amount_whatever_bonus_runs_and_a_bad_amount_credits_nothing()
    {
        using var test = new TestHost();
        ScoreStatic.SetUpgradeRate(0.5f);
        ScoreStatic.SetIncomeBonus(2f);

        ScoreStatic.GrantScore(120f);
        ScoreStatic.GrantScore(float.NaN);
        ScoreStatic.GrantScore(-5f);

        Assert.Equal(120f, ScoreStatic.GameScore.Value);
        Assert.Equal(120f, StockStatic.GetStock(StockTypes.Money));
    }
}
