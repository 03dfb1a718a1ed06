/*
 * Holds one zone's currency type, full price and current price.
 */
namespace VantorCore.Managers;

public sealed class ZoneContainer
{
    public int currencyType;
    public float fullPrice;
    public float currentPrice;
}
