using _Game.Scripts.InGame.LandingTasks;
using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorEngine.Cameras;
using VantorGame.CameraSystem;
using VantorGame.Content;
using VantorGame.InGame.CheckerSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.TutorialTasks;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.Scenes.Guidance;

/// <summary>
/// The first minutes guided: the landing and task managers, the task panel, the tutorial chain (buy the first shop,
/// follow its first customer, restock it, serve at the desk, open the box room and take a box, open the ATM corner and
/// bring the box there, buy the second shop), then the compass and its button.
/// </summary>
internal static class GuidanceStep
{
    /// <summary>Landings on a zone tile or a place: blend and hold seconds, camera distance.</summary>
    public const float LandingDuration = 1f;
    public const float LandingWaitTime = 0.5f;
    public const float LandingDistance = 12f;

    public static void Build(MallBuild build)
    {
        var mall = build.Mall;
        var (holder, text) = GuidanceTemplates.TaskPanel();
        build.SceneManagers.Add(SceneObject.Create("Camera Landing Manager").AddComponent<CameraLandingManager>());
        build.SceneManagers.Add(SceneObject.Create("Task Manager").AddComponent<VantorTaskManager>(m =>
        {
            m.taskTextField = text;
            m.taskTextHolder = holder;
        }));

        var zones = new List<Zone>();
        mall.SceneObject.GetComponentsInChildren(zones, includeInactive: true);
        Zone ZoneOf(string id) => zones.Single(z => z.myId == id);
        var rooms = new List<RoomController>();
        mall.SceneObject.GetComponentsInChildren(rooms, includeInactive: true);
        var firstRoom = rooms.Single(r => r.id == "R1");
        var restockPoints = firstRoom.workStationPointList.Select(static p => (p.filler?.Transform ?? p.Transform)).ToList();

        var root = SceneObject.Create("Tutorial", mall).Transform;
        var secondRoom = Task<SecondRoomTutorialTask>(root, "SecondRoom", 9, "Open the Shoe Shop: a second shop brings more customers", t =>
        {
            t.zone = ZoneOf("Room2");
            // The panel would otherwise keep the last step's text for the rest of the run.
            t.OnComplete = static () => ReactiveMessageHelper.Publish(new OnTaskTextCloseREvent());
        });
        Arrows(secondRoom, ZoneOf("Room2").Transform);
        Landing(secondRoom, ZoneOf("Room2").Transform);

        var atmRemovers = new List<StackRemover>();
        mall.Find("AtmCorner Interior")?.SceneObject.GetComponentsInChildren(atmRemovers, includeInactive: true);
        var boxTaken = Task<ATMBoxTakenTutorialTask>(root, "BoxToAtm", 8, "Carry the box to an ATM", t =>
        {
            t.stackRemoverList.AddRange(atmRemovers);
            t.stackHolder = build.Player?.SceneObject.GetComponentInChildren<PlayerStackHolder>(includeInactive: true);
            t.canForceShow = true;
        });
        Arrows(boxTaken, [.. atmRemovers.Select(static r => r.Transform)]);

        var atmZone = Task<FirstZoneTutorialTask>(root, "AtmCornerZone", 7, "Open the ATM corner: its machines take boxes", t => t.zone = ZoneOf("AtmCorner"));
        Arrows(atmZone, ZoneOf("AtmCorner").Transform);
        Landing(atmZone, ZoneOf("AtmCorner").Transform);

        var boxRoomInterior = mall.Find("Box Room Interior")?.SceneObject;
        var boxCreator = boxRoomInterior?.GetComponentInChildren<StackCreator>(includeInactive: true);
        var firstBox = Task<ATMOpenTutorialTask>(root, "FirstBox", 6, "Pick up a box in the box room", t =>
        {
            t.stackCreator = boxCreator;
            t.atmRoom = boxRoomInterior;
            t.canForceShow = true;
        });
        if (boxCreator is not null)
        {
            Arrows(firstBox, boxCreator.Transform);
        }

        var boxZone = Task<FirstZoneTutorialTask>(root, "BoxRoomZone", 5, "Open the Box Room", t => t.zone = ZoneOf("BoxRoom"));
        Arrows(boxZone, ZoneOf("BoxRoom").Transform);
        Landing(boxZone, ZoneOf("BoxRoom").Transform);

        var deskFiller = build.DeskA?.reusableFiller;
        var cleanHint = GuidanceTemplates.CleanHint("The Clothes Shop is empty: stand at its shelf to restock it", restockPoints);
        var firstCash = Task<FirstCashTutorialTask>(root, "FirstCash", 4, "Stand at the checkout desk to take the customer's money", t =>
        {
            t.filler = deskFiller;
            t.roomController = firstRoom;
            t.nonOrderedCleanTask = cleanHint;
            t.canForceShow = true;
        });
        if (deskFiller is not null)
        {
            Arrows(firstCash, deskFiller.Transform);
        }

        // Every step is live from the start (none waits for its predecessor to switch it on), so that a relaunch
        // resumes at any step: a step found done is destroyed at registration and could switch nothing on.
        var firstClean = Task<FirstCleanTutorialTask>(root, "FirstClean", 3, "The shop is empty now: stand at its shelf to restock it", t =>
        {
            t.roomController = firstRoom;
            t.canForceShow = true;
        });
        Arrows(firstClean, [.. restockPoints]);

        Task<FirstCustomerTutorialTask>(root, "FirstCustomer", 2, "Here comes your first customer!", t =>
        {
            t.roomController = firstRoom;
            t.cameraBrain = Camera.Main?.GetComponent<CameraBrain>();
        });

        var firstZone = Task<FirstZoneTutorialTask>(root, "FirstZone", 1, "Stand on the price tile to open the Clothes Shop", t => t.zone = ZoneOf("Room1"));
        // No landing here: the player may walk at once, and the arrow shows the way.
        Arrows(firstZone, ZoneOf("Room1").Transform);

        BuildCompass(zones, mall);
    }

