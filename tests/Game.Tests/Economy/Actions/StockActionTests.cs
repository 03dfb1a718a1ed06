/*
 * Checks the actions that change stocks and upgrades, inside the scene that IconScene sets up. A
 * stock action either sends out icons that credit a share as they arrive, or changes the balance
 * at once; the tests tell the two apart by the live icons and by whether the score moves with the
 * money. The upgrade test loads its action from JSON in a temporary content directory, so it
 * redirects the static asset root and has to restore it.
 */
using _Game.Systems.StockSystem;
using R3;
using Vantor.Game.Tests.Economy.Icons;
using Vantor.Game.Tests.Persistence.Settings;
using VantorEngine.Audio;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;

namespace Vantor.Game.Tests.Economy.Actions;

public sealed class StockActionTests : IDisposable
{
    private readonly IconScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_spawned_money_reward_credits_each_arriving_share_through_the_score_with_the_income_bonus()
    {
        ScoreStatic.SetUpgradeRate(0.5f);
        var scores = new List<float>();
        // Subscribing delivers the current value at once, so the list starts with the score before
        // the reward and ten credits make eleven entries.
        using var _ = ScoreStatic.GameScore.Subscribe(scores.Add);
        var action = new IncreaseStockAction { stockType = StockTypes.Money, increaseAmount = 25, useSpawner = true, spawnCount = 10 };

        action.TriggerAction();

        // The icons are still on their way here, so neither the score nor the money has moved yet.
        Assert.Equal(10, IconScene.LiveIcons);
        Assert.Equal(0f, ScoreStatic.GameScore.Value);
        Assert.Equal(0f, StockStatic.GetStock(StockTypes.Money));
        _scene.Host.Advance(2f);
        var steps = scores.Zip(scores.Skip(1), static (a, b) => b - a).ToList();
        Assert.Equal(10, steps.Count);
        // Each of the ten icons carries 25 / 10 = 2.5, and the income bonus of 0.5 raises it to
        // 3.75. Ten of them make 37.5 in both the score and the stock.
        Assert.All(steps, step => Assert.Equal(3.75f, step, 4));
        Assert.Equal(37.5f, ScoreStatic.GameScore.Value, 3);
        Assert.Equal(37.5f, StockStatic.GetStock(StockTypes.Money), 3);
    }

    [Theory]
    [InlineData(25, 45f)]
    [InlineData(-5, 15f)]
    [InlineData(-30, 0f)]
    public void A_direct_change_moves_the_money_balance_alone_and_leaves_the_score(int amount, float money)
    {
        StockStatic.SetStock(StockTypes.Money, 20);
        var action = new IncreaseStockAction { stockType = StockTypes.Money, increaseAmount = amount };

        action.TriggerAction();

        // From a balance of 20, adding 25 gives 45 and taking 5 gives 15. Taking 30 stops at 0, so
        // the balance does not go negative.
        Assert.Equal(money, StockStatic.GetStock(StockTypes.Money));
        Assert.Equal(0f, ScoreStatic.GameScore.Value);
        Assert.Equal(0, IconScene.LiveIcons);
        Assert.DoesNotContain(_scene.Game.Audio.Played, p => p.ClipName == AudioSynth.StockSpawn);
    }

    [Fact]
    public void A_negative_amount_takes_from_the_stock_even_with_the_spawner_on()
    {
        StockStatic.SetStock(StockTypes.Diamond, 8);

        // There is nothing to fly in when stock is taken, so the change applies at once: 8 - 3 =
        // 5, with no icons.
        new IncreaseStockAction { stockType = StockTypes.Diamond, increaseAmount = -3, useSpawner = true }.TriggerAction();

        Assert.Equal(5f, StockStatic.GetStock(StockTypes.Diamond));
        Assert.Equal(0, IconScene.LiveIcons);
    }

    [Fact]
    public void An_upgrade_action_asset_names_its_upgrade_and_gives_a_free_level_of_the_live_entry()
    {
        var root = DataAssets.Root;
        var dir = Path.Combine(_scene.Game.DataPath, "content");
        Directory.CreateDirectory(dir);
        File.Copy(Path.Combine(root, "Upgrades", "IncomeUpgrade.json"), Path.Combine(dir, "IncomeUpgrade.json"));
        // The action's JSON refers to the upgrade by its asset name, so the upgrade file has to
        // lie in the same temporary root.
        File.WriteAllText(Path.Combine(dir, "FreeIncome.json"), "{ \"upgradeData\": \"IncomeUpgrade\" }");
        try
        {
            DataAssets.Root = dir;
            // Assets loaded from the earlier root are dropped, so that the next loads read the
            // temporary directory.
            DataAssets.Unload();
            var action = DataAssets.Load<ApplyUpgradeStockAction>("FreeIncome");
            // No UpgradeManager exists yet, so this call has no effect: the level checked below is
            // 1, not 2.
            action.TriggerAction();

            var manager = HeadlessGame.AddManager<UpgradeManager>(m => m.upgradeList = [DataAssets.Load<UpgradeData>("IncomeUpgrade")]);
            action.TriggerAction();

            Assert.Equal(1, manager.GetUpgradeData("Income")!.UpgradeLevel);
            // The level rises on the manager's entry, while the data the action refers to stays at
            // 0. The score of 0 beforehand and afterwards shows that the level cost nothing.
            Assert.Equal(0, action.upgradeData!.level);
            Assert.Equal(0f, ScoreStatic.GameScore.Value);
        }
        finally
        {
            // The root is static, so a failed assertion must not leave later tests reading from
            // the temporary directory.
            DataAssets.Root = root;
            DataAssets.Unload();
        }
    }
}
