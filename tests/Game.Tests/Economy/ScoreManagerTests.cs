/*
 * Runs the score together with the real managers, started through a small scene of their own. The
 * constructor registers that scene, and each test then loads it and lets the host step before
 * touching the score, because the managers start up in between.
 */
using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes;

namespace Vantor.Game.Tests.Economy;

public sealed class ScoreManagerTests : IDisposable
{
    private readonly TestHost _test = new(new EngineOptions());

    public ScoreManagerTests()
    {
        GameScenes.Register();
        SceneManager.Register("Managers", 10, static _ =>
            SceneObject.Create("constructor").AddComponent<ManagerConstructor>(c =>
            {
                // Just these four managers are listed, which covers the upgrade, the score and the
                // balances under test.
                c.managerContainer = new ManagerContainer { initializeInitialManagers = { "GameManager", "UpgradeManager", "ScoreManager", "StockManager" } };
                c.haveChangeSceneAuto = false;
            }));
    }

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// The rate is 0 after start and 0.1 after one level, so an income of 10 becomes 11.
    /// </summary>
    [Fact]
    public void The_income_upgrade_sets_the_bonus_at_start_and_on_every_level_up()
    {
        _test.Host.LoadScene("Managers");
        _test.Host.Step(0.02f);
        Assert.Equal(0f, ScoreStatic.UpgradeRate);

        Singleton.Get<UpgradeManager>()!.GetUpgradeData("Income")!.Upgrade(false);

        Assert.Equal(0.1f, ScoreStatic.UpgradeRate, 4);
        ScoreStatic.IncreaseScore(10);
        Assert.Equal(11f, ScoreStatic.GameScore.Value, 3);
    }

    /// <summary>
    /// Nothing is saved by hand: losing focus must update the record in memory and write both
    /// files.
    /// </summary>
    [Fact]
    public void The_score_is_copied_into_the_core_record_and_the_balances_are_saved_on_focus_loss()
    {
        _test.Host.LoadScene("Managers");
        _test.Host.Advance(0.2f);

        ScoreStatic.IncreaseScore(42);
        _test.Host.LoseFocus();

        Assert.Equal(42f, SaveHelper.GetSaveData<CoreSaveData>().Score);
        Assert.Contains("{\"Key\":0,\"Value\":42.0}", File.ReadAllText(Path.Combine(_test.DataPath, "Stock.vantor")));
        Assert.Contains("\"Score\":42.0", File.ReadAllText(Path.Combine(_test.DataPath, "Core.vantor")));
    }
}
