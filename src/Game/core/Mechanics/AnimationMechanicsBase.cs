/*
 * Drives a looping animation of one vector value, while subclasses decide through ReadValue and
 * WriteValue which value of the target it is. MInit takes the current value as the starting point
 * and selects a step; MTick waits out the delay, writes the eased value and advances the timer;
 * SetValues moves on to the next step. SetAnimationInitializeStatus is the entry point for
 * triggers and works through flags that ticking code may read.
 */
using System.Numerics;
using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>Cycles a local value of its target through a list of steps, each with a delay, a duration and an ease, without end.</summary>
public abstract class AnimationMechanicsBase : MechanicBase
{
    public List<AnimationStepData> animationStepDataList = new(2);
    public Transform? target;
    public bool startOnEvent;
    public bool stopOnEvent;
    public bool resetOnStop;

    protected AnimationStepData? _currentStepData;
    protected float _timer;
    protected int _currentIndex;
    protected float _currentDelay;
    /// <summary>
    /// Value the current step eases from: the target's own value at first, then the localTarget of
    /// the step just finished.
    /// </summary>
    protected Vector3 _prevVector;
    protected bool _isStopped;
    protected bool _isStarted;
    protected bool _finishAtInitValues;

    /// <summary>The reaction to a trigger: stop, return to the start values, or start, as the flags say.</summary>
    public void SetAnimationInitializeStatus()
    {
        // Once a return to the start values is under way, further triggers are ignored.
        if (_finishAtInitValues)
        {
            return;
        }

        if (stopOnEvent)
        {
            if (resetOnStop)
            {
                // Only raises the flag; AnimationRotator reads it in its tick, eases back and then
                // stops.
                _finishAtInitValues = true;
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
        if (startOnEvent)
        {
            initType = InitType.Manually;
        }

        // Without an assigned target the mechanic animates its own object.
        target ??= Transform;
        base.Awake();
    }

    protected abstract Vector3 ReadValue(Transform animated);

    protected abstract void WriteValue(Transform animated, Vector3 value);

    protected override void MInit()
    {
        // With no steps _currentStepData stays null, which makes MTick do nothing; it also ensures
        // the upper bound of the clamp below is at least 0.
        if (target is null || animationStepDataList.Count == 0)
        {
            return;
        }

        _prevVector = ReadValue(target);
        _currentIndex = Math.Clamp(_currentIndex, 0, animationStepDataList.Count - 1);
        _currentStepData = animationStepDataList[_currentIndex];
        _currentDelay = _currentStepData.delay;
    }

    protected override void MTick(float timeDelta)
    {
        var step = _currentStepData;
        if (step is null || target is null)
        {
            return;
        }

        if (_currentDelay > 0f)
        {
            // The tick that uses up the delay doesn't animate, and its excess is not carried over.
            // A delay of 0.05 with ticks of 0.02 goes to 0.03, 0.01 and -0.01, and the fourth tick
            // writes the first value.
            _currentDelay -= timeDelta;
            return;
        }

        var f = EaseHelper.Fraction(_timer, step.duration, step.coreEase);
        WriteValue(target, _prevVector + ((step.localTarget - _prevVector) * f));
        AdvanceTimer(step, timeDelta);
    }

    /// <summary>
    /// Runs after the value is written. With a duration of 1 and ticks of 0.4, values are written
    /// at 0, 0.4 and 0.8; the timer then reaches 1.2, returns to 0 and the next step is selected,
    /// dropping the extra 0.2.
    /// </summary>
    protected void AdvanceTimer(AnimationStepData step, float timeDelta)
    {
        _timer += timeDelta;
        if (_timer >= step.duration)
        {
            _timer = 0f;
            SetValues();
        }
    }

    protected virtual void SetValues()
    {
        var count = animationStepDataList.Count;
        var finished = _currentStepData;
        if (count == 0 || finished is null)
        {
            return;
        }

        // Wraps to the first step after the last: three steps run 0, 1, 2, 0.
        _currentIndex = _currentIndex + 1 >= count ? 0 : _currentIndex + 1;
        // Uses the exact goal rather than reading the target, whose last written value may fall
        // short of it.
        _prevVector = finished.localTarget;
        _currentStepData = animationStepDataList[_currentIndex];
        _currentDelay = _currentStepData.delay;
    }

    protected override void MBegin()
    {
    }

    protected override void MStop()
    {
    }

    protected override void MPause()
    {
    }

    protected override void MContinue()
    {
    }
}
