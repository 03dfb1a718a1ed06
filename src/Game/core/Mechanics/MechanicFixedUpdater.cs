/*
 * Ticks its mechanic in the fixed pass with the fixed step.
 */
using VantorEngine;

namespace _VantorCore.CoreMechanics;

public sealed class MechanicFixedUpdater : MechanicUpdaterBase
{
    protected override void FixedUpdate() => TickMechanic(Time.FixedDeltaTime);
}
