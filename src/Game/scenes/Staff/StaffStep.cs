using System.Numerics;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Zones;

namespace VantorGame.Scenes.Staff;

/// <summary>
/// The staff: the staff room's idle spots, the employee of each floor its zone hires, and the cashiers of desks A and B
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

        var employees = DataAssets.Load<EmployeeSettingsCatalog>(EmployeeSettingsCatalog.DefaultAssetName);
        HireEmployee(1, idleSpots[0], MallMap.EmployeeFloor1Zone, employees, mall, mall);
        var secondFloorIdle = SceneObject.Create("Idle Spot Floor 2", room.Transform).Transform;
        secondFloorIdle.SetPositionAndRotation(MallMap.EmployeeFloor2Idle, Quaternion.Identity);
        HireEmployee(2, secondFloorIdle, MallMap.EmployeeFloor2Zone, employees, mall, build.SecondWing);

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

    /// <summary>The employee of <paramref name="floor"/>, built asleep: it wakes, with its level, when its zone is paid.</summary>
    private static void HireEmployee(int floor, Transform idleSpot, Vector3 tile, EmployeeSettingsCatalog? settings, Transform mall, Transform tileParent)
    {
        var hire = SceneObject.Create($"Employee Floor {floor} Hire", mall);
        hire.SetActive(false);
        StaffTemplates.BuildEmployee($"Employee Floor {floor}", floor, idleSpot, DataAssets.Load<UpgradeData>($"EmployeeFloor{floor}Upgrade"), settings, hire.Transform);
        ZoneTiles.Build($"EmployeeFloor{floor}", tile, [hire], tileParent);
    }
}
