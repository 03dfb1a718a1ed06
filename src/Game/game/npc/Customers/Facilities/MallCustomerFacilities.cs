/*
 * Answers customers' and the spawner's questions from the live door, desk holder and room helper,
 * handing back thin wrappers instead of the scene objects. Each lookup checks that its source
 * exists and gives null or false otherwise. Door and desk lines both go through Line, so one queue
 * has one wrapper whichever way it is reached.
 */
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using VantorEngine;
using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>The mall's own door, desks and rooms as customers see them; each is wrapped once and the wrapper kept while it lives.</summary>
public sealed class MallCustomerFacilities : ICustomerFacilities
{
    private static readonly ConditionalWeakTable<NPCQueue, NPCQueueLine>.CreateValueCallback _newLine = static q => new NPCQueueLine(q);
    private static readonly ConditionalWeakTable<RoomController, RoomControllerShop>.CreateValueCallback _newShop = static r => new RoomControllerShop(r);

    /// <summary>
    /// The tables hold their keys weakly: a wrapper that points back at its queue, desk or room
    /// does not keep that object in memory.
    /// </summary>
    private readonly ConditionalWeakTable<NPCQueue, NPCQueueLine> _lines = new();
    private readonly ConditionalWeakTable<Reception, ReceptionDesk> _desks = new();
    private readonly ConditionalWeakTable<RoomController, RoomControllerShop> _shops = new();
    /// <summary>
    /// Made in the constructor because it captures this instance, which a desk wrapper needs to
    /// resolve its line.
    /// </summary>
    private readonly ConditionalWeakTable<Reception, ReceptionDesk>.CreateValueCallback _newDesk;

    public MallCustomerFacilities() => _newDesk = d => new ReceptionDesk(d, this);

    public ICustomerQueue? DoorQueue => Door.Instance.IsAlive() ? Line(Door.Instance.NpcQueue) : null;

    public ICustomerDesk? GetReception() =>
        ReceptionHolder.Instance.IsAlive() && ReceptionHolder.Instance.GetReception() is { } desk && desk.IsAlive() ? _desks.GetValue(desk, _newDesk) : null;

    public bool TryGetAvailableRoom([NotNullWhen(true)] out ICustomerRoom? room)
    {
        room = RoomHelper.TryGetAvailableRoomForCustomer(out var controller) ? _shops.GetValue(controller, _newShop) : null;
        return room is not null;
    }

    // Fillable areas are not in the mall yet: no customer finds a station.
    public bool TryGetAvailableStation(out ICustomerStation? station, int levelNumber)
    {
        station = null;
        return false;
    }

    internal ICustomerQueue? Line(NPCQueue? queue) => queue.IsAlive() ? _lines.GetValue(queue, _newLine) : null;
}
