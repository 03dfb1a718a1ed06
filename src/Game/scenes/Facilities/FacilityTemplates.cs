using System.Numerics;
using VantorEngine;
using VantorGame.Content;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.OpenerSystem;
using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.Scenes.Facilities;

/// <summary>
/// Builds the working parts of the mall's facilities at given places: the door with its line, the checkout desks with
/// their lines and exit paths, the checkout that switches desks by the reception upgrade, and a shop's points,
/// work stations, shelves and bill. The scenery around them (walls, desks, shelves) is built elsewhere.
/// Parts are made before the component that reads them, so they are complete whenever it wakes.
/// </summary>
public static class FacilityTemplates
{
    public const int DoorLineSpots = 5;
    public const int DoorWaitingSpots = 6;
    public const int DeskLineSpots = 4;
    public const float SpotSpacing = 1f;
    public const float DeskServeTime = 1.2f;
    public const int FirstWaitLevel = 1;
    public const int LastWaitLevel = 6;
    public const float RoomHalfSize = 3f;
    public const int ProductsPerShelf = 6;

    /// <summary>How far the first desk line spot stands in front of (south of) the desk's centre.</summary>
    public const float DeskLineOffset = 1.1f;

    /// <summary>Where the player serves and the cashier stands: behind (north of) the desk's centre.</summary>
    public const float DeskServeOffset = 1.25f;

    private static readonly Color _box = Color.FromHex("#C08A4A");
    private static readonly Color _sign = Color.FromHex("#2A9D8F");
    private static readonly float[] _shelfX = [-1.2f, 1.2f];

    /// <summary>
    /// The door in the south wall at <paramref name="doorPosition"/>: its line of <see cref="DoorLineSpots"/> spots runs
    /// south from just outside the west half of the doorway, front first, with <see cref="DoorWaitingSpots"/> waiting
    /// spots further out; everyone faces the door. The east half is left free for customers walking out.
    /// </summary>
    public static Door BuildDoor(Vector3 doorPosition, Transform? parent = null)
    {
        var root = SceneObject.Create("Door", parent);
        root.Transform.Position = doorPosition;
        var queue = root.AddComponent<NPCQueue>();
        for (var i = 0; i < DoorLineSpots; i++)
        {
            queue.queuePointList.Add(Point($"Door Line {i + 1}", root.Transform, new Vector3(-0.8f, 0f, -1f - (i * SpotSpacing)), 0f));
        }

        for (var i = 0; i < DoorWaitingSpots; i++)
        {
            var local = new Vector3(i % 2 == 0 ? -1.6f : 0f, 0f, -6.5f - ((i / 2) * SpotSpacing));
            queue.interactionPointList.Add(Point($"Door Waiting {i + 1}", root.Transform, local, 0f));
        }

        return root.AddComponent<Door>(d => d.npcQueue = queue);
    }

