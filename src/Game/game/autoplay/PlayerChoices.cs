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

/// <summary>What a player could do right now: buy something, pick up bills or do a job. Each search walks the scene, so callers ask sparingly.</summary>
public static class PlayerChoices
{
    /// <summary>True when a zone on show or an upgrade card on offer costs no more than the money held.</summary>
    public static bool AnythingAffordable()
    {
        var money = ScoreStatic.GameScore.Value;
        foreach (var zone in SceneManager.FindObjectsOfType<Zone>())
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
    public static bool BillsWaiting()
    {
        foreach (var pile in SceneManager.FindObjectsOfType<DollarStackHolder>())
        {
            if (pile.Dollars.Count > 0)
            {
                return true;
            }
        }

        foreach (var bill in SceneManager.FindObjectsOfType<Dollar>())
        {
            if (!bill.InGrid && !bill.DisableInteraction && !bill.InteractedWithPlayer)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>True when a shop station needs restocking, a toilet or ATM is empty, or a customer waits at a desk with no cashier.</summary>
    public static bool WorkWaiting()
    {
        foreach (var station in SceneManager.FindObjectsOfType<RoomWorkStationPoint>())
        {
            if (!station.IsComplete)
            {
                return true;
            }
        }

        foreach (var station in SceneManager.FindObjectsOfType<FillableWorkStation>())
        {
            if (station.Status == FillableStatus.Unavailable && station.stackRemover is { } dropOff && dropOff.SceneObject.ActiveInHierarchy)
            {
                return true;
            }
        }

        foreach (var desk in SceneManager.FindObjectsOfType<Reception>())
        {
            if (!desk.HaveCashier && desk.NpcQueue is { QueueEntities.Count: > 0 })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Shops with a station that needs restocking.</summary>
    public static int ShopsWaitingForStock()
    {
        var waiting = 0;
        foreach (var room in SceneManager.FindObjectsOfType<RoomController>())
        {
            if (room.TryGetUncompletedWorkStation(out _))
            {
                waiting++;
            }
        }

        return waiting;
    }

    /// <summary>Customers standing in the checkout lines and their waiting spots.</summary>
    public static int CustomersQueueing()
    {
        var queueing = 0;
        foreach (var desk in SceneManager.FindObjectsOfType<Reception>())
        {
            if (desk.NpcQueue is { } queue)
            {
                queueing += queue.QueueEntities.Count + queue.WaitList.Count;
            }
        }

        return queueing;
    }
}
