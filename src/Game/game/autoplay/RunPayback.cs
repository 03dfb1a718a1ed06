namespace VantorGame.AutoPlay;

/// <summary>
/// What one upgrade or shop level bought in a run: its price, the payback estimated when it was bought, and the payback
/// measured from the income of what it acts on in the windows before and after it, each ended by the next purchase.
/// </summary>
public sealed class RunPayback
{
    public double seconds;
    public string kind = string.Empty;
    public string name = string.Empty;
    public int level;
    public float price;

    /// <summary>The payback the estimate gave just before the purchase; none when it saw no gain.</summary>
    public double? estimatedPaybackSeconds;

    /// <summary>Purchases less than a minute apart are measured together and share the gain by their estimates.</summary>
    public List<string> boughtWith = new();

    public double windowBeforeSeconds;
    public double windowAfterSeconds;
    public float incomePerMinuteBefore;
    public float incomePerMinuteAfter;

    /// <summary>The windows could tell: both a minute or longer and no zone but a shop bought with it.</summary>
    public bool measured;

    /// <summary>The price over its share of the measured gain a second; none when income did not rise or the windows could not tell.</summary>
    public double? paybackSeconds;

    /// <summary>The measured payback ended before the run did.</summary>
    public bool paidBackInRun;
}
