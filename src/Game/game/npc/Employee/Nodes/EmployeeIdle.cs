using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem.Employee.EmployeeNodes;

/// <summary>Walks the employee to its idle spot once after each job; then it stands there and the step succeeds at once.</summary>
public sealed class EmployeeIdle : ActionNode
{
    private bool _success;
    private Action<INPC>? _reached;

    protected override void OnStart()
    {
        if (employee is null || employee.Idle)
        {
            return;
        }

        _success = false;
        if (employee.IdleTransform is null)
        {
            // Nowhere to go: it idles where it stands.
            Settle();
            return;
        }

        employee.OnReachInteractionPoint += _reached ??= Reached;
        employee.WalkTo(employee.IdleTransform);
    }

    protected override void OnStop() => DropHandler();

    protected override State OnUpdate()
    {
        // A job taken on the way ordered another walk; once it is done, the walk to the idle spot is ordered again.
        if (!_success && employee is { HaveTarget: false, IdleTransform: { } spot } && employee.WalkTarget != spot)
        {
            employee.OnReachInteractionPoint -= _reached;
            employee.OnReachInteractionPoint += _reached ??= Reached;
            employee.WalkTo(spot);
        }

        return _success ? State.Success : State.Running;
    }

    private void Reached(INPC _)
    {
        if (employee is null || employee.WalkTarget != employee.IdleTransform)
        {
            return;
        }

        Settle();
    }

    private void Settle()
    {
        _success = true;
        employee!.Idle = true;
        employee.PlayMotion(NPCAnimationType.Idle);
        DropHandler();
    }

    private void DropHandler()
    {
        if (employee is not null && _reached is not null)
        {
            employee.OnReachInteractionPoint -= _reached;
        }
    }
}
