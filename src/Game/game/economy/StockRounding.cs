namespace _Game.Systems.StockSystem;

/// <summary>Rounds balances to whole numbers, halves to the even neighbour; what has no whole value gives int.MinValue.</summary>
public static class StockRounding
{
    public static int Round(float value)
    {
        if (!float.IsFinite(value))
        {
            return int.MinValue;
        }

        var rounded = Math.Round((double)value, MidpointRounding.ToEven);
        return rounded is < int.MinValue or > int.MaxValue ? int.MinValue : (int)rounded;
    }
}
