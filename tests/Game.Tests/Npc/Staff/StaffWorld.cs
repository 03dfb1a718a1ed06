/*
 * Builds the facility world that the staff tests share, along with upgrades for an employee floor
 * and the reception. The catalogs map upgrade levels to speeds, durations and colours, and the
 * builders pass them on with the same upgrade objects the tests later raise, so an upgrade reaches
 * staff already built. Time stepping and disposal are handed to the FacilityWorld.
 */
using System.Numerics;
using Vantor.Game.Tests.Facilities;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Staff;

namespace Vantor.Game.Tests.Npc.Staff;

/// <summary>The facility world with the staff's upgrades, small catalogs and builders for an employee and a desk with its cashier.</summary>
internal sealed class StaffWorld : IDisposable
{
    /// <summary>
    /// Work time of a level 0 employee and serving time of a level 1 cashier; the timing checks in
    /// the tests are derived from these two, so the catalogs must keep using them.
    /// </summary>
    public const float WorkSeconds = 1.5f;
    public const float ServeSeconds = 0.8f;

    /// <summary>
    /// Two distinct colours, so a test can tell which catalog row is applied. They mean first and
    /// second row, as the cashier wears the "zero" look at reception level 1.
    /// </summary>
    public static readonly Color LevelZeroLook = Color.FromHex("#102030");
    public static readonly Color LevelOneLook = Color.FromHex("#405060");

    public StaffWorld(int receptionLevel = 1)
    {
        Facilities = new FacilityWorld();
        Upgrades = PlayWorld.StartUpgrades(PlayWorld.Upgrade("EmployeeFloor1", 1f), PlayWorld.Upgrade("Reception", 1f, receptionLevel));
    }

    public FacilityWorld Facilities { get; }

    public UpgradeManager Upgrades { get; }

    public UpgradeData EmployeeUpgrade => Upgrades.GetUpgradeData("EmployeeFloor1")!;

    public UpgradeData ReceptionUpgrade => Upgrades.GetUpgradeData("Reception")!;

    /// <summary>
    /// Has no row for level 2, and a test depends on that gap to check that an unknown level keeps
    /// the old settings. A new catalog is made per call, so no two employees share one.
    /// </summary>
    public static EmployeeSettingsCatalog EmployeeCatalog()
    {
        var catalog = new EmployeeSettingsCatalog();
        catalog.settingsDict.Add(0, new EmployeeContainer { Speed = 4f, ExecuteWorkStationDuration = WorkSeconds, Material = LevelZeroLook });
        catalog.settingsDict.Add(1, new EmployeeContainer { Speed = 6f, ExecuteWorkStationDuration = 1f, Material = LevelOneLook });
        return catalog;
    }

    /// <summary>
    /// Rows begin at level 1, because at level 0 the cashier stays switched off.
    /// </summary>
    public static CashierSettingsCatalog CashierCatalog()
    {
        var catalog = new CashierSettingsCatalog();
        catalog.settingsDict.Add(1, new CashierContainer { ExecuteCustomerDuration = ServeSeconds, Material = LevelZeroLook });
        catalog.settingsDict.Add(2, new CashierContainer { ExecuteCustomerDuration = 0.5f, Material = LevelOneLook });
        return catalog;
    }

    /// <summary>An employee of <paramref name="floor"/> waiting at <paramref name="idleAt"/>.</summary>
    public Employee Employee(Vector3 idleAt, int floor = 1) =>
        StaffTemplates.BuildEmployee("employee", floor, Npc.NpcWorld.Point(idleAt, 180f), EmployeeUpgrade, EmployeeCatalog());

    /// <summary>Desk A with its cashier under a checkout at the reception upgrade's level.</summary>
    public Reception Desk(Vector3 at)
    {
        // The door lies 8 m from the desk towards negative Z, so a desk at (0, 0, 5) has its door
        // at (0, 0, -3), and the exit path is laid from these two points.
        var door = new Vector3(at.X, 0f, at.Z - 8f);
        var desk = FacilityTemplates.BuildCheckoutDesk("Desk A", at, FacilityTemplates.ExitWaypoints(at, door, -1f));
        // The cashier is on the desk before the holder is built around it, and both get the same
        // reception upgrade, so they follow one level.
        desk.cashier = StaffTemplates.BuildCashier("cashier", desk, ReceptionUpgrade, CashierCatalog());
        FacilityTemplates.BuildReceptionHolder(ReceptionUpgrade, Facilities.Pile(at + new Vector3(3f, 0f, -2f)), desk, desk);
        return desk;
    }

    public void Seconds(float seconds) => Facilities.Seconds(seconds);

    public void StepUntil(Func<bool> done, float seconds = 30f, string because = "gave up waiting") => Facilities.StepUntil(done, seconds, because);

    public void Dispose() => Facilities.Dispose();
}
