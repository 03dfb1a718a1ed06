using VantorEngine;

namespace VantorGame.InGame.DollarSystem;

/// <summary>A pile by the checkout that fills itself with bills in debug runs, for trying the collecting by hand.</summary>
public sealed class BillTestPile : Component
{
    public DollarStackHolder? pile;
    public int billCount = 30;
    public float billValue = 10f;

    protected override void Start()
    {
        if (!DevLog.Enabled || pile is null)
        {
            return;
        }

        pile.SetAmount(billValue);
        pile.AddDollar(billCount, pile.dollarSpawnPos);
    }
}
