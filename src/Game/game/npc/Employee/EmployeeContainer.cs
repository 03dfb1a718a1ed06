using Newtonsoft.Json;
using VantorEngine;
using VantorGame.Content;

namespace VantorGame.InGame.NPCSystem.Employee;

/// <summary>An employee's speed, work time and look at one level.</summary>
public sealed class EmployeeContainer
{
    /// <summary>Units per second.</summary>
    public float Speed;

    /// <summary>Seconds to fill one work station.</summary>
    public float ExecuteWorkStationDuration;

    /// <summary>Colour of the employee's clothes at this level.</summary>
    [JsonConverter(typeof(ColorHexConverter))]
    public Color Material = Color.White;
}
