/*
 * Answers lookups with null or false and keeps no state, so one shared instance is enough.
 */
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>A mall without door, desks or stations: customers are never spawned and never admitted.</summary>
public sealed class UnlinkedCustomerFacilities : ICustomerFacilities
{
    public static readonly UnlinkedCustomerFacilities Instance = new();

    private UnlinkedCustomerFacilities()
    {
    }

    /// <summary>
    /// A null line makes the spawner's queue check fail, so it returns before drawing a kind, and
    /// its building ahead stops too.
    /// </summary>
    public ICustomerQueue? DoorQueue => null;

    public ICustomerDesk? GetReception() => null;

    public bool TryGetAvailableRoom(out RoomController? room)
    {
        room = null;
        return false;
    }

    public ICustomerRoom? GetRoom(RoomController? room) => room as ICustomerRoom;

    public bool TryGetAvailableStation(out ICustomerStation? station, int levelNumber)
    {
        station = null;
        return false;
    }
}
