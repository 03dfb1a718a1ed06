using Data.System;

namespace VantorGame.InGame.NPCSystem.Employee.EmployeeNodes;

/// <summary>While the employee has a walk to finish, the walk is ticked instead of its current step.</summary>
public sealed class EmployeeMovementIF : BasicBranchNode
{
    public override bool BranchCondition() => employee is null || !employee.HaveTarget;
}
