using Data.System;

/// <summary>While the customer has a walk to finish, the walk is ticked instead of its current step.</summary>
public sealed class CustomerMovementIF : BasicBranchNode
{
    public override bool BranchCondition() => customer is null || !customer.HaveTarget;
}
