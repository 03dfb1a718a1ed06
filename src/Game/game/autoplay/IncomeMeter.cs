using System.Globalization;
using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;

namespace VantorGame.AutoPlay;

/// <summary>
/// Measures the money the mall makes where it is made (a shop's bill, the checkout's, a toilet's or ATM's pile), with
/// the income upgrade but without offers or gifts, and how much of the time each kind of work was waiting; it keeps
/// the last twelve and a half minutes, so income over any window in them is known whenever the bills are picked up.
/// </summary>
public sealed class IncomeMeter : Component
{
    /// <summary>All money made.</summary>
    public const string All = "all";

    /// <summary>Money the checkout desks pay.</summary>
    public const string Checkout = "checkout";

    /// <summary>Money the toilets pay.</summary>
    public const string Toilets = "toilets";

    /// <summary>A customer waits at a desk.</summary>
    public const string Queueing = "queueing";

    /// <summary>A toilet waits for paper.</summary>
    public const string ToiletWaiting = "toilet-waiting";

    /// <summary>The player is on the move.</summary>
    public const string Walking = "walking";

    /// <summary>A player's work waits: a shop to restock, a bill to pick up, a station to refill or a customer to serve.</summary>
    public const string Working = "working";

    private const float SampleSeconds = 0.5f;
    private const int Samples = 1500;
    private const float WalkingMeters = 0.25f;

    private readonly double[] _times = new double[Samples];
    private readonly List<float[]> _columns = new();
    private readonly List<float> _totals = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _roomKeys = new(StringComparer.Ordinal);
    private readonly Dictionary<int, string> _floorKeys = new();
    private readonly Dictionary<int, string> _floorWaitingKeys = new();
    private readonly Dictionary<int, string> _floorRestockKeys = new();
    private readonly Dictionary<int, string> _floorStaffRestockKeys = new();
    private readonly Dictionary<RoomWorkStationPoint, Action> _restocks = new();
    private readonly Dictionary<Employee, Action<Employee>> _staff = new();
    private readonly Dictionary<RoomController, double> _roomsSeenAt = new();
    private readonly List<Employee> _foundStaff = new();
    private readonly Dictionary<RoomController, (string Key, string Floor, Action<float> Handler)> _rooms = new();
    private readonly Dictionary<DollarStackHolder, Action<float>> _piles = new();
    private readonly List<RoomController> _foundRooms = new();
    private readonly List<FillableAreaController> _areas = new();
    private readonly List<FillableWorkStation> _stations = new();
    private readonly List<Reception> _desks = new();
    private readonly HashSet<int> _floorsWaiting = new();
    private readonly PlayerChoices _choices = new();
    private int _samples;
    private double _sampleAt;
    private double _lastSample;
    private Vector3? _lastPosition;

    /// <summary>The meter on <paramref name="owner"/>, made there if there is none yet, so the bot and the report share one.</summary>
    public static IncomeMeter On(SceneObject owner) => owner.GetComponent<IncomeMeter>() ?? owner.AddComponent<IncomeMeter>();

    /// <summary>The key of the money shop <paramref name="roomId"/> makes from its own bills.</summary>
    public string Room(string roomId)
    {
        if (!_roomKeys.TryGetValue(roomId, out var key))
        {
            key = "room:" + roomId;
            _roomKeys.Add(roomId, key);
        }

        return key;
    }

    /// <summary>The key of the money the shops of <paramref name="floor"/> make from their own bills.</summary>
    public string Floor(int floor) => Cached(_floorKeys, floor, "floor:");

    /// <summary>The key of the time a shop of <paramref name="floor"/> waits for stock.</summary>
    public string FloorWaiting(int floor) => Cached(_floorWaitingKeys, floor, "floor-waiting:");

    private static double Now => VantorEngine.Time.NowAsDouble;

    /// <summary>The share of the restocks of <paramref name="floor"/>'s shops its employee did over the window; 0 with none.</summary>
    public float StaffShare(int floor, double from, double to)
    {
        var all = PerMinute(Cached(_floorRestockKeys, floor, "floor-restocks:"), from, to);
        return all > 0f ? Math.Min(1f, PerMinute(Cached(_floorStaffRestockKeys, floor, "floor-staff-restocks:"), from, to) / all) : 0f;
    }

