/*
 * Passes the saved score into ScoreStatic, then copies later scores back into the same record in
 * memory; writing that record to storage is not done here. ManagerStart separately looks up the
 * income upgrade and gives its total value to ScoreStatic, again on each upgrade.
 */
using R3;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorGame.InGame.UpgradeSystem;

namespace _Game.Systems.StockSystem;

/// <summary>Loads the game score from the core record, keeps the record in step, and applies the income upgrade.</summary>
public sealed class ScoreManager : ManagerBase
{
    public CoreSaveData? coreSaveData;
    public UpgradeData? incomeUpgradeData;
    public UpgradeData? upgradeData;

    private IDisposable? _scoreSubscription;

    public override void Construct() => MakeSingleton<ScoreManager>();

    public override void StartInitialization()
    {
        coreSaveData = SaveHelper.GetSaveData<CoreSaveData>();
        ScoreStatic.Initialize(coreSaveData.Score);
        // The old subscription goes first, so a repeated initialization leaves one writer.
        // Subscribing after Initialize keeps a score from before the load out of the record.
        _scoreSubscription?.Dispose();
        var record = coreSaveData;
        _scoreSubscription = ScoreStatic.GameScore.Subscribe(score => record.Score = score);
    }

    public override void ManagerStart()
    {
        if (incomeUpgradeData is null || Singleton.Get<UpgradeManager>() is not { } manager)
        {
            return;
        }

        upgradeData = manager.GetUpgradeData(incomeUpgradeData.upgradeName);
        if (upgradeData is null)
        {
            return;
        }

        upgradeData.OnUpgrade.Add(OnIncomeUpgraded);
        // Applies the level already reached; the handler covers only later upgrades.
        ScoreStatic.SetUpgradeRate(upgradeData.GetTotalRealValue());
    }

    protected override void OnDisable() => upgradeData?.OnUpgrade.Remove(OnIncomeUpgraded);

    protected override void OnDestroy() => _scoreSubscription?.Dispose();

    private void OnIncomeUpgraded(int level)
    {
        if (upgradeData is not null)
        {
            ScoreStatic.SetUpgradeRate(upgradeData.GetTotalRealValue());
        }
    }
}
