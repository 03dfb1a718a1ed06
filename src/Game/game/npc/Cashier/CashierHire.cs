using VantorEngine;
using VantorGame.InGame.ReceptionSystem;

namespace VantorGame.InGame.NPCSystem.Cashier;

/// <summary>Opened by the zone that hires the first cashier: lifts the reception upgrade from player mode to its first cashier level.</summary>
public sealed class CashierHire : Component
{
    protected override void OnEnable()
    {
        // A save that already has cashiers keeps its level; the zone only ever hires the first one.
        if (ReceptionHolder.Instance is { Level: 0 } holder)
        {
            holder.Upgrade();
        }
    }
}
