/*
 * Turns two one-shot events into the flags that show and complete the box-carrying step. Listening
 * starts in Init, and _playerHasStack keeps an early pickup until the show condition is read. The
 * first remover in the list to start a removal completes the step for all of them.
 */
using VantorGame.InGame.PlayerSystem;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>Carry a box to a drop-off spot; a stack picked up before this task's turn counts.</summary>
public sealed class ATMBoxTakenTutorialTask : TutorialTask
{
    public List<StackRemover> stackRemoverList = new();
    public PlayerStackHolder? stackHolder;

    private bool _playerHasStack;
    private bool _hasStackRemoved;

    protected override void Init()
    {
        base.Init();
        foreach (var remover in stackRemoverList)
        {
            remover.OnStartStackRemove += StackRemoveBehaviour;
        }

        if (stackHolder is not null)
        {
            stackHolder.OnStackAdded += StackAddedBehaviour;
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        if (stackHolder is not null)
        {
            stackHolder.OnStackAdded -= StackAddedBehaviour;
        }
    }

    protected override bool GetShowConditions() => _playerHasStack;

    protected override bool GetCompleteConditions() => _hasStackRemoved;

    protected override void ExecuteForceShowActions(bool allowCameraLanding) => DefaultShowTaskActions(true, true);

    private void StackAddedBehaviour()
    {
        // One pickup is enough: the flag is never cleared, so losing the stack later does not
        // withdraw the show condition.
        if (stackHolder is not null)
        {
            stackHolder.OnStackAdded -= StackAddedBehaviour;
        }

        _playerHasStack = true;
    }

    private void StackRemoveBehaviour()
    {
        // Leaves every remover, not just the one that fired, so the list must still hold those
        // Init subscribed to.
        Unsubscribe();
        _hasStackRemoved = true;
    }

    private void Unsubscribe()
    {
        foreach (var remover in stackRemoverList)
        {
            remover.OnStartStackRemove -= StackRemoveBehaviour;
        }
    }
}
