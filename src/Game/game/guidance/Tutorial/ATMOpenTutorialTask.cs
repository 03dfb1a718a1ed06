/*
 * Waits for a room object to be active, then for the first stack that stackCreator reports. The
 * creator is heard from Init on, so a stack created before the room opens already counts towards
 * completion.
 */
using VantorEngine;
using VantorGame.InGame.StackSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>Pick up a first box once the box room is open.</summary>
public sealed class ATMOpenTutorialTask : TutorialTask
{
    public StackCreator? stackCreator;
    public SceneObject? atmRoom;

    private bool _hasStackCreated;

    protected override void Init()
    {
        base.Init();
        if (stackCreator is not null)
        {
            stackCreator.OnStackCreated += StackCreatedBehaviour;
        }
    }

    protected override void OnDestroy()
    {
        if (stackCreator is not null)
        {
            stackCreator.OnStackCreated -= StackCreatedBehaviour;
        }
    }

    /// <summary>
    /// The alive check must come first: it keeps ActiveSelf from being read on a missing or
    /// destroyed room, which simply leaves this false.
    /// </summary>
    protected override bool GetShowConditions() => atmRoom.IsAlive() && atmRoom.ActiveSelf;

    protected override bool GetCompleteConditions() => _hasStackCreated;

    protected override void ExecuteForceShowActions(bool allowCameraLanding) => DefaultShowTaskActions(true, true);

    private void StackCreatedBehaviour()
    {
        if (stackCreator is not null)
        {
            stackCreator.OnStackCreated -= StackCreatedBehaviour;
        }

        _hasStackCreated = true;
    }
}
