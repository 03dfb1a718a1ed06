/*
 * Checks the balance of the shipped upgrade assets, loading them by name and working on live
 * copies so that the levels changed here stay off the shared assets. One test walks the prices of
 * every level on sale, and the other buys income levels and reads the summed value.
 */
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Audio;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.Upgrades;

public sealed class UpgradeContentTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The flag marks upgrades whose first price must lie between 10 and 99.
    /// </summary>
    public static TheoryData<string, bool> ShippedUpgrades => new()
    {
        { "PlayerSpeed", true },
        { "CarryCapacity", true },
        { "CollectRange", true },
        { "Income", true },
        { "Reception", false },
        { "EmployeeFloor1", false },
        { "EmployeeFloor2", false },
        { "Janitor", false },
    };

    [Theory]
    [MemberData(nameof(ShippedUpgrades))]
    public void Each_upgrade_starts_cheap_grows_into_the_thousands_and_never_gets_cheaper(string name, bool playerUpgrade)
    {
        var upgrade = DataAssets.Load<UpgradeData>(name + "Upgrade").CreateLiveCopy();
        Assert.Equal(name, upgrade.upgradeName);
        Assert.Same(DataAssets.Load<SfxData>("PurchaseSfx"), upgrade.upgradeSfx);

        var costs = new List<float>();
        // The upgrade's own level is the loop counter because GetTotalCost prices the current
        // level. It stops before maxLevel, where nothing is left to buy.
        for (upgrade.level = 0; upgrade.level < upgrade.maxLevel; upgrade.level++)
        {
            costs.Add(upgrade.GetTotalCost());
        }

        if (playerUpgrade)
        {
            Assert.InRange(costs[0], 10f, 99f);
        }

        Assert.True(costs[^1] >= 1000f, $"{name} tops out at {costs[^1]}");
        // Comparing with the sorted list allows equal neighbours but no drop.
        Assert.Equal(costs.Order(), costs);
    }

    [Fact]
    public void The_income_upgrade_adds_a_tenth_per_level()
    {
        var income = DataAssets.Load<UpgradeData>("IncomeUpgrade").CreateLiveCopy();

        income.Upgrade();
        income.Upgrade();
        income.Upgrade();

        Assert.Equal(0.3f, income.GetTotalRealValue(), 5);
    }
}