    /// <summary>
    /// A checkout desk standing at <paramref name="deskPosition"/>: its line of <see cref="DeskLineSpots"/> spots runs
    /// south from the desk, the waiting spots of displayed levels 1 to 6 continue it and then turn up a column on the
    /// <paramref name="waitSide"/> side (-1 west, +1 east), and served customers follow <paramref name="exitWaypoints"/>.
    /// The player serves from behind the desk. Set <see cref="Reception.cashier"/> to the desk's cashier.
    /// </summary>
    public static Reception BuildCheckoutDesk(string name, Vector3 deskPosition, IReadOnlyList<Vector3> exitWaypoints, float waitSide = -1f, Transform? parent = null)
    {
        var root = SceneObject.Create(name, parent);
        root.Transform.Position = deskPosition;

        var queue = SceneObject.Create(name + " Line", root.Transform).AddComponent<NPCQueue>();
        for (var i = 0; i < DeskLineSpots; i++)
        {
            queue.queuePointList.Add(Point($"Line {i + 1}", root.Transform, LineSpot(i), 0f));
        }

        var waitPoints = new Dictionary<int, List<Transform>>();
        foreach (var (level, local) in WaitSpots(Math.Sign(waitSide) == 0 ? -1f : Math.Sign(waitSide)))
        {
            if (!waitPoints.TryGetValue(level, out var list))
            {
                list = new List<Transform>();
                waitPoints.Add(level, list);
            }

            list.Add(Point($"Wait {level}.{list.Count + 1}", root.Transform, local, 0f));
        }

        var exit = SceneObject.Create(name + " Exit Path", root.Transform).AddComponent<ExitPath>();
        for (var i = 0; i < exitWaypoints.Count; i++)
        {
            var waypoint = SceneObject.Create($"Exit {i + 1}", exit.Transform).Transform;
            waypoint.Position = exitWaypoints[i];
            exit.exitTransformList.Add(waypoint);
        }

        var serve = SceneObject.Create(name + " Serve Spot", root.Transform);
        serve.Transform.LocalPosition = new Vector3(0f, 0f, DeskServeOffset);
        var holoRoot = SceneObject.Create("Holo", serve.Transform);
        var holoActive = WorkSpotBuilder.Marking("Holo Lit", holoRoot.Transform, new Vector2(1.4f, 1f), WorkSpotBuilder.HoloColor);
        var holoDeActive = WorkSpotBuilder.Marking("Holo Unlit", holoRoot.Transform, new Vector2(1.4f, 1f), WorkSpotBuilder.HoloDimColor);
        holoActive.SetActive(false);
        var detector = WorkSpotBuilder.Detector("Desk Spot", serve.Transform, new Vector3(1.4f, 2f, 1f));
        var gaugeRoot = SceneObject.Create("Desk Gauge", serve.Transform);
        var filler = WorkSpotBuilder.Gauge(gaugeRoot.Transform, DeskServeTime, withHolo: false);

        return root.AddComponent<Reception>(r =>
        {
            r.npcQueue = queue;
            r.reusableFiller = filler;
            r.exitPath = exit;
            r.targetTime = DeskServeTime;
            r.playerDetector = detector;
            r.holoRoot = holoRoot;
            r.holoActive = holoActive;
            r.holoDeActive = holoDeActive;
            foreach (var (level, list) in waitPoints)
            {
                r.queueWaitPointDict.Add(level, list);
            }
        });
    }

    /// <summary>Where a desk's cashier stands, facing the line.</summary>
    public static Vector3 CashierSpot(Vector3 deskPosition) => deskPosition + new Vector3(0f, 0f, DeskServeOffset);

    /// <summary>
    /// The way out of a desk: a step aside from the front of its line (to <paramref name="side"/>), down past the line,
    /// across the lobby to the east half of the door at <paramref name="doorPosition"/>, and away outside.
    /// </summary>
    public static Vector3[] ExitWaypoints(Vector3 deskPosition, Vector3 doorPosition, float side)
    {
        var aside = deskPosition.X + (Math.Sign(side) * 1.8f);
        var lobby = doorPosition.Z + 1.2f;
        var doorX = doorPosition.X + 1.4f;
        return
        [
            new Vector3(aside, 0f, deskPosition.Z - DeskLineOffset),
            new Vector3(aside, 0f, lobby),
            new Vector3(doorX, 0f, lobby),
            new Vector3(doorX, 0f, doorPosition.Z - 1f),
            new Vector3(doorPosition.X + 6f, 0f, doorPosition.Z - 8f),
            new Vector3(doorPosition.X + 8f, 0f, doorPosition.Z - 13f),
        ];
    }

    /// <summary>
    /// The checkout: desk A alone served by the player at reception level 0, by a cashier at level 1, desks A and B
    /// with cashiers at level 2; all pay onto <paramref name="pile"/>.
    /// </summary>
    public static ReceptionHolder BuildReceptionHolder(UpgradeData? receptionUpgrade, DollarStackHolder? pile, Reception deskA, Reception deskB, Transform? parent = null) =>
        SceneObject.Create("Checkout", parent).AddComponent<ReceptionHolder>(h =>
        {
            h.receptionUpgradeData = receptionUpgrade;
            h.dollarStackHolder = pile;
            h.receptionLevelZeroList.Add(deskA);
            h.receptionLevelOneList.Add(deskA);
            h.receptionLevelTwoList.Add(deskA);
            h.receptionLevelTwoList.Add(deskB);
        });

