using VantorGame.InGame.NPCSystem;

/// <summary>Joins the line of the desk chosen now and walks to the point it gives.</summary>
public sealed class CustomerFindReception : ActionNode
{
    protected override void OnStart()
    {
        if (customer is null || CustomerFacilities.Current.GetReception() is not { } desk)
        {
            return;
        }

        if (desk.EnterReception(customer) is { } point)
        {
            customer.Move(point);
        }
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => State.Success;
}
