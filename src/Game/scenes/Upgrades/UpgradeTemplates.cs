/*
 * Registers a template that creates the upgrade manager and loads its upgrade assets by name when
 * the template is built, not at registration.
 */
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.Scenes.Upgrades;

/// <summary>The upgrade manager with every upgrade of the mall.</summary>
internal static class UpgradeTemplates
{
    /// <summary>
    /// The manager's list keeps this order, and each name must match an existing upgrade asset.
    /// </summary>
    public static readonly string[] UpgradeAssets =
    [
        "PlayerSpeedUpgrade", "CarryCapacityUpgrade", "CollectRangeUpgrade", "IncomeUpgrade",
        "ReceptionUpgrade", "EmployeeFloor1Upgrade", "EmployeeFloor2Upgrade", "JanitorUpgrade",
    ];

    public static void Register() => TemplateLibrary.Register(new Template<UpgradeManager>("UpgradeManager", BuildUpgradeManager));

    private static UpgradeManager BuildUpgradeManager() =>
        SceneObject.Create("UpgradeManager").AddComponent<UpgradeManager>(m =>
        {
            m.upgradeList = UpgradeAssets.Select(DataAssets.Load<UpgradeData>).ToList();
            // This asset is also in the list above, so a rename has to be made in both places.
            m.dollarCollectRangeUpgradeData = DataAssets.Load<UpgradeData>("CollectRangeUpgrade");
        });
}
