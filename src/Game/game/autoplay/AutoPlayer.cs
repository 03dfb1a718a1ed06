using System.Numerics;
using _Game.Systems.StockSystem;
using R3;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.AutoPlay;

/// <summary>
/// A simple bot that plays through the gamepad stick, as a player would: it buys the cheapest affordable zone,
/// collects bills from piles and floors, restocks emptied shops and otherwise serves at the checkout.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float Arrived = 0.35f;
    private const float RethinkSeconds = 0.5f;

    private readonly NavMeshPath _path = new();
    private readonly AutoPlayReport _report = new();
    private readonly HashSet<Reception> _watched = new();
    private IDisposable? _scoreWatch;
    private float _lastScore;
    private float _rethinkAt;
    private Vector3 _target;
    private bool _hasTarget;
    private bool _holdOnTarget;

    public AutoPlayReport Report
    {
        get
        {
            _report.gameSeconds = VantorEngine.Time.Now;
            _report.moneyNow = ScoreStatic.GameScore.Value;
            _report.zonesBought = CountBoughtZones();
            _report.roomsOpen = CountOpenRooms();
            return _report;
        }
    }

    protected override void Start()
    {
        _lastScore = ScoreStatic.GameScore.Value;
        _scoreWatch = ScoreStatic.GameScore.Subscribe(OnScore);
    }

    protected override void OnDestroy()
    {
        _scoreWatch?.Dispose();
        Input.SetGamepadStick(Vector2.Zero);
    }

    protected override void Update()
    {
        var player = IdlePlayer.Instance;
        if (!player.IsAlive())
        {
            return;
        }

        if (VantorEngine.Time.Now >= _rethinkAt)
        {
            // Scene searches allocate and walk every object: do them twice a second, not every frame.
            _rethinkAt = VantorEngine.Time.Now + RethinkSeconds;
            WatchDesks();
            _hasTarget = ChooseTarget(player.Transform.Position, out _target, out _holdOnTarget);
        }

        Input.SetGamepadStick(_hasTarget ? Steer(player.Transform.Position) : Vector2.Zero);
    }

    private bool ChooseTarget(Vector3 from, out Vector3 target, out bool hold)
    {
        hold = true;
        var money = ScoreStatic.GameScore.Value;
        Zone? cheapest = null;
        foreach (var zone in SceneManager.FindObjectsOfType<Zone>())
        {
            if (zone.Container is { } c && c.currentPrice > 0f && c.currentPrice <= money && (cheapest is null || c.currentPrice < cheapest.Container!.currentPrice))
            {
                cheapest = zone;
            }
        }

        if (cheapest is not null)
        {
            target = cheapest.Transform.Position;
            return true;
        }

        foreach (var pile in SceneManager.FindObjectsOfType<DollarStackHolder>())
        {
            if (pile.Dollars.Count > 0)
            {
                target = pile.Transform.Position;
                return true;
            }
        }

        // A shop's own bill lies loose on its floor.
        foreach (var bill in SceneManager.FindObjectsOfType<Dollar>())
        {
            if (!bill.InGrid && !bill.DisableInteraction && !bill.InteractedWithPlayer)
            {
                target = bill.Transform.Position;
                return true;
            }
        }

        foreach (var station in SceneManager.FindObjectsOfType<RoomWorkStationPoint>())
        {
            if (!station.IsComplete)
            {
                target = station.Transform.Position;
                return true;
            }
        }

        var desk = SceneManager.FindFirstObjectOfType<Reception>();
        if (desk is not null)
        {
            target = desk.Transform.Position + new Vector3(0f, 0f, 1.25f);
            return true;
        }

        target = from;
        hold = false;
        return false;
    }

    private Vector2 Steer(Vector3 from)
    {
        var to = _target;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        if (flat.Length() < Arrived)
        {
            return Vector2.Zero;
        }

        // Walk the nav path's next corner, so walls are gone round rather than slid along.
        if (NavMesh.CalculatePath(from, to, _path) && _path.CornerCount > 1)
        {
            var corner = _path.GetCorner(1);
            var step = new Vector2(corner.X - from.X, corner.Z - from.Z);
            if (step.Length() > 0.05f)
            {
                return Vector2.Normalize(step);
            }
        }

        return Vector2.Normalize(flat);
    }

    private void OnScore(float score)
    {
        var delta = score - _lastScore;
        if (delta > 0f)
        {
            _report.moneyEarned += delta;
        }
        else
        {
            _report.moneySpent -= delta;
        }

        _lastScore = score;
    }

    private void WatchDesks()
    {
        foreach (var desk in SceneManager.FindObjectsOfType<Reception>())
        {
            if (_watched.Add(desk))
            {
                desk.OnExecuteCustomer += (_, _) => _report.customersServed++;
            }
        }
    }

    private static int CountBoughtZones()
    {
        var bought = 0;
        foreach (var (_, container) in SaveHelperZones())
        {
            if (container.currentPrice <= 0f)
            {
                bought++;
            }
        }

        return bought;
    }

    private static IEnumerable<KeyValuePair<string, VantorCore.Managers.ZoneContainer>> SaveHelperZones() =>
        VantorCore.Managers.SaveHelper.GetSaveData<VantorCore.Managers.ZoneSaveData>().ZoneSaveDict;

    private static int CountOpenRooms() => SceneManager.FindObjectsOfType<RoomController>().Count;
}
