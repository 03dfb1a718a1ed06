using VantorEngine.Tweening;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;

/// <summary>
/// Visits a free fillable station on the floor of the customer's room: the bags are put away while it is used and
/// come back when the visit ends. Without a free station the customer waits here, so reach it only through the
/// toilet branch.
/// </summary>
public sealed class CustomerExecuteToilet : ActionNode
{
    private bool _success;

    private Action<INPC>? _reached;
    private Action? _done;

    protected override void OnStart()
    {
        _success = false;
        if (customer?.Room is not { } room
            || !CustomerFacilities.Current.TryGetAvailableStation(out var station, room.LevelNumber)
            || station is null)
        {
            return;
        }

        customer.CurrentFillableWorkStation = station;
        customer.State = CustomerState.Toilet;
        station.Claim();
        if (station.CustomerPoint is not { } point)
        {
            Reached(customer);
            return;
        }

        customer.OnReachInteractionPoint += _reached ??= Reached;
        customer.Move(point);
    }

    protected override void OnStop()
    {
        if (customer is null)
        {
            return;
        }

        customer.OnReachInteractionPoint -= _reached;
        customer.CurrentFillableWorkStation?.Complete();
        customer.OpenMyBags();
    }

    protected override State OnUpdate() => _success ? State.Success : State.Running;

    private void Reached(INPC _)
    {
        var visitor = customer!;
        visitor.OnReachInteractionPoint -= _reached;
        visitor.CurrentFillableWorkStation?.Reach();
        visitor.CloseAllBags();
        visitor.Play(NPCAnimationType.Withdraw, 1f, 1f);
        var duration = visitor.MySettings?.ExecuteToiletDuration ?? 0f;
        Tweens.DelayedCall(duration, _done ??= Done).SetTarget(visitor);
    }

    private void Done() => _success = true;
}
