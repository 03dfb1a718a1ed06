namespace VantorGame.AutoPlay;

/// <summary>What one upgrade or shop level bought in a run: its price, the income a minute over the three minutes before and after it, and how soon the gain paid the price back.</summary>
public sealed class RunPayback
{
    public double seconds;
    public string kind = string.Empty;
    public string name = string.Empty;
    public int level;
    public float price;
    public float incomePerMinuteBefore;
    public float incomePerMinuteAfter;

    /// <summary>The price over the measured gain a second; none when income did not rise.</summary>
    public double? paybackSeconds;
}
