using System.Numerics;
using Data.System;
using Vantor.Game.Tests.Npc;
using Vantor.Game.Tests.Player;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.Scenes.Facilities;

namespace Vantor.Game.Tests.Facilities;

/// <summary>
/// The play world (host, physics layers, player spawning, bills) plus a walkable 80 x 80 m nav floor centred on the
/// origin and a constructed room manager.
/// </summary>
internal sealed class FacilityWorld : IDisposable
{
    public const float Frame = PlayWorld.Frame;

    public FacilityWorld(bool withRoomManager = true)
    {
        Play = new PlayWorld();
        SceneObject.Create("nav floor").AddComponent<NavWalkableArea>(a => a.Size = new Vector2(80f, 80f));
        if (withRoomManager)
        {
            Rooms = SceneObject.Create("room manager").AddComponent<RoomManager>();
            Rooms.Construct();
        }
    }

    public PlayWorld Play { get; }

    public EngineHost Host => Play.Host;

    public RoomManager? Rooms { get; }

    /// <summary>Every bill any template of this world built.</summary>
    public List<Dollar> Bills { get; } = new();

    public void Seconds(float seconds) => Play.Seconds(seconds);

    public void StepUntil(Func<bool> done, float seconds = 30f, string because = "gave up waiting")
    {
        for (var t = 0f; t < seconds && !done(); t += Frame)
        {
            Host.Step(Frame);
        }

        Assert.True(done(), because);
    }

    public Template<Dollar> BillTemplate() => PlayWorld.DollarTemplate(Bills);

    /// <summary>A pile of 6 x 1 x 4 slots at <paramref name="at"/>, with no player detector.</summary>
    public DollarStackHolder Pile(Vector3 at) => SceneObject.Create("pile").AddComponent<DollarStackHolder>(h =>
    {
        h.Transform.Position = at;
        h.dollarTemplate = BillTemplate();
        h.xCount = 6;
        h.zCount = 4;
    });

    /// <summary>Levels whose variations pay the given multipliers; the first card of each level rewards nothing.</summary>
    public static RoomLevelCatalog Catalog(params int[][] multipliers) => new()
    {
        levels = multipliers.Select(level => level.Select(m => new TempRoomPopupCardData { moneyReward = m }).ToList()).ToList(),
    };

    public RoomController Room(string id, Vector3 center, int floor = 1, bool isOpen = true, RoomLevelCatalog? levels = null) =>
        FacilityTemplates.BuildRoom(new RoomSetup
        {
            Id = id,
            LevelNumber = floor,
            Center = center,
            IsOpen = isOpen,
            Bill = BillTemplate(),
            Levels = levels ?? Catalog([1]),
        });

    /// <summary>A walking NPC: an agent whose tree polls arrival each frame.</summary>
    public static AiAgent Walker(Vector3 at, float speed = 3f)
    {
        var agent = NpcWorld.Npc<AiAgent>(at, speed);
        NpcWorld.Walker(agent);
        return agent;
    }

    public void Dispose() => Play.Dispose();
}

/// <summary>An NPC that does nothing by itself: it records where it is sent and arrives when a test says so.</summary>
internal sealed class FakeNpc : INPC
{
    private static int _next;

    public FakeNpc()
    {
        SpawnPoint = SceneObject.Create("fake npc " + ++_next).Transform;
    }

    public event Action<INPC>? OnReachInteractionPoint;

    public List<Transform> Moves { get; } = new();

    public Transform? Target => Moves.Count == 0 ? null : Moves[^1];

    public RoomController? Room { get; private set; }

    public ExitPath? Exit { get; private set; }

    public int Multiplier { get; set; } = 1;

    public Transform SpawnPoint { get; }

    public bool HasReachListeners => OnReachInteractionPoint is not null;

    public void Arrive() => OnReachInteractionPoint?.Invoke(this);

    public void Move(Transform tp) => Moves.Add(tp);

    public void SetExitTransform(ExitPath exitPath) => Exit = exitPath;

    public void SetTargetRoom(ICustomerRoom targetRoom)
    {
        Room = ((RoomControllerShop)targetRoom).Controller;
        targetRoom.Claim(null);
    }

    public Transform GetMoneySpawnPoint() => SpawnPoint;

    public int GetMoneyMultiplier() => Multiplier;
}

/// <summary>An agent that counts as inside once admitted, like a customer, and remembers when the door let it in.</summary>
internal sealed class AdmittedAgent : AiAgent
{
    public float AdmittedAt { get; private set; } = float.NaN;

