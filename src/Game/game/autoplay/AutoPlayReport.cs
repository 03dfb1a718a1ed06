using Newtonsoft.Json;

namespace VantorGame.AutoPlay;

/// <summary>What an autoplay run achieved.</summary>
public sealed class AutoPlayReport
{
    public float gameSeconds;
    public float moneyEarned;
    public float moneySpent;
    public float moneyNow;
    public int customersServed;
    public int zonesBought;
    public int roomsOpen;

    /// <summary>One line per game hour of the run, filled by whoever drives the game loop.</summary>
    public List<AutoPlayHour> hours = new();

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.Indented);

    public override string ToString() => FormattableString.Invariant(
        $"Autoplay: {gameSeconds:0} s of game time, earned {moneyEarned:0}, spent {moneySpent:0}, money {moneyNow:0}, {customersServed} customers served, {zonesBought} zones bought, {roomsOpen} rooms open.");
}
