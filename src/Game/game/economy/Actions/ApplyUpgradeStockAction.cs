/*
 * Triggering raises the upgrade manager's own entry for an upgrade that the JSON gives by asset
 * name.
 */
using Newtonsoft.Json;
using VantorCore.Helpers;
using VantorGame.InGame.UpgradeSystem;

namespace _Game.Systems.StockSystem;

/// <summary>Gives one free level of an upgrade.</summary>
public sealed class ApplyUpgradeStockAction : StockActionBase
{
    [JsonConverter(typeof(UpgradeDataNameConverter))]
    public UpgradeData? upgradeData;

    public override void TriggerAction()
    {
        if (upgradeData is null || Singleton.Get<UpgradeManager>() is not { } manager)
        {
            return;
        }

        // The loaded asset only supplies the lookup name; when the manager returns no entry,
        // nothing happens.
        manager.GetUpgradeData(upgradeData.upgradeName)?.Upgrade(false);
    }
}
