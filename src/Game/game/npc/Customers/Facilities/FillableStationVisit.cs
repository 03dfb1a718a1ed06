using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>A fillable station (a toilet, an ATM) as its visiting customer uses it.</summary>
internal sealed class FillableStationVisit(FillableWorkStation station) : ICustomerStation
{
    /// <summary>The station behind this view.</summary>
    public FillableWorkStation Station => station;

    public Transform? CustomerPoint => station.IsAlive() ? station.CustomerPoint : null;

    public void Claim() => station.Claim();

    public void Reach() => station.Reach();

    public void Complete() => station.Complete();
}
