using System.Numerics;
using VantorCore.Collision;
using VantorCore.Helpers;
using VantorEngine;
using VantorEssential.PopupSystem;
using VantorGame.Content;
using VantorGame.InGame.NPCSystem.Cashier;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Mall;
using VantorGame.UI;
using JanitorNpc = VantorGame.InGame.NPCSystem.Janitor.Janitor;

namespace VantorGame.Scenes.Taps;

/// <summary>
/// Tapping the mall: the tap manager with its catalog, and tap areas on the rooms and the staff that open a window
/// telling their level. Staff win over the room they stand in. Runs after every step that builds rooms or staff.
/// </summary>
internal static class TapStep
{
    public const string CatalogAsset = "RaycastCatalog";
    public const int RoomOrder = 1;
    public const int StaffOrder = 2;
    public const string AreaName = "Tap Area";

    public static void Build(MallBuild build)
    {
        // Tap areas are for the pointer's casts only: nothing in the world meets them.
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            VantorEngine.Physics.IgnoreLayerCollision(GameLayers.UI, layer);
        }

        build.SceneManagers.Add(SceneObject.Create("Raycast Manager").AddComponent<RaycastManager>(m => m.raycastCatalogBlueprint = DataAssets.Load<RaycastCatalog>(CatalogAsset)));
        var info = DataAssets.Load<PopupDataDefault>(TapTemplates.WorldInfoAsset);
        WorldInfoPopup? open = null;

        // One window at a time: a new tap closes the one still open.
        void Show(WorldInfo shown)
        {
            if (open.IsAlive() && !open.IsClosed)
            {
                open.ClosePopup();
            }

            open = info.OpenPopup(null) as WorldInfoPopup;
            open?.Show(shown);
        }

        var root = build.Mall.SceneObject;

        var rooms = new List<RoomController>();
        root.GetComponentsInChildren(rooms, includeInactive: true);
        foreach (var room in rooms)
        {
            var title = RoomTitle(room.id);
            Area(room.Transform, new Vector3(6f, 3f, 6f), RoomOrder, () => Show(RoomInfo.For(room, title)));
        }

        var employees = new List<Employee>();
        root.GetComponentsInChildren(employees, includeInactive: true);
        foreach (var employee in employees)
        {
            var title = "EMPLOYEE - FLOOR " + employee.corridorLevel;
            Staff(employee.Transform, () => Show(StaffInfo.For(title, Live(employee.employeeUpgradeData))));
        }

        var cashiers = new List<Cashier>();
        root.GetComponentsInChildren(cashiers, includeInactive: true);
        foreach (var cashier in cashiers)
        {
            var title = "CASHIER - " + (cashier.reception?.Name.ToUpperInvariant() ?? "DESK");
            // The checkout's first level is the one that hires the first cashier.
            Staff(cashier.Transform, () => Show(StaffInfo.For(title, Live(cashier.cashierUpgradeData), firstLevel: 1)));
        }

        var janitors = new List<JanitorNpc>();
        root.GetComponentsInChildren(janitors, includeInactive: true);
        foreach (var janitor in janitors)
        {
            Staff(janitor.Transform, () => Show(StaffInfo.For("JANITOR", Live(janitor.janitorUpgradeData))));
        }
    }

    private static string RoomTitle(string id)
    {
        foreach (var shop in MallMap.FirstWingShops)
        {
            if (shop.Key == id)
            {
                return id + " - " + shop.Goods.ToUpperInvariant();
            }
        }

        return id;
    }

    private static void Staff(Transform agent, Action onTapped) => Area(agent, new Vector3(1.2f, 2.2f, 1.2f), StaffOrder, onTapped);

    private static void Area(Transform owner, Vector3 size, int order, Action onTapped)
    {
        var area = SceneObject.Create(AreaName, owner);
        area.Layer = GameLayers.UI;
        area.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        area.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = true;
        });
        area.AddComponent<RaycastTap>(t =>
        {
            t.raycastOrder = order;
            t.onTapped = _ => onTapped();
        });
    }

    /// <summary>The live upgrade behind a staff member's level, once the upgrade manager has it.</summary>
    private static UpgradeData? Live(UpgradeData? asset) =>
        asset is null ? null : Singleton.Get<UpgradeManager>()?.GetUpgradeData(asset.upgradeName) ?? asset;
}