    private static void BuildCompass(List<Zone> zones, Transform mall)
    {
        GuidanceTemplates.CompassButton();
        // The compass follows the catalog's chain, cheapest first; zones the catalog lacks come last.
        var chain = DataAssets.Load<ZoneCatalog>("ZoneCatalog").zoneCatalogDict.Keys.ToList();
        var ordered = zones.OrderBy(z => chain.IndexOf(z.myId) is var i and >= 0 ? i : int.MaxValue).ToList();
        SceneObject.Create("Compass", mall).AddComponent<Compass>(c =>
        {
            c.zones.AddRange(ordered);
            c.levelCompleteZones.AddRange(LevelTargets(mall));
        });
    }

    /// <summary>
    /// Where each claimed level sends the camera: the level gates it opens. A gate opening at displayed level n opens
    /// when the claimed record's level is n - 1, which the compass looks up at index n - 2.
    /// </summary>
    internal static List<Transform?> LevelTargets(Transform mall)
    {
        var gates = new List<CheckController>();
        mall.SceneObject.GetComponentsInChildren(gates, includeInactive: true);
        var targets = new List<Transform?>();
        foreach (var gate in gates)
        {
            var index = gate.targetGameLevel - 2;
            if (index < 0)
            {
                continue;
            }

            while (targets.Count <= index)
            {
                targets.Add(null);
            }

            targets[index] ??= gate.Transform;
        }

        return targets;
    }

    private static T Task<T>(Transform root, string id, int order, string text, Action<T> configure) where T : VantorTask, new() =>
        SceneObject.Create(id + " Task", root).AddComponent<T>(t =>
        {
            t.taskID = id;
            t.isOrdered = true;
            t.orderNumber = order;
            t.taskText = text;
            t.taskArrow = GuidanceTemplates.Arrow;
            configure(t);
        });

    private static void Arrows(VantorTask task, params Transform[] points)
    {
        task.showTaskArrow = points.Length > 0;
        task.arrowPoints.AddRange(points);
    }

    private static void Landing(VantorTask task, Transform target)
    {
        task.hasCameraLanding = true;
        task.alwaysLandCamera = true;
        task.cameraLandingTarget = target;
        task.cameraLandingDuration = LandingDuration;
        task.cameraLandingWaitTime = LandingWaitTime;
        task.cameraLandingDistance = LandingDistance;
    }
}
