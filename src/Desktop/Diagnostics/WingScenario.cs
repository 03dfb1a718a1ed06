using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.Scenes.Npc;

namespace VantorDesktop.Diagnostics;

/// <summary>The busiest mall the first wing makes: every zone of floor 1 paid, both desks staffed, and a crowd of customers.</summary>
internal static class WingScenario
{
    public const int Customers = 40;

    /// <summary>Game seconds the mall runs before the crowd comes in.</summary>
    public const float OpenSeconds = 1.5f;

    /// <summary>Game seconds the crowd walks before timing starts, so it is queueing and shopping rather than arriving.</summary>
    public const float SettleSeconds = 8f;

    private static readonly string[] _zones =
    [
        "Room1", "BoxRoom", "Room2", "AtmCorner", "ToiletsFloor1", "Room3", "EmployeeFloor1", "Cashier", "Room4", "Janitor", "Room5", "Room6",
    ];

    // A player who has opened the whole wing went through the tutorial long before.
    private static readonly string[] _tutorialSteps =
    [
        "FirstZone", "FirstCustomer", "FirstClean", "FirstCash", "BoxRoomZone", "FirstBox", "AtmCornerZone", "BoxToAtm", "SecondRoom",
    ];

    /// <summary>Writes the paid zones, the second desk and the finished tutorial into the (empty) save set before the game scene is built from it.</summary>
    public static void WriteSaves()
    {
        var tasks = SaveHelper.GetSaveData<TaskSaveData>();
        tasks.ShowedOrderedTaskList.AddRange(_tutorialSteps);
        tasks.CompletedOrderedTaskList.AddRange(_tutorialSteps);

        var zones = SaveHelper.GetSaveData<ZoneSaveData>().ZoneSaveDict;
        foreach (var zone in _zones)
        {
            zones[zone] = new ZoneContainer { currencyType = 0, fullPrice = 1f, currentPrice = 0f };
        }

        SaveHelper.GetSaveData<UpgradeSaveData>().UpgradeList.Add(new UpgradeSave { UpgradeKey = "Reception", UpgradeLevel = 2 });
        SaveHelper.SaveAll();
    }

    /// <summary>Tops the mall up to <see cref="Customers"/> customers, placed in rows in front of the door.</summary>
    public static void AddCustomers()
    {
        var template = CustomerTemplates.Default(CustomerTemplates.LoadCatalog());
        for (var i = SceneManager.FindObjectsOfType<Customer>().Count; i < Customers; i++)
        {
            template.Instantiate(new Vector3(-6f + (i % 8 * 1.6f), 0f, -16f + (i / 8 * 1.2f)), Quaternion.Identity);
        }
    }

    public static int CustomerCount() => SceneManager.FindObjectsOfType<Customer>().Count;
}
