/*
 * Each tick tests the abort flag first and arrival second, and stopping puts the employee back
 * into its idle motion.
 */
namespace VantorGame.InGame.NPCSystem.Employee.EmployeeNodes;

/// <summary>Walks the employee to its target; a job taken away (<c>ForceMoveExit</c>) ends the walk at once.</summary>
public sealed class EmployeeMove : ActionNode
{
    protected override void OnStart() => employee?.PlayMotion(NPCAnimationType.Walk);

    protected override void OnStop()
    {
        if (employee is null)
        {
            return;
        }

        // Cleared on each stop, or the flag left by one aborted walk would end the next on its
        // first tick.
        employee.ForceMoveExit = false;
        employee.PlayMotion(NPCAnimationType.Idle);
    }

    protected override State OnUpdate()
    {
        if (employee is null)
        {
            return State.Running;
        }

        if (employee.ForceMoveExit)
        {
            return State.Success;
        }

        if (!employee.CheckArrive())
        {
            return State.Running;
        }

        employee.ArriveDestination();
        return State.Success;
    }
}
