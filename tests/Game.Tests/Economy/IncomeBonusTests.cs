/*
 * Tests the timed income bonus: how it combines with the upgrade rate, when it ends and how a
 * second grant merges with a running one. Time moves only through the test host.
 */
using _Game.Systems.ProgressionSystem;
using _Game.Systems.StockSystem;

namespace Vantor.Game.Tests.Economy;

public sealed class IncomeBonusTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Returns the gain and not the total, so earlier income does not affect a later check.
    /// </summary>
    private float Earn(float amount)
    {
        var before = ScoreStatic.GameScore.Value;
        ScoreStatic.IncreaseScore(amount);
        return ScoreStatic.GameScore.Value - before;
    }

    /// <summary>
    /// While the bonus runs, 10 earns 10 x 1.5 x 2 = 30. At 120.5 seconds it is over and only the
    /// upgrade remains, giving 15.
    /// </summary>
    [Fact]
    public void A_claimed_income_bonus_multiplies_every_income_with_the_upgrade_for_its_time_only()
    {
        ScoreStatic.SetUpgradeRate(0.5f);
        new ClaimReward { incomeBonusMultiplier = 2f, incomeBonusSeconds = 120f }.Grant();

        Assert.Equal(30f, Earn(10f));
        _host.Host.Advance(119.5);
        Assert.Equal(30f, Earn(10f));
        _host.Host.Advance(1);
        Assert.Equal(15f, Earn(10f));
        Assert.Equal(0f, IncomeBonus.RemainingSeconds);
    }

    /// <summary>
    /// Against a running 2x for 120 seconds, an equal multiplier extends to 180 seconds, a smaller
    /// one changes nothing, and a larger one takes over with its own 60 seconds, dropping the time
    /// left.
    /// </summary>
    [Theory]
    [InlineData(2f, 60f, 2f, 180f)]
    [InlineData(1.5f, 60f, 2f, 120f)]
    [InlineData(3f, 60f, 3f, 60f)]
    [InlineData(1f, 60f, 2f, 120f)]
    public void A_second_bonus_adds_time_to_the_same_multiplier_is_ignored_when_smaller_and_replaces_a_smaller_one(float multiplier, float seconds, float expectedMultiplier, float expectedSeconds)
    {
        IncomeBonus.Grant(2f, 120f);
        IncomeBonus.Grant(multiplier, seconds);

        Assert.Equal(expectedMultiplier, IncomeBonus.Multiplier);
        Assert.Equal(expectedSeconds, IncomeBonus.RemainingSeconds, 0.01f);
    }
}