    /// <summary>The money shops first seen from <paramref name="since"/> on made a minute over the window, their checkout bills counted with them.</summary>
    public float NewShopsPerMinute(double since, double from, double to)
    {
        var made = 0f;
        foreach (var (room, seenAt) in _roomsSeenAt)
        {
            if (seenAt >= since)
            {
                made += ShopPerMinute(room.id, from, to);
            }
        }

        return made;
    }

    /// <summary>Money of <paramref name="key"/> made a minute from <paramref name="from"/> to <paramref name="to"/> game seconds; 0 over an empty window.</summary>
    public float PerMinute(string key, double from, double to)
    {
        var span = to - Math.Max(from, Oldest);
        return span <= 0d ? 0f : (float)((At(key, to) - At(key, from)) * 60d / span);
    }

    /// <summary>Money of <paramref name="key"/> made a minute over the last <paramref name="seconds"/>.</summary>
    public float PerMinute(string key, double seconds) => PerMinute(key, Now - seconds, Now);

    /// <summary>The share of the time from <paramref name="from"/> to <paramref name="to"/> that <paramref name="key"/> held.</summary>
    public float Share(string key, double from, double to) => PerMinute(key, from, to) / 60f;

    /// <summary>The share of the last <paramref name="seconds"/> that <paramref name="key"/> held.</summary>
    public float Share(string key, double seconds) => PerMinute(key, seconds) / 60f;

    /// <summary>The money a shop makes over the window, its checkout bills counted with it in proportion to its own.</summary>
    public float ShopPerMinute(string roomId, double from, double to) => WithCheckoutShare(Room(roomId), from, to);

    /// <summary>The money the shops of a floor make over the window, their checkout bills counted with them.</summary>
    public float FloorPerMinute(int floor, double from, double to) => WithCheckoutShare(Floor(floor), from, to);

    // Customers pay at the checkout for what they took in the shops, so each shop's part of it is its own.
    private float WithCheckoutShare(string key, double from, double to)
    {
        var shops = 0f;
        foreach (var (_, room) in _rooms)
        {
            shops += PerMinute(room.Key, from, to);
        }

        var own = PerMinute(key, from, to);
        return shops > 0f ? own * (1f + (PerMinute(Checkout, from, to) / shops)) : 0f;
    }

    /// <summary>Adds money made to <paramref name="key"/> and to all money, with the income upgrade as it stands.</summary>
    public void Made(string key, float amount)
    {
        var credited = amount * (1f + ScoreStatic.UpgradeRate);
        Add(All, credited);
        Add(key, credited);
    }

    protected override void Update()
    {
        var now = Now;
        if (now < _sampleAt)
        {
            return;
        }

        _sampleAt = now + SampleSeconds;
        var elapsed = (float)(now - _lastSample);
        _lastSample = now;
        WatchSources();
        NoteWaiting(elapsed);
        var slot = _samples % Samples;
        _times[slot] = now;
        for (var c = 0; c < _columns.Count; c++)
        {
            _columns[c][slot] = _totals[c];
        }

        _samples++;
    }

    protected override void OnDestroy()
    {
        foreach (var (room, (_, _, handler)) in _rooms)
        {
            room.OnMoneyMade -= handler;
        }

        foreach (var (pile, handler) in _piles)
        {
            pile.OnDollarsAdded -= handler;
        }

        foreach (var (station, handler) in _restocks)
        {
            station.OnCompleted -= handler;
        }

        foreach (var (employee, handler) in _staff)
        {
            employee.OnStationRestocked -= handler;
        }
    }

    private double Oldest => _samples == 0 ? Now : _times[_samples < Samples ? 0 : _samples % Samples];

