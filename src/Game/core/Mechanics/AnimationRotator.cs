using System.Numerics;
using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>Steps the target's local Euler angles; once asked to finish, eases back to its first rotation and stops there.</summary>
public sealed class AnimationRotator : AnimationMechanicsBase
{
    private const float SameRotationDot = 0.999999f;

    private Vector3 _initializeEuler;

    protected override Vector3 ReadValue(Transform animated) => animated.LocalEulerAngles;

    protected override void WriteValue(Transform animated, Vector3 value) => animated.LocalEulerAngles = value;

    protected override void MInit()
    {
        base.MInit();
        _initializeEuler = _prevVector;
    }

    protected override void MTick(float timeDelta)
    {
        var step = _currentStepData;
        if (_isStopped || step is null || target is null)
        {
            return;
        }

        if (_currentDelay > 0f)
        {
            _currentDelay -= timeDelta;
            return;
        }

        var aimed = _finishAtInitValues ? _initializeEuler : step.localTarget;
        var f = EaseHelper.Fraction(_timer, step.duration, step.coreEase);
        var euler = _prevVector + ((aimed - _prevVector) * f);
        euler = new Vector3(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));
        target.LocalEulerAngles = euler;

        // q and -q are the same rotation, so compare the absolute dot product.
        if (_finishAtInitValues && MathF.Abs(Quaternion.Dot(target.LocalRotation, Rotations.Euler(_initializeEuler))) > SameRotationDot)
        {
            _isStopped = true;
            Stop();
            return;
        }

        AdvanceTimer(step, timeDelta);
    }

    protected override void SetValues()
    {
        base.SetValues();
        // While returning, the next step starts from the first rotation, so the return can end.
        if (_finishAtInitValues)
        {
            _prevVector = _initializeEuler;
        }
    }

    private static float Wrap(float angle) => angle < 0f ? angle + 360f : angle;
}
