/*
 * Ticks its mechanic in the normal pass with the frame time.
 */
using VantorEngine;

namespace _VantorCore.CoreMechanics;

public sealed class MechanicNormalUpdater : MechanicUpdaterBase
{
    protected override void Update() => TickMechanic(Time.DeltaTime);
}
