using System.Numerics;
using Newtonsoft.Json;

namespace VantorGame.InGame.ZoneSystem;

/// <summary>The payment ramp of one currency type.</summary>
public sealed class ZoneSettingsContainer
{
    /// <summary>Amount paid per step at the start (x) and at the end (y) of the ramp.</summary>
    public Vector2 removeRange;

    /// <summary>Step duration in seconds at the start (x) and at the end (y) of the ramp.</summary>
    public Vector2 spendTimeRange;

    /// <summary>How far the ramp advances per step.</summary>
    public float removeTimeSensibility;

    [JsonIgnore]
    public Vector2 RemoveRange => removeRange;

    [JsonIgnore]
    public Vector2 SpendTimeRange => spendTimeRange;

    [JsonIgnore]
    public float RemoveTimeSensibility => removeTimeSensibility;
}