    private void WatchSources()
    {
        SceneManager.FindEnabledObjectsOfType(_foundRooms);
        foreach (var room in _foundRooms)
        {
            if (!_rooms.ContainsKey(room))
            {
                var key = Room(room.id);
                var floor = Floor(room.LevelNumber);
                Action<float> handler = amount =>
                {
                    Made(key, amount);
                    Add(floor, amount * (1f + ScoreStatic.UpgradeRate));
                };
                room.OnMoneyMade += handler;
                _rooms.Add(room, (key, floor, handler));
                _roomsSeenAt.Add(room, Now);
                var restocks = Cached(_floorRestockKeys, room.LevelNumber, "floor-restocks:");
                foreach (var station in room.workStationPointList)
                {
                    if (station is not null && !_restocks.ContainsKey(station))
                    {
                        Action restocked = () => Add(restocks, 1f);
                        station.OnCompleted += restocked;
                        _restocks.Add(station, restocked);
                    }
                }
            }
        }

        SceneManager.FindEnabledObjectsOfType(_foundStaff);
        foreach (var employee in _foundStaff)
        {
            if (!_staff.ContainsKey(employee))
            {
                var key = Cached(_floorStaffRestockKeys, employee.CorridorLevel, "floor-staff-restocks:");
                Action<Employee> restocked = _ => Add(key, 1f);
                employee.OnStationRestocked += restocked;
                _staff.Add(employee, restocked);
            }
        }

        if (ReceptionHolder.Instance?.dollarStackHolder is { } desks)
        {
            WatchPile(desks, Checkout);
        }

        SceneManager.FindEnabledObjectsOfType(_areas);
        foreach (var area in _areas)
        {
            if (area.dollarStackHolder is { } pile && area.workStationList.Count > 0 && area.workStationList[0] is { } first)
            {
                WatchPile(pile, first.StackType == StackType.ToiletPaper ? Toilets : "atm");
            }
        }
    }

    private void WatchPile(DollarStackHolder pile, string key)
    {
        if (!_piles.ContainsKey(pile))
        {
            Action<float> handler = amount => Made(key, amount);
            pile.OnDollarsAdded += handler;
            _piles.Add(pile, handler);
        }
    }

    private void NoteWaiting(float elapsed)
    {
        _floorsWaiting.Clear();
        foreach (var (room, _) in _rooms)
        {
            if (room.IsAlive() && room.SceneObject.ActiveInHierarchy && room.TryGetUncompletedWorkStation(out _))
            {
                _floorsWaiting.Add(room.LevelNumber);
            }
        }

        foreach (var (room, _) in _rooms)
        {
            Add(FloorWaiting(room.LevelNumber), 0f);
        }

        foreach (var floor in _floorsWaiting)
        {
            Add(FloorWaiting(floor), elapsed);
        }

        var toiletWaits = false;
        SceneManager.FindEnabledObjectsOfType(_stations);
        foreach (var station in _stations)
        {
            toiletWaits |= station.StackType == StackType.ToiletPaper && station.Status == FillableStatus.Unavailable
                && station.stackRemover is { } dropOff && dropOff.SceneObject.ActiveInHierarchy;
        }

        var queueing = false;
        SceneManager.FindEnabledObjectsOfType(_desks);
        foreach (var desk in _desks)
        {
            queueing |= desk.NpcQueue is { QueueEntities.Count: > 0 };
        }

        Add(ToiletWaiting, toiletWaits ? elapsed : 0f);
        Add(Queueing, queueing ? elapsed : 0f);
        Add(Working, _choices.WorkWaiting() || _choices.BillsWaiting() ? elapsed : 0f);
        var walked = false;
        if (IdlePlayer.Instance is { } player && player.IsAlive())
        {
            var at = player.Transform.Position;
            walked = _lastPosition is { } last && Vector3.Distance(at, last) > WalkingMeters;
            _lastPosition = at;
        }

        Add(Walking, walked ? elapsed : 0f);
    }

    private void Add(string key, float amount)
    {
        if (!_index.TryGetValue(key, out var column))
        {
            column = _columns.Count;
            _index.Add(key, column);
            _columns.Add(new float[Samples]);
            _totals.Add(0f);
        }

        _totals[column] += amount;
    }

    /// <summary>The running total of <paramref name="key"/> at game second <paramref name="time"/>: the last sample not after it, or now.</summary>
    private double At(string key, double time)
    {
        if (!_index.TryGetValue(key, out var column))
        {
            return 0d;
        }

        if (_samples == 0 || time >= Now)
        {
            return _totals[column];
        }

        var count = Math.Min(_samples, Samples);
        var first = _samples - count;
        // The newest sample not after the time; before the oldest, the oldest.
        int lo = 0, hi = count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) / 2;
            if (_times[(first + mid) % Samples] <= time)
            {
                lo = mid;
            }
            else
            {
                hi = mid - 1;
            }
        }

        return _columns[column][(first + lo) % Samples];
    }

    private static string Cached(Dictionary<int, string> keys, int floor, string prefix)
    {
        if (!keys.TryGetValue(floor, out var key))
        {
            key = prefix + floor.ToString(CultureInfo.InvariantCulture);
            keys.Add(floor, key);
        }

        return key;
    }
}
