using VantorEngine.Tweening;

namespace VantorGame.InGame.NPCSystem.Cashier.CashierNodes;

/// <summary>
/// One turn of the cashier: with a customer in the desk's line it works the desk's gauge (which serves the customer
/// when full) and the turn lasts the serving time; with none it stands and looks again after <see cref="CheckInterval"/>.
/// </summary>
public sealed class CashierLoop : ActionNode
{
    public const float CheckInterval = 0.2f;

    private bool _success;
    private Action? _done;

    protected override void OnStart()
    {
        _success = false;
        if (cashier is null)
        {
            return;
        }

        // The wait is made after the gauge's fill of the same length, so the gauge completes first.
        var serving = cashier.MySettings is { } settings && cashier.Reception is { } desk && desk.CashierWork(settings.ExecuteCustomerDuration);
        cashier.PlayMotion(serving ? NPCAnimationType.Work : NPCAnimationType.Idle);
        Tweens.DelayedCall(serving ? cashier.MySettings!.ExecuteCustomerDuration : CheckInterval, _done ??= Done).SetTarget(cashier);
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => _success ? State.Success : State.Running;

    private void Done() => _success = true;
}
