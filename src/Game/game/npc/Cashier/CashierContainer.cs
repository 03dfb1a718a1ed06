using Newtonsoft.Json;
using VantorEngine;
using VantorGame.Content;

namespace VantorGame.InGame.NPCSystem.Cashier;

/// <summary>A cashier's speed, serving time and look at one level.</summary>
public sealed class CashierContainer
{
    /// <summary>Units per second (cashiers stand at their desk).</summary>
    public float Speed;

    /// <summary>Seconds to serve one customer.</summary>
    public float ExecuteCustomerDuration;

    /// <summary>Colour of the cashier's clothes at this level.</summary>
    [JsonConverter(typeof(ColorHexConverter))]
    public Color Material = Color.White;
}
