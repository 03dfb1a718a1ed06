/*
 * Completes on the filler's first OnFillComplete, and uses the completion check to watch the room
 * as well. Once ExecuteForceShowActions has set HasForceShow, each GetCompleteConditions call
 * compares the room's status with _hasCleanTaskShown: Unavailable sets the flag and asks for a
 * hint, Available clears it. The hint has no say in the result, which is _fillComplete alone.
 */
using VantorEngine;
using VantorGame.InGame.RoomSystem;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.TutorialTasks;

/// <summary>
/// Complete a first fill (serve at the desk). Resumed from an earlier run, it also watches its room and spawns one
/// cleaning hint each time the room turns dirty while no hint is live.
/// </summary>
public sealed class FirstCashTutorialTask : TutorialTask
{
    public ReusableFiller? filler;
    public RoomController? roomController;
    public Template<NonOrderedCleanTask>? nonOrderedCleanTask;

    private bool _fillComplete;
    /// <summary>
    /// Allows one spawn attempt per dirty spell, however often the condition is read: reads of
    /// Unavailable, Unavailable, Available, Unavailable try on the first and the fourth.
    /// </summary>
    private bool _hasCleanTaskShown;
    private NonOrderedCleanTask? _cleanTask;

    /// <summary>The cleaning hint spawned last, while it lives.</summary>
    public NonOrderedCleanTask? CleanTask => _cleanTask.IsAlive() ? _cleanTask : null;

    protected override void Init()
    {
        if (filler is not null)
        {
            filler.OnFillComplete += SetFillStatus;
        }

        base.Init();
    }

    protected override void OnDisable()
    {
        if (filler is not null)
        {
            filler.OnFillComplete -= SetFillStatus;
        }
    }

    protected override bool GetShowConditions() => true;

    protected override bool GetCompleteConditions()
    {
        if (HasForceShow && roomController is not null)
        {
            if (!_hasCleanTaskShown && roomController.Status == RoomStatus.Unavailable)
            {
                _hasCleanTaskShown = true;
                SpawnCleanTask();
            }
            else if (roomController.Status == RoomStatus.Available && _hasCleanTaskShown)
            {
                _hasCleanTaskShown = false;
            }
        }

        return _fillComplete;
    }

    protected override void ExecuteShowActions() => CloseButtons();

    protected override void ExecuteForceShowActions(bool allowCameraLanding)
    {
        HasForceShow = true;
        DefaultShowTaskActions(false, true);
        CloseButtons();
        // A room already dirty on resuming gets its hint here; setting the flag first keeps the
        // next completion check from trying again.
        if (roomController is not null && !_hasCleanTaskShown && roomController.Status == RoomStatus.Unavailable)
        {
            _hasCleanTaskShown = true;
            SpawnCleanTask();
        }
    }

    private void SetFillStatus()
    {
        if (filler is not null)
        {
            filler.OnFillComplete -= SetFillStatus;
        }

        _fillComplete = true;
    }

    private void SpawnCleanTask()
    {
        // A hint still alive from an earlier spell is kept, so two never stand at once.
        if (_cleanTask.IsAlive() || nonOrderedCleanTask is null)
        {
            return;
        }

        _cleanTask = nonOrderedCleanTask.Instantiate(Transform.Position);
        _cleanTask.SceneObject.SetActive(true);
    }
}
