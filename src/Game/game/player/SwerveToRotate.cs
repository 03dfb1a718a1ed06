/*
 * Each Update compares the target's X with the one kept from the previous frame, picks a tilt and
 * a rate from the difference, and blends the local rotation towards that tilt.
 */
using System.Numerics;
using VantorEngine;

namespace VantorGame.InGame.PlayerSystem;

/// <summary>Tilts a transform about its Z axis towards the side it is moving to and back upright when it stops.</summary>
public sealed class SwerveToRotate : Component
{
    public float rightAngle;
    public float leftAngle;
    public Transform? targetTransform;
    public float rotateSpeed = 5f;
    public float rotateToZeroSpeed = 5f;
    public float threshold = 0.01f;

    private float _oldPosX;

    public void SwitchAngles() => (rightAngle, leftAngle) = (leftAngle, rightAngle);

    protected override void Awake()
    {
        // Seeds the stored X so the first Update does not read the starting position as a sideways
        // jump.
        if (targetTransform is not null)
        {
            _oldPosX = targetTransform.Position.X;
        }
    }

    protected override void Update()
    {
        if (targetTransform is null)
        {
            return;
        }

        var x = targetTransform.Position.X;
        var diff = x - _oldPosX;
        var euler = Rotations.ToEuler(targetTransform.LocalRotation);
        float z, rate;
        // Zero is tested separately because, with a threshold of 0, the strict comparison fails
        // and a still target would tilt to rightAngle.
        if (diff == 0f || MathF.Abs(diff) < threshold)
        {
            z = 0f;
            rate = rotateToZeroSpeed;
        }
        else
        {
            z = diff < 0f ? leftAngle : rightAngle;
            rate = rotateSpeed;
        }

        if (z < 0f)
        {
            z += 360f;
        }

        var target = Rotations.Euler(euler.X, euler.Y, z);
        // At rate 5, a 0.1 s frame covers half the remaining turn; the clamp stops frames over 0.2
        // s from overshooting.
        targetTransform.LocalRotation = Quaternion.Lerp(targetTransform.LocalRotation, target, Math.Clamp(Time.DeltaTime * rate, 0f, 1f));
        _oldPosX = x;
    }
}
