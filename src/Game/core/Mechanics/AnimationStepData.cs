/*
 * Describes one animation step; the delay runs before the duration starts.
 */
using System.Numerics;

namespace _VantorCore.CoreMechanics;

public sealed class AnimationStepData
{
    public Vector3 localTarget;
    public float duration;
    public float delay;
    public CoreEaseType coreEase;
}
