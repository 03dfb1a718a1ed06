using System.Numerics;
using _Game.Scripts.InGame;
using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorCore.Managers.Tutorial;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.Guidance;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.AutoPlay;

/// <summary>
/// A bot that knows nothing of the mall: it walks toward what the task arrows point at, remembers those places as a
/// player remembers what the tutorial showed, taps the compass once the tutorial is over and goes to the price tiles
/// the camera flew to, and picks up the bills it sees on screen. It plays through the stick and the compass button only.
/// </summary>
public sealed class GuidedAutoPlayer : Component
{
    private const float Arrived = 0.35f;
    private const float RethinkSeconds = 0.25f;

    /// <summary>Seconds spent at a place before trying the next one when several are shown or remembered.</summary>
    private const float DwellSeconds = 3f;

    private readonly NavMeshPath _path = new();
    private readonly List<Vector3> _shown = new();
    private readonly List<Vector3> _learned = new();
    private readonly List<Zone> _compassZones = new();
    private double _rethinkAt;
    private double _dwellUntil = double.MaxValue;
    private int _cycle;
    private Vector3 _target;
    private bool _hasTarget;

    protected override void OnDestroy() => Input.SetGamepadStick(Vector2.Zero);

    protected override void Update()
    {
        var player = IdlePlayer.Instance;
        if (!player.IsAlive())
        {
            return;
        }

        WatchLandings();
        if (Time.NowAsDouble >= _rethinkAt)
        {
            _rethinkAt = Time.NowAsDouble + RethinkSeconds;
            _hasTarget = ChooseTarget(player.Transform.Position, out _target);
        }

        Input.SetGamepadStick(_hasTarget ? Steer(player.Transform.Position) : Vector2.Zero);
    }

    // What the camera flies to is what the compass points at; only price tiles are worth walking to.
    private void WatchLandings()
    {
        if (Singleton.Get<CameraLandingManager>()?.ActiveLanding?.landingTarget is { } target
            && target.SceneObject.GetComponent<Zone>() is { } zone
            && !_compassZones.Contains(zone))
        {
            _compassZones.Add(zone);
        }
    }

    private bool ChooseTarget(Vector3 from, out Vector3 target)
    {
        var money = ScoreStatic.GameScore.Value;
        _shown.Clear();
        foreach (var arrow in SceneManager.FindObjectsOfType<TaskArrow>())
        {
            _shown.Add(arrow.Target);
        }

        if (_shown.Count > 0)
        {
            // One tile shown: buy it once its price is in hand, meanwhile earn.
            if (TileAt(_shown[0]) is { } tile)
            {
                return Affordable(tile, money) ? Go(_shown[0], out target) : Earn(from, out target);
            }

            Learn(_shown);
            return Cycle(_shown, from, out target);
        }

        if (Singleton.Get<VantorTaskManager>() is { TutorialFinished: true })
        {
            _compassZones.RemoveAll(static z => !z.IsAlive() || !z.SceneObject.ActiveInHierarchy || z.BuySucceeded);
            foreach (var zone in _compassZones)
            {
                if (Affordable(zone, money))
                {
                    return Go(zone.Transform.Position, out target);
                }
            }

            if (_compassZones.Count == 0)
            {
                TapCompass();
            }
        }

        return Earn(from, out target);
    }

    private static bool Affordable(Zone zone, float money) => zone.Container is { } price && price.currentPrice <= money;

    private static Zone? TileAt(Vector3 place)
    {
        foreach (var zone in SceneManager.FindObjectsOfType<Zone>())
        {
            if (Vector3.DistanceSquared(zone.Transform.Position, place) < 0.01f)
            {
                return zone;
            }
        }

        return null;
    }

    private static void TapCompass()
    {
        if (SceneManager.FindFirstObjectOfType<CompassButton>() is { IsOpened: true, compassButton: { } button })
        {
            button.Click();
        }
    }

    /// <summary>Bills on screen first, then the places the tutorial showed, in turn.</summary>
    private bool Earn(Vector3 from, out Vector3 target)
    {
        var best = float.MaxValue;
        target = from;
        foreach (var pile in SceneManager.FindObjectsOfType<DollarStackHolder>())
        {
            if (pile.Dollars.Count > 0 && TaskArrow.IsOnScreen(pile.Transform.Position))
            {
                Nearest(pile.Transform.Position, from, ref best, ref target);
            }
        }

        foreach (var bill in SceneManager.FindObjectsOfType<Dollar>())
        {
            if (!bill.InGrid && !bill.DisableInteraction && !bill.InteractedWithPlayer && TaskArrow.IsOnScreen(bill.Transform.Position))
            {
                Nearest(bill.Transform.Position, from, ref best, ref target);
            }
        }

        if (best < float.MaxValue)
        {
            return true;
        }

        // A remembered place where the player is plainly wanted: an empty shelf, customers at a desk.
        foreach (var place in _learned)
        {
            if (Waiting(place))
            {
                Nearest(place, from, ref best, ref target);
            }
        }

        if (best < float.MaxValue)
        {
            return true;
        }

        return _learned.Count > 0 && Cycle(_learned, from, out target);
    }

    private static bool Waiting(Vector3 place)
    {
        if (!TaskArrow.IsOnScreen(place))
        {
            return false;
        }

        foreach (var station in SceneManager.FindObjectsOfType<RoomWorkStationPoint>())
        {
            if (!station.IsComplete && station.filler is { } filler && Vector3.DistanceSquared(filler.Transform.Position, place) < 0.01f)
            {
                return true;
            }
        }

        foreach (var desk in SceneManager.FindObjectsOfType<Reception>())
        {
            if (desk.npcQueue is { } line && line.CheckQueue() && desk.reusableFiller is { } filler && Vector3.DistanceSquared(filler.Transform.Position, place) < 0.01f)
            {
                return true;
            }
        }

        return false;
    }

    private static void Nearest(Vector3 place, Vector3 from, ref float best, ref Vector3 target)
    {
        var distance = Vector3.DistanceSquared(place, from);
        if (distance < best)
        {
            best = distance;
            target = place;
        }
    }

    private void Learn(List<Vector3> places)
    {
        foreach (var place in places)
        {
            if (!_learned.Exists(p => Vector3.DistanceSquared(p, place) < 0.01f))
            {
                _learned.Add(place);
            }
        }
    }

    /// <summary>Stays a while at one place of <paramref name="places"/>, then moves on to the next.</summary>
    private bool Cycle(List<Vector3> places, Vector3 from, out Vector3 target)
    {
        var index = _cycle % places.Count;
        var place = places[index];
        var there = Vector2.Distance(new Vector2(from.X, from.Z), new Vector2(place.X, place.Z)) < Arrived * 2f;
        if (there && _dwellUntil == double.MaxValue)
        {
            _dwellUntil = Time.NowAsDouble + DwellSeconds;
        }
        else if (there && Time.NowAsDouble >= _dwellUntil)
        {
            _dwellUntil = double.MaxValue;
            _cycle = index + 1;
            place = places[_cycle % places.Count];
        }

        return Go(place, out target);
    }

    private bool Go(Vector3 place, out Vector3 target)
    {
        target = place;
        return true;
    }

    private Vector2 Steer(Vector3 from)
    {
        var flat = new Vector2(_target.X - from.X, _target.Z - from.Z);
        if (flat.Length() < Arrived)
        {
            return Vector2.Zero;
        }

        // Go round walls as a player does, along the walkable floor's shortest way.
        if (NavMesh.CalculatePath(from, _target, _path) && _path.CornerCount > 1)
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
}
