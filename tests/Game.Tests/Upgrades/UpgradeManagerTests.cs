/*
 * Tests how UpgradeManager keeps levels across sessions and makes its copies available. A level-up
 * writes the level to Upgrade.vantor and the score to Core.vantor, and a newly started manager
 * puts saved levels back onto its copies. StartManager adds a configured manager and initialises
 * it; the tests then level the copies it hands out and inspect the files or SaveHelper's data.
 */
using _Game.Systems.StockSystem;
using Newtonsoft.Json.Linq;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Managers;
using VantorGame.InGame.UpgradeSystem;
using static Vantor.Game.Tests.Upgrades.UpgradeDataTests;

namespace Vantor.Game.Tests.Upgrades;

public sealed class UpgradeManagerTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Every_level_up_is_on_disc_with_the_score_before_anyone_else_hears_of_it()
    {
        var manager = StartManager();
        ScoreStatic.Initialize(321);
        var speed = manager.GetUpgradeData("Speed")!;
        var seenOnDisc = new List<int>();
        // Reads the file from inside the callback, so 1 and 2 can only appear if the save ran
        // before this handler. Had it run later, the first read would have failed or found an old
        // level.
        speed.OnUpgrade.Add(_ => seenOnDisc.Add(LevelOnDisc("Speed")));

        speed.Upgrade();
        speed.Upgrade();

        Assert.Equal(new[] { 1, 2 }, seenOnDisc);
        // The second level-up updates the existing entry instead of adding another.
        Assert.Single(UpgradeFile()["UpgradeList"]!);
        Assert.Equal(321f, (float)JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, "Core.vantor")))["Score"]!);
    }

    [Fact]
    public void A_saved_level_comes_back_after_a_restart_with_its_cost_and_unknown_entries_stay_in_the_file()
    {
        // Added before the manager starts, under a key its list does not contain, to show that
        // saving keeps entries it cannot match.
        SaveHelper.GetSaveData<UpgradeSaveData>().UpgradeList.Add(new UpgradeSave { UpgradeKey = "Retired", UpgradeLevel = 7 });
        var manager = StartManager();
        for (var i = 0; i < 4; i++)
        {
            manager.GetUpgradeData("Speed")!.Upgrade();
        }

        _game.Restart();
        var restored = StartManager().GetUpgradeData("Speed")!;

        Assert.Equal(4, restored.level);
        // The cost is worked out again from the restored level: 50 + 4 * 25 = 150.
        Assert.Equal(150f, restored.Cost);
        Assert.Equal(new[] { "Retired", "Speed" }, UpgradeFile()["UpgradeList"]!.Select(static e => (string)e["UpgradeKey"]!));
    }

    [Fact]
    public void Unknown_names_give_nothing_and_are_not_saved()
    {
        var manager = StartManager();

        Assert.Null(manager.GetUpgradeData("Nope"));
        // Saving an unknown name must not create an entry, which would otherwise stay in the list.
        manager.Save("Nope");
        Assert.Empty(SaveHelper.GetSaveData<UpgradeSaveData>().UpgradeList);
    }

    [Fact]
    public void The_collect_range_upgrade_is_cached_and_a_new_construction_replaces_the_stale_copy()
    {
        var first = StartManager().GetUpgradeData("Range");
        Assert.Same(first, UpgradeStatic.GetCachedUpgradeData("Range"));

        // This manager is only added, not initialised, so adding it must be enough to replace the
        // cached copy.
        var second = HeadlessGame.AddManager<UpgradeManager>(Configure);

        Assert.NotSame(first, second.GetUpgradeData("Range"));
        Assert.Same(second.GetUpgradeData("Range"), UpgradeStatic.GetCachedUpgradeData("Range"));
    }

    [Fact]
    public void Starting_the_manager_announces_it()
    {
        var manager = StartManager();
        var started = 0;
        // Subscribed after StartManager, so only the explicit ManagerStart call below is counted.
        using var _ = ReactiveMessageHelper.OnEvent<UpgradeManager.UpgradeManagerStartedREvent>().Subscribe(_ => started++);

        manager.ManagerStart();

        Assert.Equal(1, started);
    }

    internal static UpgradeManager StartManager()
    {
        var manager = HeadlessGame.AddManager<UpgradeManager>(Configure);
        manager.StartInitialization();
        return manager;
    }

    private static void Configure(UpgradeManager manager)
    {
        // The same instance goes into the list and the dedicated field, and the tests expect the
        // list's copy of it to be the cached one.
        var range = Upgrade(beginCost: 5, costs: Map([0], [5]), maxLevel: 3, name: "Range");
        manager.upgradeList = [Upgrade(beginCost: 50, costs: Map([0], [25]), maxLevel: 10, name: "Speed"), range];
        manager.dollarCollectRangeUpgradeData = range;
    }

    private int LevelOnDisc(string key)
    {
        // Throws when the key is missing or saved twice, so a duplicate entry fails the test too.
        var entry = UpgradeFile()["UpgradeList"]!.Single(e => (string)e["UpgradeKey"]! == key);
        return (int)entry["UpgradeLevel"]!;
    }

    private JObject UpgradeFile() => JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, "Upgrade.vantor")));
}
