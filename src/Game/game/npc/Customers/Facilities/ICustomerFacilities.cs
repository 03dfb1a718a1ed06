using System.Diagnostics.CodeAnalysis;

namespace VantorGame.InGame.NPCSystem;

/// <summary>The mall as customers and their spawner see it: the door's line, the desks, the rooms and the stations.</summary>
public interface ICustomerFacilities
{
    /// <summary>The door's waiting line, if there is a door.</summary>
    ICustomerQueue? DoorQueue { get; }

    /// <summary>The desk a customer should join now, if any.</summary>
    ICustomerDesk? GetReception();

    /// <summary>A room that is free for a customer, as the customer uses it.</summary>
    bool TryGetAvailableRoom([NotNullWhen(true)] out ICustomerRoom? room);

    /// <summary>A free station on floor <paramref name="levelNumber"/>.</summary>
    bool TryGetAvailableStation(out ICustomerStation? station, int levelNumber);
}
