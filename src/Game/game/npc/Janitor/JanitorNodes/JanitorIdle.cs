using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>
/// With nothing to refill, a janitor that was loading or delivering walks to its idle spot and counts as idle; one
/// that is idle already (its pile ran empty) stays where it is.
/// </summary>
public sealed class JanitorIdle : ActionNode
{
    private bool _success;
    private Action<INPC>? _reached;

    protected override void OnStart() => Begin();

    protected override void OnStop()
    {
        if (janitor is not null)
        {
            janitor.OnReachInteractionPoint -= _reached;
        }
    }

    protected override State OnUpdate()
    {
        // Left running while the janitor worked: it has to go back to its spot again.
        if (janitor is { State: not JanitorState.Idle })
        {
            Begin();
        }

        return _success ? State.Success : State.Running;
    }

    private void Begin()
    {
        if (janitor is null || janitor.State == JanitorState.Idle)
        {
            return;
        }

        _success = false;
        janitor.State = JanitorState.Idle;
        if (janitor.IdleTransform is not { } spot)
        {
            _success = true;
            return;
        }

        janitor.OnReachInteractionPoint -= _reached;
        janitor.OnReachInteractionPoint += _reached ??= Reached;
        janitor.WalkTo(spot);
    }

    private void Reached(INPC _)
    {
        var j = janitor!;
        if (!ReferenceEquals(j.Destination, j.IdleTransform))
        {
            return;
        }

        j.OnReachInteractionPoint -= _reached;
        _success = true;
        j.PlayAnimation(NPCAnimationType.Idle);
    }
}
