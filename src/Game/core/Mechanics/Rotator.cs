using System.Numerics;
using VantorEngine;

namespace _VantorCore.CoreMechanics;

/// <summary>Spins its target about an axis of the target's own space at a fixed rate.</summary>
public sealed class Rotator : StandardMechanicBase
{
    private const float Deg2Rad = MathF.PI / 180f;

    public Vector3 axis = Vector3.UnitY;
    public float rotateAngle = 120f;

    // Editor values kept for the scene set-ups; the spin uses rotateAngle only.
    public bool randomRotateAngle;
    public float randomAngle1;
    public float randomAngle2;

    public void ReverseAxis() => axis = -axis;

    public void ChangeAxis(Vector3 newAxis) => axis = newAxis;

    public void ChangeAngle(float angle) => rotateAngle = angle;

    public void ChangeTarget(Transform? newTarget) => target = newTarget;

    protected override void MTick(float timeDelta)
    {
        if (target is null || !target.SceneObject.IsAlive())
        {
            return;
        }

        var lengthSquared = axis.LengthSquared();
        if (lengthSquared < 1e-12f)
        {
            return;
        }

        var spin = Quaternion.CreateFromAxisAngle(axis / MathF.Sqrt(lengthSquared), rotateAngle * timeDelta * Deg2Rad);
        target.LocalRotation *= spin;
    }
}
