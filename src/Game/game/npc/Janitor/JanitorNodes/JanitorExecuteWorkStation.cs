using System.Numerics;
using VantorCore.Debugging;
using VantorEngine;
using VantorEngine.Tweening;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.QueueSystem;

namespace VantorGame.InGame.NPCSystem.Janitor.JanitorNodes;

/// <summary>
/// Delivers one roll: walks to the last empty station of the first area with one, refills it over the janitor's
/// work time while its roll flies in, and turns away if the station changes before it arrives (the player began a
/// drop-off there, or another janitor started work).
/// </summary>
public sealed class JanitorExecuteWorkStation : ActionNode
{
    public const float RollFlightSeconds = 0.4f;
    public const float RollArcHeight = 0.5f;
    public const float ReleaseDelay = 0.1f;

    private bool _success;
    private bool _arrived;
    private bool _working;
    private FillableWorkStation? _station;
    private Action<INPC>? _reached;
    private Action<Transform?>? _statusChanged;
    private Action? _fillDone;
    private Transform? _roll;
    private Vector3 _rollStart;
    private Vector3 _rollTarget;
    private Tween _rollFlight;
    private Action<float>? _rollStep;
    private Action? _rollLift;
    private Action? _rollLand;

    protected override void OnStart()
    {
        _success = false;
        _arrived = false;
        _working = false;
        _station = null;
        Begin();
    }

    protected override void OnStop()
    {
        Unsubscribe();
        if (_station is not null)
        {
            _station.OnFillCompleted -= _fillDone;
        }

        _station = null;
    }

    protected override State OnUpdate()
    {
        if (janitor is not null && !_success && !_arrived)
        {
            if (_station is null)
            {
                Begin();
            }
            else if (!ReferenceEquals(janitor.Destination, _station.CustomerPoint))
            {
                // Sent elsewhere meanwhile: the station is still the job.
                janitor.WalkTo(_station.CustomerPoint);
            }
        }

        return _success ? State.Success : State.Running;
    }

    private void Begin()
    {
        if (janitor is null || !FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out var station, janitor.Takes))
        {
            return;
        }

        _station = station;
        janitor.CurrentWorkStation = station;
        janitor.State = JanitorState.Work;
        janitor.OnReachInteractionPoint += _reached ??= Reached;
        station.OnChangeStatus += _statusChanged ??= StationChanged;
        janitor.WalkTo(station.CustomerPoint);
    }

    private void Unsubscribe()
    {
        if (janitor is not null)
        {
            janitor.OnReachInteractionPoint -= _reached;
        }

        if (_station is not null)
        {
            _station.OnChangeStatus -= _statusChanged;
        }
    }

    // Any change before the janitor arrives means the station is someone else's now.
    private void StationChanged(Transform? _)
    {
        Unsubscribe();
        var j = janitor!;
        j.HaveTarget = false;
        j.ForceMoveExit = true;
        j.Stop();
        WorkFinish();
    }

    private void Reached(INPC _)
    {
        var j = janitor!;
        var station = _station!;
        if (!ReferenceEquals(j.Destination, station.CustomerPoint))
        {
            return;
        }

        Unsubscribe();
        _arrived = true;
        _working = true;
        j.PlayAnimation(NPCAnimationType.Work);
        station.StartWork(j.MySettings?.ExecuteWorkStationDuration ?? 0f);
        station.OnFillCompleted += _fillDone ??= WorkFinish;
        var roll = j.StackHolder?.RemoveStack();
        if (roll is null)
        {
            VantorLog.Log("HERE");
            station.OnFillCompleted -= _fillDone;
            WorkFinish();
            return;
        }

        FlyRoll(roll.Transform, station.Transform.Position);
    }

    private void WorkFinish()
    {
        var j = janitor!;
        var station = _station;
        if (station is not null)
        {
            station.OnFillCompleted -= _fillDone;
            if (_working)
            {
                // Only a janitor that locked the drop-off releases it; one turned away must not free another's work.
                Tweens.DelayedCall(ReleaseDelay, station.JanitorExit, ignoreTimeScale: true);
            }
        }

        _working = false;
        j.PlayAnimation(NPCAnimationType.Idle);
        _success = true;
        if (j.CarriedCount == 0)
        {
            j.State = JanitorState.Idle;
            if (j.animationController is { } animation)
            {
                animation.HaveStack = false;
            }
        }
    }

    // One roll flies at a time, so its state lives in fields and the flight's callbacks are made once per node.
    private void FlyRoll(Transform roll, Vector3 target)
    {
        _rollFlight.Complete();
        _roll = roll;
        _rollTarget = target;
        _rollStart = Vector3.Zero;
        _rollFlight = Tweens.To(0f, 1f, RollFlightSeconds, _rollStep ??= RollStep)
            .OnStart(_rollLift ??= RollLift)
            .OnComplete(_rollLand ??= RollLand);
    }

    private void RollStep(float t)
    {
        if (_roll is not { } roll || !roll.SceneObject.IsAlive())
        {
            return;
        }

        var position = Vector3.Lerp(_rollStart, _rollTarget, t);
        position.Y += 4f * RollArcHeight * (t - (t * t));
        roll.Position = position;
    }

    private void RollLift()
    {
        if (_roll is { } roll && roll.SceneObject.IsAlive())
        {
            roll.SetParent(null, worldPositionStays: true);
            _rollStart = roll.Position;
        }
    }

    private void RollLand()
    {
        if (_roll is { } roll && roll.SceneObject.IsAlive())
        {
            SceneObject.Destroy(roll.SceneObject);
        }

        _roll = null;
    }
}
