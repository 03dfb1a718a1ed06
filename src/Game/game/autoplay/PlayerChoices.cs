using _Game.Systems.StockSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.InGame.DollarSystem;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.AutoPlay;

/// <summary>What a player could do right now: buy something, pick up bills or do a job; its lists are kept between questions, so asking allocates nothing.</summary>
public sealed class PlayerChoices
{
    private readonly List<Zone> _zones = new();
    private readonly List<DollarStackHolder> _piles = new();
    private readonly List<Dollar> _bills = new();
    private readonly List<RoomWorkStationPoint> _stations = new();
    private readonly List<FillableWorkStation> _fillables = new();
    private readonly List<Reception> _desks = new();
    private readonly List<RoomController> _rooms = new();

    /// <summary>True when a zone on show or an upgrade card on offer costs no more than the money held.</summary>
    public bool AnythingAffordable()
    {
        var money = ScoreStatic.GameScore.Value;
        SceneManager.FindEnabledObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (zone.SceneObject.ActiveInHierarchy && zone.Container is { currentPrice: > 0f } c && c.currentPrice <= money)
            {
                return true;
            }
        }

        if (Singleton.Get<UpgradeManager>() is not { } upgrades)
        {
            return false;
        }

        foreach (var asset in upgrades.upgradeList)
        {
            if (upgrades.GetUpgradeData(asset.upgradeName) is { IsMaxed: false } live && live.Cost <= money && UpgradeSubject.IsPresent(live.subject))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a bill pile holds bills or a bill lies loose on a floor.</summary>
    public bool BillsWaiting()
    {
        SceneManager.FindEnabledObjectsOfType(_piles);
        foreach (var pile in _piles)
        {
            if (pile.Dollars.Count > 0)
            {
                return true;
            }
        }

        SceneManager.FindEnabledObjectsOfType(_bills);

        foreach (var bill in _bills)
        {
            if (!bill.InGrid && !bill.DisableInteraction && !bill.InteractedWithPlayer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a shop station needs restocking, a toilet or ATM is empty, or a customer waits at a desk with no cashier.</summary>
    public bool WorkWaiting()
    {
        SceneManager.FindEnabledObjectsOfType(_stations);
        foreach (var station in _stations)
        {
            if (!station.IsComplete)
            {
                return true;
            }
        }

        SceneManager.FindEnabledObjectsOfType(_fillables);

        foreach (var station in _fillables)
        {
            if (station.Status == FillableStatus.Unavailable && station.stackRemover is { } dropOff && dropOff.SceneObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        SceneManager.FindEnabledObjectsOfType(_desks);

        foreach (var desk in _desks)
        {
            if (!desk.HaveCashier && desk.NpcQueue is { QueueEntities.Count: > 0 })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shops with a station that needs restocking.</summary>
    public int ShopsWaitingForStock()
    {
        var waiting = 0;
        SceneManager.FindEnabledObjectsOfType(_rooms);
        foreach (var room in _rooms)
        {
            if (room.TryGetUncompletedWorkStation(out _))
            {
                waiting++;
            }
        }

        return waiting;
    }

    /// <summary>Customers standing in the checkout lines and their waiting spots.</summary>
    public int CustomersQueueing()
    {
        var queueing = 0;
        SceneManager.FindEnabledObjectsOfType(_desks);
        foreach (var desk in _desks)
        {
            if (desk.NpcQueue is { } queue)
            {
                queueing += queue.QueueEntities.Count + queue.WaitList.Count;
            }
        }

        return queueing;
    }

    /// <summary>Toilets and ATMs that are empty and show their drop-off.</summary>
    public int StationsWaitingForRefill()
    {
        var waiting = 0;
        SceneManager.FindEnabledObjectsOfType(_fillables);
        foreach (var station in _fillables)
        {
            if (station.Status == FillableStatus.Unavailable && station.stackRemover is { } dropOff && dropOff.SceneObject.ActiveInHierarchy)
            {
                waiting++;
            }
        }

        return waiting;
    }

    /// <summary>Bills lying loose on a floor (a shop's own bill), not on a pile.</summary>
    public int BillsLying()
    {
        var lying = 0;
        SceneManager.FindEnabledObjectsOfType(_bills);
        foreach (var bill in _bills)
        {
            if (BillRoutine.IsLoose(bill))
            {
                lying++;
            }
        }

        return lying;
    }
}
