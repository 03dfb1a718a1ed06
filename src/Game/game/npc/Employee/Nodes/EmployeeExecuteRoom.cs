using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.NPCSystem.Employee.EmployeeNodes;

/// <summary>
/// Restocks the first emptied room of the employee's floor: walks to its last incomplete work station, fills it over
/// the level's work time while the shelf unpacks, and goes on to the next last incomplete one until none is left.
/// If the player completes the station it walks to, it turns to the next one at once.
/// </summary>
public sealed class EmployeeExecuteRoom : ActionNode
{
    private bool _success;
    private RoomController? _room;
    private RoomWorkStationPoint? _watched;
    private RoomWorkStationPoint? _working;
    private Action? _playerCheck;
    private Action? _workFinish;
    private Action<INPC>? _reached;

    protected override void OnStart()
    {
        _success = false;
        _room = null;
        if (employee is null || !RoomHelper.TryGetAvailableRoomForRoomService(out var room, employee.CorridorLevel))
        {
            return;
        }

        _room = room;
        employee.CurrentRoom = room;
        employee.Idle = false;
        if (room.TryGetUncompletedWorkStation(out var station))
        {
            GoTo(station);
        }
    }

    protected override void OnStop()
    {
        Unwatch();
        StopWorking();
        if (employee is not null)
        {
            employee.OnReachInteractionPoint -= _reached;
            employee.SetCarrying(false);
            employee.PlayMotion(NPCAnimationType.Idle);
        }
    }

    protected override State OnUpdate() => _success ? State.Success : State.Running;

    private void GoTo(RoomWorkStationPoint station)
    {
        var self = employee!;
        self.CurrentWorkStation = station;
        _watched = station;
        station.OnCompleted += _playerCheck ??= PlayerCheck;
        self.OnReachInteractionPoint -= _reached;
        self.OnReachInteractionPoint += _reached ??= Reached;
        self.SetCarrying(true);
        self.WalkTo(station.EmployeePoint ?? station.Transform);
    }

    // The player filled the station first: the walk ends and the next station is taken.
    private void PlayerCheck()
    {
        var self = employee!;
        Unwatch();
        self.OnReachInteractionPoint -= _reached;
        self.HaveTarget = false;
        self.ForceMoveExit = true;
        WorkFinish();
    }

    private void Reached(INPC _)
    {
        var self = employee!;
        var station = self.CurrentWorkStation;
        if (station is null || self.WalkTarget != (station.EmployeePoint ?? station.Transform))
        {
            return;
        }

        self.OnReachInteractionPoint -= _reached;
        Unwatch();
        if (station.IsComplete)
        {
            WorkFinish();
            return;
        }

        self.SetCarrying(false);
        station.StartWork(self.MySettings?.ExecuteWorkStationDuration ?? 0f);
        _working = station;
        station.OnCompleted += _workFinish ??= Worked;
        self.PlayMotion(NPCAnimationType.Work);
    }

    private void Worked()
    {
        employee?.RaiseStationRestocked();
        WorkFinish();
    }

    private void WorkFinish()
    {
        StopWorking();
        if (_room is null || !_room.TryGetUncompletedWorkStation(out var next))
        {
            employee?.SetCarrying(false);
            _success = true;
            return;
        }

        GoTo(next);
    }

    private void Unwatch()
    {
        if (_watched is not null)
        {
            _watched.OnCompleted -= _playerCheck;
            _watched = null;
        }
    }

    private void StopWorking()
    {
        if (_working is not null)
        {
            _working.OnCompleted -= _workFinish;
            _working = null;
        }
    }
}
