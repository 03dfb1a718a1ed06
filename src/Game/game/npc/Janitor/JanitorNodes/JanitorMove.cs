namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>Walks the janitor to its target; a job that is taken away ends the walk at once.</summary>
public sealed class JanitorMove : ActionNode
{
    protected override void OnStart() => janitor?.PlayAnimation(NPCAnimationType.Walk);

    protected override void OnStop()
    {
        if (janitor is null)
        {
            return;
        }

        janitor.ForceMoveExit = false;
        janitor.PlayAnimation(NPCAnimationType.Idle);
    }

    protected override State OnUpdate()
    {
        if (janitor is null)
        {
            return State.Running;
        }

        if (janitor.ForceMoveExit)
        {
            return State.Success;
        }

        if (!janitor.CheckArrive())
        {
            return State.Running;
        }

        janitor.ArriveDestination();
        return State.Success;
    }
}
