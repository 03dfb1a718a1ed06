/*
 * Adds a target, an ease choice and event-driven control to the basic mechanic. Awake hooks
 * SetMoverInitializeStatus to triggerEvent, so invoking that delegate starts or stops the mechanic
 * according to the flags. OnStart and OnStop are raised from MInit and MStop, so an override must
 * call the base method to keep them.
 */
using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>A mechanic acting on a target transform with an ease, start and stop notifications and an optional trigger.</summary>
public abstract class StandardMechanicBase : MechanicBase
{
    public Transform? target;
    public CoreEaseType coreEaseType = CoreEaseType.Linear;
    public bool startOnEvent;
    public bool stopOnEvent;
    public bool resetOnStop;
    public Action? triggerEvent;

    /// <summary>
    /// Tracks a stop made by the trigger only; HasStopped covers any stop.
    /// </summary>
    private bool _isStopped;
    private bool _isStarted;

    public event Action? OnStart;

    public event Action? OnStop;

    public bool IsStarted => _isStarted;

    public bool IsStopped => _isStopped;

    public bool FinishAtInitValues { get; set; }

    public void ValidateEventStatus()
    {
        // Starting wins if both flags are set.
        if (startOnEvent)
        {
            stopOnEvent = false;
            initType = InitType.Manually;
        }
        else if (stopOnEvent)
        {
            startOnEvent = false;
            initType = InitType.Awake;
        }
    }

    /// <summary>The reaction to <see cref="triggerEvent"/>: stop, return to the start values, or start, as the flags say.</summary>
    public void SetMoverInitializeStatus()
    {
        if (FinishAtInitValues)
        {
            return;
        }

        if (stopOnEvent)
        {
            if (resetOnStop)
            {
                // Only requests the return; the subclass has to act on the flag in its tick and
                // call Stop when done, as Mover does.
                FinishAtInitValues = true;
                return;
            }

            if (!_isStopped)
            {
                _isStopped = true;
                Stop();
            }
        }

        if (startOnEvent && !_isStarted)
        {
            _isStarted = true;
            InitManuel();
        }
    }

    protected override void Awake()
    {
        // Must precede base.Awake, which would otherwise initialize at once under InitType.Awake.
        if (startOnEvent)
        {
            initType = InitType.Manually;
        }

        target ??= Transform;
        triggerEvent += SetMoverInitializeStatus;
        base.Awake();
    }

    /// <summary>
    /// May run inside Awake, so handlers added after that miss the notification.
    /// </summary>
    protected override void MInit() => OnStart?.Invoke();

    protected override void MBegin()
    {
    }

    protected override void MStop() => OnStop?.Invoke();

    protected override void MPause()
    {
    }

    protected override void MContinue()
    {
    }
}
