/*
 * Animates the target's local position, so step targets are relative to its parent; the base class
 * does the timing.
 */
using System.Numerics;
using VantorEngine;

namespace _VantorCore.CoreMechanics;

public sealed class AnimationMover : AnimationMechanicsBase
{
    protected override Vector3 ReadValue(Transform animated) => animated.LocalPosition;

    protected override void WriteValue(Transform animated, Vector3 value) => animated.LocalPosition = value;
}
