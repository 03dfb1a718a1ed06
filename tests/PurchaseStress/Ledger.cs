using VantorCore.Managers;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.PurchaseStress;

/// <summary>What a save is worth: the money plus the price of everything bought with money (zone payments and upgrade levels bought at their cards).</summary>
public static class Ledger
{
    public static readonly string[] UpgradeAssets =
    [
        "PlayerSpeedUpgrade", "CarryCapacityUpgrade", "CollectRangeUpgrade", "IncomeUpgrade",
        "ReceptionUpgrade", "EmployeeFloor1Upgrade", "EmployeeFloor2Upgrade", "JanitorUpgrade",
    ];

    private const string CashierHiredLevelKey = "Reception";

    public static double Worth(CoreSaveData core, ZoneSaveData zones, UpgradeSaveData upgrades)
    {
        double worth = core.Score;
        foreach (var (_, zone) in zones.ZoneSaveDict)
        {
            if (zone.currencyType == (int)CurrencyType.Default)
            {
                worth += zone.fullPrice - zone.currentPrice;
            }
        }

        var byName = UpgradeAssets.Select(DataAssets.Load<UpgradeData>).ToDictionary(static u => u.upgradeName, StringComparer.Ordinal);
        foreach (var entry in upgrades.UpgradeList)
        {
            if (!byName.TryGetValue(entry.UpgradeKey, out var asset))
            {
                continue;
            }

            var copy = asset.CreateLiveCopy();
            // The first cashier level is hired by the cashier zone, whose payment the zones above already count.
            var firstBought = entry.UpgradeKey == CashierHiredLevelKey ? 1 : 0;
            for (var level = firstBought; level < entry.UpgradeLevel; level++)
            {
                copy.level = level;
                worth += copy.GetTotalCost();
            }
        }

        return worth;
    }

    public static double WorthOfLoaded() => Worth(
        SaveHelper.GetSaveData<CoreSaveData>(),
        SaveHelper.GetSaveData<ZoneSaveData>(),
        SaveHelper.GetSaveData<UpgradeSaveData>());
}
