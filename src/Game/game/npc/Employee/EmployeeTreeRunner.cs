namespace VantorGame.InGame.NPCSystem.Employee;

public sealed class EmployeeTreeRunner : TreeRunnerBase
{
    // Named like the cashier runner's field, but it holds the employee.
    public Employee? cashier;

    protected override void Bind(BehaviourTree clone) => clone.Bind(cashier);
}