    public RoomController? Room { get; private set; }

    public override void SetTargetRoom(ICustomerRoom targetRoom)
    {
        AdmittedAt = Time.Now;
        Room = ((RoomControllerShop)targetRoom).Controller;
        targetRoom.Claim(null);
        AddDict();
    }
}

/// <summary>
/// Stands in for a customer on its road: the door's line, the given room (entrance, then each shopping spot for
/// <see cref="ShopSeconds"/>), the checkout line of the chosen desk, and out along the desk's exit path.
/// </summary>
internal sealed class StandInShopper : AiAgent
{
    public float ShopSeconds = 1.5f;

    private Step _step;
    private int _point;
    private int _exitIndex;
    private float _shopUntil = float.NaN;
    private Action<INPC>? _reached;

    public enum Step
    {
        DoorLine,
        ToRoom,
        Shopping,
        Checkout,
        Leaving,
    }

    public Step Current => _step;

    public RoomController? Room { get; private set; }

    public int ItemsReceived { get; set; }

    public override void SetTargetRoom(ICustomerRoom targetRoom)
    {
        Room = ((RoomControllerShop)targetRoom).Controller;
        targetRoom.Claim(null);
        AddDict();
        _step = Step.ToRoom;
        Move(targetRoom.CustomerPoint!);
    }

    public override int GetMoneyMultiplier() => Room?.GetMoneyMultiplier() ?? 0;

    protected override void Start()
    {
        OnReachInteractionPoint += _reached ??= Reached;
        var point = Door.Instance!.NpcQueue!.EnterQueue(this);
        Move(point!);
    }

    protected override void Update()
    {
        if (HaveTarget && CheckArrive())
        {
            ArriveDestination();
        }

        if (_step == Step.Shopping && Time.Now >= _shopUntil)
        {
            _shopUntil = float.NaN;
            NextShoppingSpot();
        }

        if (_step == Step.Checkout && ExitPath is { } exit)
        {
            _step = Step.Leaving;
            HaveFixPosAndRot = false;
            DistanceCheckValue = 2f;
            Move(exit.ExitTransformList[0]);
        }
    }

    private void Reached(INPC self)
    {
        switch (_step)
        {
            case Step.ToRoom:
                _step = Step.Shopping;
                _point = 0;
                Move(Room!.CustomerInteractionPointList[0]);
                _shopUntil = float.PositiveInfinity;
                break;
            case Step.Shopping when float.IsPositiveInfinity(_shopUntil):
                Room!.ChangeRoomStatus(RoomStatus.Occupied);
                Room.ReachInteractionPoint(Transform, ShopSeconds);
                _shopUntil = Time.Now + ShopSeconds;
                break;
            case Step.Leaving:
                _exitIndex++;
                if (_exitIndex < ExitPath!.ExitTransformList.Count)
                {
                    Move(ExitPath.ExitTransformList[_exitIndex]);
                }
                else
                {
                    RemoveDict();
                    Destroy(SceneObject);
                }

                break;
        }
    }

    private void NextShoppingSpot()
    {
        _point++;
        if (_point < Room!.CustomerInteractionPointList.Count)
        {
            _shopUntil = float.PositiveInfinity;
            Move(Room.CustomerInteractionPointList[_point]);
            return;
        }

        Room.ChangeRoomStatus(RoomStatus.Unavailable);
        _step = Step.Checkout;
        var desk = ReceptionHolder.Instance!.GetReception()!;
        Move(desk.EnterReception(this)!);
    }
}

/// <summary>An agent that pays <see cref="Multiplier"/> bills when served.</summary>
internal sealed class PayingAgent : AiAgent
{
    public int Multiplier = 1;

    public override int GetMoneyMultiplier() => Multiplier;
}

/// <summary>Turns the developer log on and keeps its lines for the test's lifetime.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = DevLog.Sink;
        DevLog.Sink = static (_, _) => { };
        DevLog.Enabled = true;
        DevLog.Written += Add;
    }

    public List<string> Lines { get; } = new();

    public int Count(string text) => Lines.Count(l => l.Contains(text, StringComparison.Ordinal));

    public void Dispose()
    {
        DevLog.Written -= Add;
        DevLog.Enabled = false;
        DevLog.Sink = _sink;
    }

    private void Add(LogLevel level, string line) => Lines.Add(line);
}
