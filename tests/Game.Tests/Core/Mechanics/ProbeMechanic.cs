/*
 * Overrides the hooks of MechanicBase so that tests can compare them as one ordered list: each
 * hook adds its name to Calls, while ticks only add to Ticked and leave no entry.
 */
using _VantorCore.CoreMechanics;

namespace Vantor.Game.Tests.Core.Mechanics;

/// <summary>A mechanic that records its hooks and the time it was ticked.</summary>
internal sealed class ProbeMechanic : MechanicBase
{
    public List<string> Calls { get; } = new();

    public float Ticked { get; private set; }

    protected override void MInit() => Calls.Add("Init");

    protected override void MBegin() => Calls.Add("Begin");

    protected override void MStop() => Calls.Add("Stop");

    protected override void MPause() => Calls.Add("Pause");

    protected override void MContinue() => Calls.Add("Continue");

    protected override void MTick(float timeDelta) => Ticked += timeDelta;
}