    /// <summary>
    /// A shop's working parts inside its 6 x 6 m shell: the entrance point inside the doorway, a shopping spot in
    /// front of each of the two shelves, a restock station with gauge and box of products for each shelf, the level
    /// looks with their variations, a "closed" board outside and the bill's throw points.
    /// </summary>
    public static RoomController BuildRoom(RoomSetup setup, Transform? parent = null)
    {
        var root = SceneObject.Create(setup.Id + " Room", parent);
        root.Transform.SetPositionAndRotation(setup.Center, setup.DoorwayNorth ? Quaternion.Identity : Rotations.Euler(0f, 180f, 0f));
        var t = root.Transform;

        // Local frame: +z points out through the doorway, the shelves stand against the far wall at z = -2.4.
        var customerPoint = Point("Customer Point", t, new Vector3(0f, 0f, 2.2f), 180f);
        var interaction = new List<Transform>();
        var stations = new List<RoomWorkStationPoint>();
        var openers = new List<MallOpenerInteractable>();
        var product = ProductTemplate(setup.Id, setup.Product);
        for (var i = 0; i < _shelfX.Length; i++)
        {
            var x = _shelfX[i];
            interaction.Add(Point($"Interaction Point {i + 1}", t, new Vector3(x, 0f, -1.5f), 180f));
            openers.Add(BuildShelfBox($"Shelf Box {i + 1}", t, x, product));
            stations.Add(BuildStation($"Work Station {i + 1}", t, new Vector3(x, 0f, -0.4f)));
        }

        var catalog = setup.Levels ?? DataAssets.Load<RoomLevelCatalog>(RoomLevelCatalog.DefaultAssetName);
        var levels = BuildLevels(t, catalog, openers, setup.VariationColors);

        var board = SceneObject.Create("Caution Board", t);
        board.Transform.LocalPosition = new Vector3(1.7f, 0f, RoomHalfSize + 0.5f);
        board.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        if (setup.CautionBoard is { } boardAt)
        {
            board.Transform.Position = boardAt;
        }
        var boardAnimator = board.AddComponent<Animator>(a =>
        {
            a.AddState(0, RoomController.CautionOpenState);
            a.AddState(0, RoomController.CautionCloseState);
        });
        board.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(0.8f, 0.9f, 0.08f);
            r.Offset = new Vector3(0f, 0.45f, 0f);
            r.Color = Color.FromHex("#F2C94C");
        });
        // The word is written on the board, on the side facing the camera, so it stands no higher than the board.
        board.AddComponent<LabelRenderer>(l =>
        {
            l.Text = "CLOSED";
            l.Height = 0.25f;
            l.Offset = new Vector3(0f, 0.55f, -0.15f);
            l.Color = _sign;
        });

        var createPoint = Point("Bill Create Point", t, new Vector3(0f, 1f, -0.8f), 0f);
        var throwCenter = Point("Bill Throw Center", t, new Vector3(0f, 0f, 1.5f), 0f);

        return root.AddComponent<RoomController>(r =>
        {
            r.id = setup.Id;
            r.levelNumber = setup.LevelNumber;
            r.isOpen = setup.IsOpen;
            r.customerPoint = customerPoint;
            r.customerInteractionPointList.AddRange(interaction);
            r.workStationPointList.AddRange(stations);
            r.deactivatedObjList.Add(board);
            r.cautionBoardAnimator = boardAnimator;
            r.roomLevelList.AddRange(levels);
            r.popUpDataOffer = setup.Popup;
            r.dollarBp = setup.Bill;
            r.billsAhead = setup.BillsAhead;
            r.dollarCreatePoint = createPoint;
            r.dollarThrowCenter = throwCenter;
        });
    }

    /// <summary>Local positions of a desk's line spot <paramref name="index"/>, front first.</summary>
    private static Vector3 LineSpot(int index) => new(0f, 0f, -DeskLineOffset - (index * SpotSpacing));

    /// <summary>Level 1 adds two spots straight behind the line; each later level one spot of a column beside it, walking back up.</summary>
    private static IEnumerable<(int Level, Vector3 Local)> WaitSpots(float side)
    {
        yield return (FirstWaitLevel, LineSpot(DeskLineSpots));
        yield return (FirstWaitLevel, LineSpot(DeskLineSpots + 1));
        for (var level = FirstWaitLevel + 1; level <= LastWaitLevel; level++)
        {
            var back = DeskLineSpots + 1 - (level - FirstWaitLevel - 1);
            yield return (level, LineSpot(back) with { X = side * SpotSpacing });
        }
    }

    private static Transform Point(string name, Transform parent, Vector3 localPosition, float localYaw)
    {
        var point = SceneObject.Create(name, parent).Transform;
        point.LocalPosition = localPosition;
        point.LocalRotation = Rotations.Euler(0f, localYaw, 0f);
        return point;
    }

    private static RoomWorkStationPoint BuildStation(string name, Transform parent, Vector3 localPosition)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var employeePoint = Point("Employee Point", obj.Transform, Vector3.Zero, 180f);
        var particle = SceneObject.Create("Clear Effect", obj.Transform).AddComponent<ParticleEffect>();
        var filler = WorkSpotBuilder.Gauge(obj.Transform, 2f, withHolo: true);
        return obj.AddComponent<RoomWorkStationPoint>(s =>
        {
            s.filler = filler;
            s.employeePoint = employeePoint;
            s.clearParticle = particle;
        });
    }

    /// <summary>A box of products beside a shelf; its items unpack onto two rows on the shelf top.</summary>
    private static ItemBoxMallOpener BuildShelfBox(string name, Transform parent, float shelfX, Template<MallItem> product)
    {
        var obj = SceneObject.Create(name, parent);
        obj.Transform.LocalPosition = new Vector3(shelfX + (Math.Sign(shelfX) * 1.3f), 0f, -2.3f);
        var model = SceneObject.Create("Box", obj.Transform);
        model.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(0.5f, 0.45f, 0.5f);
            r.Offset = new Vector3(0f, 0.225f, 0f);
            r.Color = _box;
        });

        var items = new List<MallItem>();
        for (var i = 0; i < ProductsPerShelf; i++)
        {
            var spot = Point($"Product Spot {i + 1}", parent, new Vector3(shelfX - 0.55f + ((i % 3) * 0.55f), 1.25f, -2.4f + (i < 3 ? -0.14f : 0.14f)), 0f);
            var item = product.Instantiate(spot.Position, spot.Rotation, obj.Transform);
            item.myRoot = spot;
            items.Add(item);
        }

        return obj.AddComponent<ItemBoxMallOpener>(o =>
        {
            o.modelObj = model;
            o.moveObjs.AddRange(items);
            o.giveObjects.AddRange(items);
        });
    }

    private static Template<MallItem> ProductTemplate(string roomId, Color color) => new(roomId + " Product", () =>
    {
        var obj = SceneObject.Create(roomId + " Product");
        obj.AddComponent<ShapeRenderer>(r =>
        {
            r.Shape = ShapeKind.Box;
            r.Size = new Vector3(0.26f, 0.26f, 0.26f);
            r.Color = color;
        });
        return obj.AddComponent<MallItem>();
    });

    /// <summary>One look per level of the catalog, a rug per variation; every variation fills both shelves.</summary>
    private static List<RoomLevel> BuildLevels(Transform parent, RoomLevelCatalog catalog, List<MallOpenerInteractable> openers, Color[] colors)
    {
        var levels = new List<RoomLevel>();
        for (var l = 0; l < catalog.levels.Count; l++)
        {
            var cards = catalog.levels[l];
            var look = SceneObject.Create($"Level {l + 1}", parent);
            var level = new RoomLevel { levelGo = look };
            for (var v = 0; v < Math.Max(1, cards.Count); v++)
            {
                if (v < cards.Count)
                {
                    level.tempDataList.Add(cards[v]);
                }

                var container = new RoomObjectOpenerContainer();
                container.objectOpenerList.AddRange(openers);
                level.objectOpenerContainerList.Add(container);

                var color = colors.Length > 0 ? colors[((l * 3) + v) % colors.Length] : Color.FromHex("#E9E2D4");
                var rugSize = 2.2f + (0.6f * l);
                var rug = WorkSpotBuilder.Marking($"Rug {v + 1}", look.Transform, new Vector2(rugSize, rugSize * 0.6f), color);
                rug.Transform.LocalPosition = new Vector3(0f, 0.015f, 0.9f);
                level.versionList.Add([rug]);
            }

            levels.Add(level);
        }

        return levels;
    }
}
