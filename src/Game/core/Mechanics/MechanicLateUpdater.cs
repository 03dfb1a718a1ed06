/*
 * Ticks its mechanic in the late pass with the frame time.
 */
using VantorEngine;

namespace _VantorCore.CoreMechanics;

public sealed class MechanicLateUpdater : MechanicUpdaterBase
{
    protected override void LateUpdate() => TickMechanic(Time.DeltaTime);
}
