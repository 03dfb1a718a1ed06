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
/// A simple bot that plays through the gamepad stick, as a player would: it buys the cheapest affordable zone,
/// hires the cashiers of the checkout, collects bills from piles and floors, restocks emptied shops, refills empty
/// toilets and ATMs and otherwise serves at the checkout; it claims levels, battle-pass nodes and shop cards as they come.
/// </summary>
public sealed class AutoPlayer : Component
{
    private const float Arrived = 0.35f;
    private const float RethinkSeconds = 0.5f;
    private const string ReceptionUpgradeName = "Reception";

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
        if (ProgressionTaps.TryTap())
        {
            target = from;
            hold = false;
            return false;
        }

        var money = ScoreStatic.GameScore.Value;
        Zone? cheapest = null;
        foreach (var zone in SceneManager.FindObjectsOfType<Zone>())
        {
            if (zone.Container is { } c && c.currentPrice > 0f && c.currentPrice <= money && (cheapest is null || c.currentPrice < cheapest.Container!.currentPrice))
            {
                cheapest = zone;
            }
        }

        // Staff cards compete with zones on price; hiring the first cashier is its zone's job.
        if (Singleton.Get<UpgradeManager>()?.GetUpgradeData(ReceptionUpgradeName) is { IsMaxed: false, level: > 0 } cashiers
            && cashiers.Cost <= money && (cheapest is null || cashiers.Cost < cheapest.Container!.currentPrice) && TapUpgradeCard(ReceptionUpgradeName))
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

        foreach (var station in SceneManager.FindObjectsOfType<RoomWorkStationPoint>())
        {
            if (!station.IsComplete)
            {
                target = station.Transform.Position;
                return true;
            }
        }

        // A full line stops the door letting anyone in: serve it before fetching for the stations.
        var desk = SceneManager.FindFirstObjectOfType<Reception>();
        if ((desk is not { HaveCashier: false, NpcQueue: { } line } || line.GetQueueStatus()) && TryRefillTarget(out target))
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
