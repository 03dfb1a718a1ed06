using Newtonsoft.Json;

namespace VantorGame.AutoPlay;

/// <summary>What a run achieved, whoever played it.</summary>
public sealed class RunReport
{
    public bool autoplay;
    public double gameSeconds;
    public float moneyEarned;
    public float moneySpent;
    public float moneyNow;
    public int customersServed;
    public float customersPerMinute;
    public int employeeRestocks;
    public int cashierServed;
    public int zonesBought;
    public int roomsOpen;
    public int toiletVisits;
    public int atmVisits;
    public int janitorRefills;

    /// <summary>Game seconds at which each zone was first seen bought, in buying order.</summary>
    public Dictionary<string, float> zoneBoughtAt = new();

    /// <summary>Game seconds at which each step of the tutorial was completed, in completion order.</summary>
    public Dictionary<string, float> taskCompletedAt = new();

    /// <summary>Game seconds at which the tutorial's last step was completed; none while it runs.</summary>
    public float? tutorialEndSeconds;

    /// <summary>Game seconds at which every zone of the first wing was bought; none while one is left.</summary>
    public double? firstWingOpenSeconds;

    /// <summary>Game seconds at which every zone of the second wing was bought; none while one is left.</summary>
    public double? secondWingOpenSeconds;

    /// <summary>The longest stretch between two purchases, or from the last one to the end while something is left to buy.</summary>
    public double longestWaitSeconds;

    /// <summary>The longest stretch with nothing affordable, no bills and no work.</summary>
    public double longestIdleSeconds;

    /// <summary>Every zone, upgrade level, room level and staff hire, in the order they happened.</summary>
    public List<RunEvent> timeline = new();

    /// <summary>One row per full game minute.</summary>
    public List<RunMinute> minutes = new();

    /// <summary>Every upgrade level and shop level bought, with its estimated payback and the income before and after it, once its window after has closed.</summary>
    public List<RunPayback> paybacks = new();

    /// <summary>Idle stretches of ten seconds or more.</summary>
    public List<RunIdle> idleStretches = new();

    /// <summary>One line per full game hour of the run, filled by whoever drives the game loop.</summary>
    public List<RunHour> hours = new();

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    /// <summary>Mean money earned a minute over the five game minutes ending at <paramref name="minute"/>; none before that minute ran.</summary>
    public float? MoneyPerMinuteAt(int minute)
    {
        if (minute < 1 || minute > minutes.Count)
        {
            return null;
        }

        var from = Math.Max(0, minute - 5);
        var sum = 0f;
        for (var i = from; i < minute; i++)
        {
            sum += minutes[i].moneyEarned;
        }

        return sum / (minute - from);
    }

    /// <summary>The balancing figures on one line: the milestones, the longest wait and idle stretch, the income at 5, 30, 60 and 120 minutes.</summary>
    public string Summary() => FormattableString.Invariant(
        $"Balance: tutorial end {Clock(tutorialEndSeconds)}, first wing {Clock(firstWingOpenSeconds)}, second wing {Clock(secondWingOpenSeconds)}, longest wait {Clock(longestWaitSeconds)}, longest idle {Clock(longestIdleSeconds)}; {PaidBack()}; money a minute at 5/30/60/120 min: {Rate(5)}/{Rate(30)}/{Rate(60)}/{Rate(120)}; {timeline.Count} timeline events.");

    /// <summary>How many upgrades and shop levels bought paid back within the run by their measured payback, how many could be measured, and the slowest.</summary>
    private string PaidBack()
    {
        var paid = 0;
        var measured = 0;
        var whileZonesLeft = 0;
        var paidWhileZonesLeft = 0;
        RunPayback? slowest = null;
        foreach (var payback in paybacks)
        {
            measured += payback.measured ? 1 : 0;
            paid += payback.paidBackInRun ? 1 : 0;

            // Bought before the last zone, it was bought by its payback; after it, nothing is left to save for.
            if (payback.seconds < (secondWingOpenSeconds ?? double.MaxValue))
            {
                whileZonesLeft++;
                paidWhileZonesLeft += payback.paidBackInRun ? 1 : 0;
            }

            if (payback.paybackSeconds is { } s && (slowest is null || s > slowest.paybackSeconds))
            {
                slowest = payback;
            }
        }

        var count = FormattableString.Invariant(
            $"{paid} of {paybacks.Count} upgrades and shop levels paid back within the run ({measured} measured; {paidWhileZonesLeft} of the {whileZonesLeft} bought while a zone was left)");
        // With none paid back there is no slowest to name.
        return slowest is null ? count : count + FormattableString.Invariant($", the slowest {slowest.name} {slowest.level} in {Clock(slowest.paybackSeconds)}");
    }

    private string Rate(int minute) => MoneyPerMinuteAt(minute) is { } rate ? FormattableString.Invariant($"{rate:0}") : "-";

    private static string Clock(double? seconds) => seconds is { } s
        ? FormattableString.Invariant($"{(int)(s / 60d)}:{(int)(s % 60d):00}")
        : "-";

    public override string ToString() => FormattableString.Invariant(
        $"{(autoplay ? "Autoplay" : "Run")}: {gameSeconds:0} s of game time, earned {moneyEarned:0}, spent {moneySpent:0}, money {moneyNow:0}, {customersServed} customers served, {zonesBought} zones bought, {roomsOpen} rooms open; {customersPerMinute:0.0} customers a minute, {cashierServed} served by cashiers, {employeeRestocks} stations restocked by employees; {toiletVisits} toilet visits, {atmVisits} ATM visits, {janitorRefills} janitor refills.");
}
