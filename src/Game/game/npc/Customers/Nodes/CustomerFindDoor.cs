using VantorGame.InGame.NPCSystem;

/// <summary>Joins the door's line and walks to the point it gives.</summary>
public sealed class CustomerFindDoor : ActionNode
{
    protected override void OnStart()
    {
        if (customer is null || CustomerFacilities.Current.DoorQueue is not { } line)
        {
            return;
        }

        if (line.EnterQueue(customer) is { } point)
        {
            customer.Move(point);
        }
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => State.Success;
}
