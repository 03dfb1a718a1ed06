using System.Numerics;
using _Game.Systems.StockSystem;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.UI;

namespace VantorGame.AutoPlay;

/// <summary>
/// A simple bot that plays through the gamepad stick, as a player would: it buys the upgrades that pay back before
/// the money for the next zone comes in and the cheapest affordable zone, collects the nearest bills from piles and
/// floors, restocks the nearest emptied shop, carries toilet paper and boxes to the toilets and ATMs
/// (<see cref="CarryRoutine"/>) and otherwise serves at the checkout; it claims levels, battle-pass nodes and shop
/// cards as they come, and takes the free cash, the lucky spin and the double income when they show.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float Arrived = 0.35f;
    private const float CornerReached = 0.2f;
    private const float RethinkSeconds = 0.5f;
    // Buttons tapped this many rethinks running do nothing a player would wait for: the bot plays on for a while instead.
    private const int TapsBeforeWalking = 6;
    private const double TapPauseSeconds = 5d;

    private static readonly Vector3[] _stepOffs = [new(0f, 0f, -1.8f), new(0f, 0f, 1.8f), new(-1.8f, 0f, 0f), new(1.8f, 0f, 0f)];

    private readonly NavMeshPath _path = new();
    private readonly List<UpgradeButton> _cards = new();

    // Filled from the engine's index of enabled components at each rethink, never from a walk of the scene.
    private readonly List<Zone> _zones = new();
    private readonly List<RoomWorkStationPoint> _workStations = new();
    private readonly List<Reception> _desks = new();
    private readonly ProgressionTaps _progressionTaps = new();
    private readonly OfferTaps _offerTaps = new();
    private readonly ShopLevelTiles _levelTiles = new();
    private readonly CarryRoutine _carry = new();
    private readonly BillRoutine _billRoutine = new();
    private IncomeMeter? _meter;
    private int _corner;
    private int _tapsRunning;
    private double _tapsPausedUntil;
    private bool _hasPath;
    private double _rethinkAt;
    private Vector3 _target;
    private bool _hasTarget;
    private bool _holdOnTarget;

    protected override void Start() => _meter = IncomeMeter.On(SceneObject);

    protected override void OnDestroy() => Input.SetGamepadStick(Vector2.Zero);

    protected override void Update()
    {
        var player = IdlePlayer.Instance;
        if (!player.IsAlive())
        {
            return;
        }

        if (VantorEngine.Time.NowAsDouble >= _rethinkAt)
        {
            // Choosing a target and finding the way there twice a second; between rethinks the bot walks that path.
            _rethinkAt = VantorEngine.Time.NowAsDouble + RethinkSeconds;
            var from = player.Transform.Position;
            _hasTarget = ChooseTarget(from, out _target, out _holdOnTarget);
            _rethinkAt = _carry.IsLoading ? VantorEngine.Time.NowAsDouble : _rethinkAt;
            _hasPath = _hasTarget && NavMesh.CalculatePath(from, _target, _path) && _path.CornerCount > 1;
            _corner = 1;
        }

        Input.SetGamepadStick(_hasTarget ? Steer(player.Transform.Position) : Vector2.Zero);
    }

    private bool ChooseTarget(Vector3 from, out Vector3 target, out bool hold)
    {
        hold = true;
        var now = VantorEngine.Time.NowAsDouble;
        var tapped = now >= _tapsPausedUntil && (_progressionTaps.TryTap() || _offerTaps.TryTap());
        _tapsRunning = tapped ? _tapsRunning + 1 : 0;
        if (_tapsRunning >= TapsBeforeWalking)
        {
            _tapsRunning = 0;
            _tapsPausedUntil = now + TapPauseSeconds;
        }

        if (tapped)
        {
            target = from;
            hold = false;
            return false;
        }

        var money = ScoreStatic.GameScore.Value;
        var meter = _meter!;
        var nextZone = NextZonePrice();
        Zone? cheapest = null;
        SceneManager.FindEnabledObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            // A shop's level is bought as an upgrade is, only when it pays back before the next zone; with every other zone bought, any.
            if (zone.Container is { } c && c.currentPrice > 0f && c.currentPrice <= money && (cheapest is null || c.currentPrice < cheapest.Container!.currentPrice)
                && (nextZone is null || !_levelTiles.TryGetRoom(zone, out var shop) || UpgradeChoice.ShopLevelPaysBack(shop!, c.currentPrice, money, nextZone, meter)))
            {
                cheapest = zone;
            }
        }

        if (UpgradeChoice.Choose(money, nextZone, meter) is { } upgrade && TapUpgradeCard(upgrade))
        {
            target = from;
            hold = false;
            return false;
        }

        // A pile half loaded would mean a second trip: finish loading first.
        if (_carry.TryKeepLoading(from, out target))
        {
            return true;
        }

        if (cheapest is not null)
        {
            // A tile takes money only while the player stands still on it: once on, stop there, wherever on the tile
            // (someone standing in its middle must not keep the bot shuffling round them for good).
            target = cheapest.IsPlayerOn ? from : cheapest.Transform.Position;
            // A tile that came up under the player takes nothing until they step off and on again, as a player would.
            if (!cheapest.IsPlayerOn && Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(target.X, target.Z)) < 1f)
            {
                target = StepOff(target);
            }

            return true;
        }

        // A full line stops the door letting anyone in and every shop behind it waits: serve it first.
        SceneManager.FindEnabledObjectsOfType(_desks);
        var desk = _desks.Count > 0 ? _desks[0] : null;
        if (desk is { HaveCashier: false, NpcQueue: { } fullLine } && !fullLine.GetQueueStatus())
        {
            target = desk.Transform.Position + new Vector3(0f, 0f, 1.25f);
            return true;
        }

        if (_carry.TryDeliver(from, out target) || _carry.TryFetchOverdue(from, out target) || _billRoutine.TryTarget(from, out target))
        {
            return true;
        }

        if (TryNearestRestock(from, out var restock))
        {
            // A station that waits now and whose pick-up lies nearer than the next shelf is fetched for on the way.
            target = _carry.TryFetch(from, emptyOnly: true, out var pickUp) && Vector3.DistanceSquared(from, pickUp) < Vector3.DistanceSquared(from, restock) ? pickUp : restock;
            return true;
        }

        if (_carry.TryFetch(from, emptyOnly: false, out target))
        {
            return true;
        }

        if (desk is not null)
        {
            target = desk.Transform.Position + new Vector3(0f, 0f, 1.25f);
            return true;
        }

        target = from;
        hold = false;
        return false;
    }

    /// <summary>The emptied shop station closest to <paramref name="from"/>, so the walk between restocks stays short.</summary>
    private bool TryNearestRestock(Vector3 from, out Vector3 target)
    {
        target = default;
        var best = float.MaxValue;
        SceneManager.FindEnabledObjectsOfType(_workStations);
        foreach (var station in _workStations)
        {
            var distance = Vector3.DistanceSquared(from, station.Transform.Position);
            if (!station.IsComplete && distance < best)
            {
                best = distance;
                target = station.Transform.Position;
            }
        }

        return best < float.MaxValue;
    }

    /// <summary>The price of the cheapest zone still for sale, shop levels aside; none once every other zone is bought.</summary>
    private float? NextZonePrice()
    {
        float? next = null;
        SceneManager.FindEnabledObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (zone.SceneObject.ActiveInHierarchy && zone.Container is { currentPrice: > 0f } c && (next is null || c.currentPrice < next) && !_levelTiles.TryGetRoom(zone, out _))
            {
                next = c.currentPrice;
            }
        }

        return next;
    }

    /// <summary>A walkable spot just off the 2 m tile at <paramref name="tile"/>.</summary>
    private static Vector3 StepOff(Vector3 tile)
    {
        foreach (var away in _stepOffs)
        {
            if (NavMesh.IsWalkable(tile + away))
            {
                return tile + away;
            }
        }

        return tile;
    }

    /// <summary>Opens the upgrades panel, taps the card of <paramref name="upgradeName"/> and closes the panel, as a player would.</summary>
    private bool TapUpgradeCard(string upgradeName)
    {
        if (SceneManager.FindFirstObjectOfType<UIManager>() is not { upgradesOpenButton: { } open, upgradeButtonParent: { } panel } ui || !open.Click())
        {
            return false;
        }

        var tapped = false;
        _cards.Clear();
        panel.GetComponentsInChildren(_cards);
        foreach (var card in _cards)
        {
            if (card.defaultUpgradeData?.upgradeName == upgradeName && card.upgradeButton is { } button)
            {
                tapped = button.Click();
                break;
            }
        }

        ui.upgradesCloseButton?.Click();
        return tapped;
    }

    private Vector2 Steer(Vector3 from)
    {
        var to = _target;
        var flat = new Vector2(to.X - from.X, to.Z - from.Z);
        if (flat.Length() < Arrived)
        {
            return Vector2.Zero;
        }

        // Walk to the path's next corner not yet reached, so walls are gone round rather than slid along.
        while (_hasPath && _corner < _path.CornerCount)
        {
            var corner = _path.GetCorner(_corner);
            var step = new Vector2(corner.X - from.X, corner.Z - from.Z);
            if (step.Length() > CornerReached)
            {
                return Vector2.Normalize(step);
            }

            _corner++;
        }

        return Vector2.Normalize(flat);
    }
}
