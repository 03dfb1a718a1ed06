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

    /// <summary>One line per full game hour of the run, filled by whoever drives the game loop.</summary>
    public List<RunHour> hours = new();

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    public override string ToString() => FormattableString.Invariant(
        $"{(autoplay ? "Autoplay" : "Run")}: {gameSeconds:0} s of game time, earned {moneyEarned:0}, spent {moneySpent:0}, money {moneyNow:0}, {customersServed} customers served, {zonesBought} zones bought, {roomsOpen} rooms open; {customersPerMinute:0.0} customers a minute, {cashierServed} served by cashiers, {employeeRestocks} stations restocked by employees; {toiletVisits} toilet visits, {atmVisits} ATM visits, {janitorRefills} janitor refills.");
}
