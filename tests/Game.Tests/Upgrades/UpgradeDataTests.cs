/*
 * Pins down the arithmetic of ThresholdMap and UpgradeData: step lookup, summed costs with their
 * caps, summed values, level-up callbacks and the independence of live copies. A cost is the base
 * price plus one looked-up step for each level already bought, or for each paid tap on a partial
 * upgrade. Map and Upgrade build the test data here and in the button and manager tests, so
 * changing their defaults shifts expected numbers there too.
 */
using Vantor.Variable;
using VantorEngine;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.Upgrades;

public sealed class UpgradeDataTests : IDisposable
{
    private readonly EngineHost _host = EngineHost.Headless();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Keys need no sorting: with 0, 6, 3, level 5 gives the value of key 3 and level 7 that of key
    /// 6. When no key is reached the first entry answers, as for level 0 with keys 2 and 4, and an
    /// empty map gives 0.
    /// </summary>
    public static TheoryData<int[], float[], int, float> ThresholdCases => new()
    {
        { [0, 5], [10, 25], 0, 10 },
        { [0, 5], [10, 25], 4, 10 },
        { [0, 5], [10, 25], 5, 25 },
        { [0, 5], [10, 25], 9, 25 },
        { [2, 4], [7, 9], 0, 7 },
        { [0, 3, 6], [1, 2, 3], 5, 2 },
        { [0, 6, 3], [1, 3, 2], 5, 2 },
        { [0, 6, 3], [1, 3, 2], 7, 3 },
        { [5, 0], [25, 10], 9, 25 },
        { [], [], 3, 0 },
    };

    [Theory]
    [MemberData(nameof(ThresholdCases))]
    public void A_threshold_map_gives_the_largest_key_reached_after_its_first_entry(int[] keys, float[] values, int level, float expected)
    {
        Assert.Equal(expected, ThresholdMap.Lookup(Map(keys, values), level));
    }

    [Fact]
    public void Each_level_costs_its_steps_more_than_the_first_up_to_the_cap()
    {
        var upgrade = Upgrade(beginCost: 50, costs: Map([0, 3], [25, 100]), maxLevel: 30);

        // Level n adds the steps of levels 0 to n - 1, so the step of 100 at key 3 first shows at
        // level 4: 125 + 100 = 225.
        Assert.Equal(new[] { 50f, 75f, 100f, 125f, 225f, 325f }, CostsOverLevels(upgrade, 6));
        upgrade.level = 20;
        // The uncapped sum would be 125 + 17 * 100 = 1825, so this shows the default cap of 1000.
        Assert.Equal(1000f, upgrade.GetTotalCost());
    }

    [Fact]
    public void A_cap_list_caps_every_step_and_the_total_by_the_cap_the_level_reached()
    {
        var upgrade = Upgrade(beginCost: 50, costs: Map([0], [100]), maxLevel: 30);
        upgrade.useUpCostList = true;
        upgrade.upCostDict = Map([0, 4], [200, 2000]);

        // Without caps the totals run 50, 150, 250, 350, 450, 550. The cap of 200 holds levels 2
        // and 3 down, and from level 4 the cap of 2000 applies to the full sum, so the amount cut
        // earlier comes back.
        Assert.Equal(new[] { 50f, 150f, 200f, 200f, 450f, 550f }, CostsOverLevels(upgrade, 6));
    }

    [Fact]
    public void A_partial_upgrade_costs_by_the_paid_taps_instead_of_the_level()
    {
        var upgrade = Upgrade(beginCost: 10, costs: Map([0], [5]), maxLevel: 10);
        upgrade.isPartial = true;
        upgrade.level = 4;
        // The key is built around the upgrade's name, Test. Two taps give 10 + 2 * 5 = 20, whereas
        // level 4 would have given 30.
        PreferenceStore.SetInt("Partial_Toggle_TestTotal", 2);

        Assert.Equal(20f, upgrade.GetTotalCost());
    }

    [Fact]
    public void Values_add_up_over_the_levels_bought_and_the_description_shows_the_next_one()
    {
        var upgrade = Upgrade(beginCost: 0, costs: Map([0], [0]), maxLevel: 10);
        upgrade.levelToRealValueDict = Map([0, 2], [0.1f, 0.25f]);
        upgrade.descriptionPrefix = "+";
        upgrade.descriptionSuffix = "x";
        upgrade.level = 3;

        // Levels 0 and 1 add 0.1 each and level 2 adds 0.25, making 0.45. The description shows
        // the single step that level 3 would add, not the sum.
        Assert.Equal(0.45f, upgrade.GetTotalRealValue(), 5);
        Assert.Equal(0.1f, upgrade.GetTargetRealValue(1));
        Assert.Equal("+0.25x", upgrade.Description);
    }

    [Fact]
    public void A_level_up_raises_the_level_and_cost_then_calls_back_and_stops_at_the_maximum()
    {
        var upgrade = Upgrade(beginCost: 50, costs: Map([0], [25]), maxLevel: 2).CreateLiveCopy();
        upgrade.SyncCurrentCost();
        var calls = new List<string>();
        upgrade.OnUpgrade.Add(level => calls.Add($"upgrade {level} cost {upgrade.Cost}"));
        upgrade.OnUpgradeFinished.Add(() => calls.Add("finished"));

        upgrade.Upgrade();
        upgrade.Upgrade();
        upgrade.Upgrade();

        // The cost is already the new one when the callback runs, 50 + 25 = 75 at level 1. The
        // third call at the maximum raises neither callback.
        Assert.Equal(new[] { "upgrade 1 cost 75", "finished", "upgrade 2 cost 100", "finished" }, calls);
        Assert.Equal(2, upgrade.level);
    }

    [Fact]
    public void A_live_copy_levels_on_its_own_and_leaves_the_asset_and_its_handlers_alone()
    {
        var asset = Upgrade(beginCost: 1, costs: Map([0], [1]), maxLevel: 5);
        var assetCalls = 0;
        asset.OnUpgrade.Add(_ => assetCalls++);

        var live = asset.CreateLiveCopy();
        live.Upgrade();

        Assert.Equal((0, 1, 0), (asset.level, live.level, assetCalls));
    }

    /// <summary>
    /// Entries go in as given because the first one is the fallback of a lookup. There must be at
    /// least as many values as keys.
    /// </summary>
    internal static SerializedDictionary<int, float> Map(int[] keys, float[] values)
    {
        var map = new SerializedDictionary<int, float>();
        for (var i = 0; i < keys.Length; i++)
        {
            map.Add(keys[i], values[i]);
        }

        return map;
    }

    internal static UpgradeData Upgrade(float beginCost, SerializedDictionary<int, float> costs, int maxLevel, string name = "Test") => new()
    {
        upgradeName = name,
        beginCost = beginCost,
        levelToCostValueDict = costs,
        maxLevel = maxLevel,
    };

    /// <summary>
    /// Overwrites the upgrade's level and leaves it at the last one priced, so callers set it again
    /// before further checks.
    /// </summary>
    private static float[] CostsOverLevels(UpgradeData upgrade, int levels)
    {
        var costs = new float[levels];
        for (var level = 0; level < levels; level++)
        {
            upgrade.level = level;
            costs[level] = upgrade.GetTotalCost();
        }

        return costs;
    }
}
