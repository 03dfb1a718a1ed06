using VantorEngine;

namespace VantorGame.InGame.NPCSystem;

/// <summary>What a customer asks of a fillable work station (a toilet) it visits.</summary>
public interface ICustomerStation
{
    /// <summary>Where the customer stands.</summary>
    Transform? CustomerPoint { get; }

    /// <summary>The customer is on its way (status Claimed).</summary>
    void Claim();

    /// <summary>The customer has arrived (status Occupied).</summary>
    void Reach();

    /// <summary>The visit is over: the station counts it and pays.</summary>
    void Complete();
}
