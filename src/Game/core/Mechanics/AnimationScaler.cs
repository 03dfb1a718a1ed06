/*
 * Animates the target's local scale, writing absolute values rather than factors; the base class
 * does the stepping.
 */
using System.Numerics;
using VantorEngine;

namespace _VantorCore.CoreMechanics;

public sealed class AnimationScaler : AnimationMechanicsBase
{
    protected override Vector3 ReadValue(Transform animated) => animated.LocalScale;

    protected override void WriteValue(Transform animated, Vector3 value) => animated.LocalScale = value;
}
