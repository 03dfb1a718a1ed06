/*
 * Chains arrival events along the exit path: each arrival raises the index and walks on, until no
 * waypoint is left and the customer leaves. The node never succeeds; Leave ends the visit.
 */
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;

/// <summary>Walks out along the desk's exit path without stopping at its waypoints and leaves the mall at its end.</summary>
public sealed class CustomerExit : ActionNode
{
    private const float FlowRadius = 2f;

    private int _currentIndex;

    private Action<INPC>? _reached;

    protected override void OnStart()
    {
        if (customer is null)
        {
            return;
        }

        customer.State = CustomerState.Exit;
        customer.HaveFixPosAndRot = false;
        // Applied before the first walk so that it covers the whole path.
        customer.DistanceCheckValue = FlowRadius;
        customer.OnReachInteractionPoint += _reached ??= Reached;
        WalkOrLeave();
    }

    protected override void OnStop()
    {
    }

    protected override State OnUpdate() => State.Running;

    protected override void OnReset() => _currentIndex = 0;

    private void Reached(INPC _)
    {
        _currentIndex++;
        WalkOrLeave();
    }

    private void WalkOrLeave()
    {
        var leaver = customer!;
        var waypoints = leaver.ExitPath.IsAlive() ? leaver.ExitPath.ExitTransformList : null;
        // With 3 waypoints, indexes 0 to 2 are walked and 3 leaves; a missing path or null
        // waypoint also leads straight to leaving.
        if (waypoints is not null && _currentIndex < waypoints.Count && waypoints[_currentIndex] is { } next)
        {
            leaver.Move(next);
            return;
        }

        // Detached before leaving, since pooled customers are used again.
        leaver.OnReachInteractionPoint -= _reached;
        leaver.RemoveDict();
        leaver.Leave();
    }
}
