/*
 * Polls the pile each tick and ends once the carried count reaches capacity. OnStart orders the
 * walk to the storage, Reached hands the janitor over through JanitorEnter, and _loading then
 * keeps OnUpdate from ordering that walk again.
 */
using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>Walks to the storage and loads there until the pile holds the janitor's capacity; then it carries visibly.</summary>
public sealed class JanitorExecuteStack : ActionNode
{
    private bool _loading;
    private Action<INPC>? _reached;

    protected override void OnStart()
    {
        _loading = false;
        if (janitor is null)
        {
            return;
        }

        janitor.StackCollected = false;
        janitor.State = JanitorState.Stack;
        if (!IsFull(janitor))
        {
            GoToStorage(janitor);
        }
    }

    protected override void OnStop()
    {
        if (janitor is not null)
        {
            janitor.OnReachInteractionPoint -= _reached;
        }
    }

    protected override State OnUpdate()
    {
        if (janitor is null)
        {
            return State.Running;
        }

        if (IsFull(janitor))
        {
            if (janitor.animationController is { } animation)
            {
                animation.HaveStack = true;
            }

            janitor.StackCollected = true;
            return State.Success;
        }

        // Sent elsewhere meanwhile (to its idle spot while nothing was empty): the storage is still the job.
        if (!_loading && janitor.ToiletStorage is { } storage && !ReferenceEquals(janitor.Destination, storage.InteractionTransform))
        {
            GoToStorage(janitor);
        }

        return State.Running;
    }

    /// <summary>
    /// Capacity 0, as without settings, never counts as full, so the step keeps running rather than
    /// succeed with an empty pile. With capacity 3, carrying 2 is not full and 3 is.
    /// </summary>
    private static bool IsFull(Janitor j) => j.Capacity > 0 && j.CarriedCount >= j.Capacity;

    private void GoToStorage(Janitor j)
    {
        if (j.ToiletStorage is not { } storage)
        {
            return;
        }

        // Removing first keeps a single subscription when the walk is ordered again; while
        // _reached is still null the removal does nothing.
        j.OnReachInteractionPoint -= _reached;
        j.OnReachInteractionPoint += _reached ??= Reached;
        j.WalkTo(storage.InteractionTransform);
    }

    private void Reached(INPC _)
    {
        var j = janitor!;
        // An arrival elsewhere, such as the idle spot, leaves the handler subscribed for the later
        // arrival at the storage.
        if (j.ToiletStorage is not { } storage || !ReferenceEquals(j.Destination, storage.InteractionTransform))
        {
            return;
        }

        j.OnReachInteractionPoint -= _reached;
        _loading = true;
        j.PlayAnimation(NPCAnimationType.Idle);
        storage.JanitorEnter(j);
    }
}
