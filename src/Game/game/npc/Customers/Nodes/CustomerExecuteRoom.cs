/*
 * Runs one shopping visit through arrival events and timers, while OnUpdate only reports whether
 * the visit has finished. OnStart walks to the entrance, ReachedEntrance sends the customer to the
 * first point, and each ReachedPoint starts a timer whose ShoppingDone picks the next point or
 * finishes. The interaction count carries progress between these callbacks and is cleared in
 * OnReset, not in OnStart.
 */
using ReactiveSystem;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Events;
using VantorGame.InGame.QueueSystem;

/// <summary>
/// Shopping: walks into the room, then from interaction point to interaction point, spending an equal share of the
/// shopping time at each while items fly into its bags. Stopping releases the room.
/// </summary>
public sealed class CustomerExecuteRoom : ActionNode
{
    private bool _success;
    private int _interactionCount;
    private int _bagCount;
    private Transform? _currentTarget;

    private ICustomerRoom? _room;
    private Action<INPC>? _reachedEntrance;
    private Action<INPC>? _reachedPoint;
    private Action? _shoppingDone;

    // The node's customer never changes, so one event serves all its visits.
    private CustomerEnterREvent? _entered;

    protected override void OnStart()
    {
        _success = false;
        if (customer is null)
        {
            return;
        }

        customer.State = CustomerState.Work;
        _room = customer.Room;
        if (_room?.CustomerPoint is not { } entrance)
        {
            // Without a room or entrance the step succeeds at once, so the sequence can move on.
            Finish();
            return;
        }

        // The handler is attached before the walk starts, and the cached delegate spares an
        // allocation on later visits.
        customer.OnReachInteractionPoint += _reachedEntrance ??= ReachedEntrance;
        WalkTo(entrance);
    }

    protected override void OnStop()
    {
        _room?.SetUnavailable();
        DropHandlers();
    }

    protected override State OnUpdate() => _success ? State.Success : State.Running;

    protected override void OnReset()
    {
        _success = false;
        _interactionCount = 0;
        _bagCount = 0;
        _currentTarget = null;
        _room = null;
    }

    private int PointCount => _room?.CustomerInteractionPointList.Count ?? 0;

    /// <summary>The shopping time at one point; a room without points has nothing to share out.</summary>
    private float ShareDuration => customer?.MySettings is { } settings && PointCount > 0 ? settings.ExecuteRoomDuration / PointCount : 0f;

    private void ReachedEntrance(INPC _)
    {
        // Removed before the next walk, or arriving at the first interaction point would run the
        // entrance step again.
        customer!.OnReachInteractionPoint -= _reachedEntrance;
        ReactiveMessageHelper.Publish(_entered ??= new CustomerEnterREvent(customer));
        if (_interactionCount >= PointCount)
        {
            Finish();
            return;
        }

        customer.OnReachInteractionPoint += _reachedPoint ??= ReachedPoint;
        WalkTo(_room!.CustomerInteractionPointList[_interactionCount]);
    }

    private void ReachedPoint(INPC _)
    {
        var shopper = customer!;
        _room!.SetOccupied();
        if (_interactionCount >= PointCount)
        {
            Finish();
            return;
        }

        // An equal share of the room time: 12 seconds over 3 points gives 4 seconds here, used for
        // the item flow, the timer and the animations alike.
        var d = ShareDuration;
        _room.ReachInteractionPoint(shopper.GetBackPoint(), d);
        Tweens.DelayedCall(d, _shoppingDone ??= ShoppingDone).SetTarget(shopper);
        // The upper bound is exclusive, so this gives 1 or 2 bags.
        _bagCount = EngineRandom.Range(1, 3);
        shopper.BagCount = _bagCount;
        if (shopper.animationController.IsAlive())
        {
            shopper.animationController.SetBagStatus(true, _bagCount);
        }

        shopper.OpenBag(d, shopper.BagCollectClip);
        shopper.Play(NPCAnimationType.Shopping, d, shopper.BagCollectClip);
        // Counted before the timer ends, so ShoppingDone reads the next index. With 2 points, the
        // first arrival makes it 1 and leads to index 1; the second makes it 2 and finishes.
        _interactionCount++;
    }

    private void ShoppingDone()
    {
        // A timer may fire after the visit has finished or been reset, and must not start another
        // walk then.
        if (_success || customer is null || _room is null)
        {
            return;
        }

        if (_interactionCount < PointCount)
        {
            WalkTo(_room.CustomerInteractionPointList[_interactionCount]);
        }
        else
        {
            Finish();
        }
    }

    private void WalkTo(Transform point)
    {
        _currentTarget = point;
        customer!.Move(point);
    }

    private void Finish()
    {
        customer?.PlayWalking(NPCAnimationType.Idle);
        DropHandlers();
        _success = true;
    }

    private void DropHandlers()
    {
        if (customer is null)
        {
            return;
        }

        customer.OnReachInteractionPoint -= _reachedEntrance;
        customer.OnReachInteractionPoint -= _reachedPoint;
    }
}
