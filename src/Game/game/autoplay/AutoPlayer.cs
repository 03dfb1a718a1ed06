using System.Numerics;
using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.StackSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;
using VantorGame.UI;

namespace VantorGame.AutoPlay;

/// <summary>
/// A simple bot that plays through the gamepad stick, as a player would: it buys the upgrades that pay back before
/// the next zone and the cheapest affordable zone, collects bills from piles and floors, restocks the nearest emptied
/// shop, refills empty toilets and ATMs and otherwise serves at the checkout.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float Arrived = 0.35f;
    private const float RethinkSeconds = 0.5f;
    private const string ReceptionUpgradeName = "Reception";
    // Staff lift a whole floor's or desk's work, the player's own upgrades only their own; zones open the most.
    private const float StaffShareOfNextZone = 0.6f;
    private const float PlayerShareOfNextZone = 0.2f;

    private readonly NavMeshPath _path = new();
    private readonly List<UpgradeButton> _cards = new();
    private double _rethinkAt;
    private Vector3 _target;
    private bool _hasTarget;
    private bool _holdOnTarget;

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
            // Scene searches allocate and walk every object: do them twice a second, not every frame.
            _rethinkAt = VantorEngine.Time.NowAsDouble + RethinkSeconds;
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

        if (ChooseUpgrade(money, NextZonePrice()) is { } upgrade && TapUpgradeCard(upgrade))
        {
            target = from;
            hold = false;
            return false;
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

        if (TryNearestRestock(from, out target))
        {
            return true;
        }

        if (TryRefillTarget(out target))
        {
            return true;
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

    /// <summary>The emptied shop station closest to <paramref name="from"/>, so the walk between restocks stays short.</summary>
    private static bool TryNearestRestock(Vector3 from, out Vector3 target)
    {
        target = default;
        var best = float.MaxValue;
        foreach (var station in SceneManager.FindObjectsOfType<RoomWorkStationPoint>())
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

    /// <summary>The price of the cheapest zone still for sale; none when every zone is bought.</summary>
    private static float? NextZonePrice()
    {
        float? next = null;
        foreach (var zone in SceneManager.FindObjectsOfType<Zone>())
        {
            if (zone.SceneObject.ActiveInHierarchy && zone.Container is { currentPrice: > 0f } c && (next is null || c.currentPrice < next))
            {
                next = c.currentPrice;
            }
        }

        return next;
    }

    /// <summary>
    /// The upgrade a thrifty player would buy now: one on offer and affordable that costs at most a share of the next
    /// zone, so it pays for itself before that zone would have been bought; staff first, as they add the most income.
    /// Once every zone is bought, any affordable upgrade.
    /// A level that comes with a zone is that zone's to buy.
    /// </summary>
    private static string? ChooseUpgrade(float money, float? nextZone)
    {
        if (Singleton.Get<UpgradeManager>() is not { } upgrades)
        {
            return null;
        }

        string? best = null;
        var bestScore = float.MaxValue;
        foreach (var asset in upgrades.upgradeList)
        {
            if (upgrades.GetUpgradeData(asset.upgradeName) is not { IsMaxed: false } live || live.Cost > money
                || !UpgradeSubject.IsPresent(live.subject) || (live.level == 0 && live.upgradeName == ReceptionUpgradeName))
            {
                continue;
            }

            var staff = live.subject.Length > 0;
            if (nextZone is { } zone && live.Cost > zone * (staff ? StaffShareOfNextZone : PlayerShareOfNextZone))
            {
                continue;
            }

            var score = staff ? live.Cost / 3f : live.Cost;
            if (score < bestScore)
            {
                bestScore = score;
                best = live.upgradeName;
            }
        }

        return best;
    }

    /// <summary>An empty toilet or ATM: its drop-off when the player carries what it takes, else the pick-up of that.</summary>
    private static bool TryRefillTarget(out Vector3 target)
    {
        var holder = IdlePlayer.Instance?.StackHolder;
        foreach (var station in SceneManager.FindObjectsOfType<FillableWorkStation>())
        {
            if (holder is null || station.stackRemover is not { } dropOff || !dropOff.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            if (holder.CurrentStackCount > 0)
            {
                if (holder.CurrentStackType == station.StackType)
                {
                    target = station.CustomerPoint.Position;
                    return true;
                }

                continue;
            }

            foreach (var pickUp in SceneManager.FindObjectsOfType<StackCreator>())
            {
                if (pickUp.stackType == station.StackType)
                {
                    target = pickUp.Transform.Position;
                    return true;
                }
            }
        }

        target = default;
        return false;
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
}
