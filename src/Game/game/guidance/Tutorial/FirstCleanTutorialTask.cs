/*
 * Follows one room's status: Unavailable lets the step show, Available completes it. Both
 * conditions read the live status beside a flag, so a room already in the right state when the
 * step starts counts without any event.
 */
using ReactiveSystem;
using VantorCore.Managers.Tutorial;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>Restock the room the first customer left dirty.</summary>
public sealed class FirstCleanTutorialTask : TutorialTask
{
    public RoomController? roomController;

    private bool _isRoomDirty;
    private bool _isRoomClean;

    protected override void Init()
    {
        if (roomController is not null)
        {
            roomController.OnRoomStatusChanged += RoomStatusChangedBehaviour;
        }

        base.Init();
    }

    protected override void OnDestroy()
    {
        if (roomController is not null)
        {
            roomController.OnRoomStatusChanged -= RoomStatusChangedBehaviour;
        }
    }

    /// <summary>
    /// The pattern is false for a null room, so a step without a room neither shows nor completes.
    /// </summary>
    protected override bool GetShowConditions() => roomController is { Status: RoomStatus.Unavailable } || _isRoomDirty;

    protected override bool GetCompleteConditions() => _isRoomClean || roomController is { Status: RoomStatus.Available };

    protected override void ExecuteShowActions() => CloseButtons();

    protected override void ExecuteForceShowActions(bool allowCameraLanding) => CloseButtons();

    /// <summary>
    /// Completion is announced by message here, because the inherited action does nothing.
    /// </summary>
    protected override void ExecuteForceCompleteActions() => ReactiveMessageHelper.Publish(new OnTaskCompleteREvent(this));

    private void RoomStatusChangedBehaviour(RoomStatus status)
    {
        if (roomController is not null)
        {
            roomController.OnRoomStatusChanged -= RoomStatusChangedBehaviour;
        }

        if (status == RoomStatus.Unavailable)
        {
            // Keeps the show condition true after the room has moved on from Unavailable.
            _isRoomDirty = true;
        }
        else if (_isRoomDirty && status == RoomStatus.Available && !_isRoomClean)
        {
            _isRoomClean = true;
        }
    }
}
