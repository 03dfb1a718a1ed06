using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.Staff;

/// <summary>
/// The staff: the staff room's idle spots, the floor-1 employee its zone hires, and the cashiers of desks A and B
/// that the reception upgrade puts to work (a zone hires the first).
/// </summary>
internal static class StaffStep
{
    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        var room = SceneObject.Create("Staff Room", mall);
        var idleSpots = new Transform[MallMap.StaffIdleSpots.Length];
        for (var i = 0; i < idleSpots.Length; i++)
        {
            idleSpots[i] = SceneObject.Create($"Idle Spot {i + 1}", room.Transform).Transform;
            idleSpots[i].SetPositionAndRotation(MallMap.StaffIdleSpots[i], Rotations.Euler(0f, 180f, 0f));
        }

        // Built asleep: the employee wakes, with its level, when its zone is paid.
        var employeeHire = SceneObject.Create("Employee Floor 1 Hire", mall);
        employeeHire.SetActive(false);
        StaffTemplates.BuildEmployee(
            "Employee Floor 1",
            1,
            idleSpots[0],
            DataAssets.Load<UpgradeData>("EmployeeFloor1Upgrade"),
            DataAssets.Load<EmployeeSettingsCatalog>(EmployeeSettingsCatalog.DefaultAssetName),
            employeeHire.Transform);
        ZoneTiles.Build("EmployeeFloor1", MallMap.EmployeeFloor1Zone, [employeeHire], mall);

        var reception = DataAssets.Load<UpgradeData>("ReceptionUpgrade");
        var cashiers = DataAssets.Load<CashierSettingsCatalog>(CashierSettingsCatalog.DefaultAssetName);
        if (build.DeskA is { } deskA)
        {
            deskA.cashier = StaffTemplates.BuildCashier("Cashier A", deskA, reception, cashiers);
        }

        if (build.DeskB is { } deskB)
        {
            deskB.cashier = StaffTemplates.BuildCashier("Cashier B", deskB, reception, cashiers);
        }

        // The checkout was made before its desks had cashiers: a saved cashier level puts them to work now.
        build.Checkout?.ApplyLevel();

        var cashierHire = SceneObject.Create("Cashier Hire", mall);
        cashierHire.SetActive(false);
        cashierHire.AddComponent<CashierHire>();
        ZoneTiles.Build("Cashier", MallMap.CashierZone, [cashierHire], mall);
    }
}
