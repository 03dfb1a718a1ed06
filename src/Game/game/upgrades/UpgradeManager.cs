/*
 * Owns the changeable upgrade state: Construct clones the assets into a dictionary by name,
 * StartInitialization lays the saved levels over those clones, and ManagerStart announces the
 * start. Both dictionaries use the upgrade name as key, one leading to the live copy and the other
 * to its save record. Construct has to run first, because loading skips names it has not
 * registered. After that each level-up reaches Save through a handler on the copy.
 */
using _Game.Systems.StockSystem;
using ReactiveSystem;
using VantorCore.Debugging;
using VantorCore.Managers;

namespace VantorGame.InGame.UpgradeSystem;

/// <summary>Makes one live copy of each upgrade asset, restores the saved levels and saves every level-up.</summary>
public sealed class UpgradeManager : ManagerBase
{
    public List<UpgradeData> upgradeList = new();

    /// <summary>The collect-range upgrade, cached in <see cref="UpgradeStatic"/> for the player's collect volume.</summary>
    public UpgradeData? dollarCollectRangeUpgradeData;

    private readonly Dictionary<string, UpgradeData> _upgradeDataDict = new(StringComparer.Ordinal);
    private readonly Dictionary<string, UpgradeSave> _upgradeSaveKeyDict = new(StringComparer.Ordinal);

    public override void Construct()
    {
        MakeSingleton<UpgradeManager>();
        base.Construct();
        _upgradeDataDict.Clear();
        _upgradeSaveKeyDict.Clear();
        foreach (var asset in upgradeList)
        {
            if (asset?.upgradeName is null)
            {
                continue;
            }

            var live = asset.CreateLiveCopy();
            // Cost only returns a cached number, so it is computed here for upgrades that have no
            // saved entry.
            live.SyncCurrentCost();
            if (!_upgradeDataDict.TryAdd(live.upgradeName, live))
            {
                VantorLog.Error($"Two upgrades are named '{live.upgradeName}'; the second is ignored.");
                continue;
            }

            var name = live.upgradeName;
            // Attached only after the name is accepted, so an ignored duplicate never saves over
            // the first. The level is already raised when this runs.
            live.OnUpgrade.Add(_ => Save(name));
        }

        // Must precede the caching below: the cache keeps an existing entry, so an old copy would
        // otherwise stay.
        UpgradeStatic.Reset();
        if (dollarCollectRangeUpgradeData is not null && GetUpgradeData(dollarCollectRangeUpgradeData.upgradeName) is { } collectRange)
        {
            UpgradeStatic.SetCachedUpgradeData(collectRange);
        }
    }

    public override void StartInitialization()
    {
        base.StartInitialization();
        foreach (var entry in SaveHelper.GetSaveData<UpgradeSaveData>().UpgradeList)
        {
            // Entries of upgrades this scene does not have stay in the file untouched.
            if (entry?.UpgradeKey is not { } key || !_upgradeDataDict.TryGetValue(key, out var live))
            {
                continue;
            }

            // Set directly instead of through Upgrade, so restoring plays no sound and triggers no
            // save; the cost must then be recomputed.
            live.level = entry.UpgradeLevel;
            // Keeping the loaded record lets Save change it in place instead of appending a second
            // one.
            _upgradeSaveKeyDict[key] = entry;
            live.SyncCurrentCost();
        }
    }

    public override void ManagerStart()
    {
        base.ManagerStart();
        ReactiveMessageHelper.Publish(new UpgradeManagerStartedREvent());
    }

    public UpgradeData? GetUpgradeData(string upgradeName) => _upgradeDataDict.GetValueOrDefault(upgradeName);

    /// <summary>Writes the live level of the upgrade into the save record, with the score, and saves both.</summary>
    public void Save(string upgradeName)
    {
        if (!_upgradeDataDict.TryGetValue(upgradeName, out var live))
        {
            return;
        }

        if (_upgradeSaveKeyDict.TryGetValue(upgradeName, out var entry))
        {
            entry.UpgradeLevel = live.level;
        }
        else
        {
            entry = new UpgradeSave { UpgradeKey = upgradeName, UpgradeLevel = live.level };
            _upgradeSaveKeyDict.Add(upgradeName, entry);
            SaveHelper.GetSaveData<UpgradeSaveData>().UpgradeList.Add(entry);
        }

        SaveHelper.GetSaveData<CoreSaveData>().Score = ScoreStatic.GameScore.Value;
        StockStatic.SavePurchase(SaveCategory.Upgrade);
    }

    public sealed class UpgradeManagerStartedREvent : ReactiveGameEvent
    {
    }
}
