using System.Runtime.CompilerServices;
using VantorEngine;
using VantorGame.InGame.QueueSystem;
using VantorGame.InGame.ReceptionSystem;
using VantorGame.InGame.RoomSystem;

namespace VantorGame.InGame.NPCSystem;

/// <summary>The mall's own door, desks and rooms as customers see them; each is wrapped once and the wrapper kept.</summary>
public sealed class MallCustomerFacilities : ICustomerFacilities
{
    public static readonly MallCustomerFacilities Instance = new();

    private static readonly ConditionalWeakTable<NPCQueue, NPCQueueLine>.CreateValueCallback _newLine = static q => new NPCQueueLine(q);
    private static readonly ConditionalWeakTable<Reception, ReceptionDesk>.CreateValueCallback _newDesk = static d => new ReceptionDesk(d);
    private static readonly ConditionalWeakTable<RoomController, RoomControllerShop>.CreateValueCallback _newShop = static r => new RoomControllerShop(r);

    private static readonly ConditionalWeakTable<NPCQueue, NPCQueueLine> _lines = new();
    private static readonly ConditionalWeakTable<Reception, ReceptionDesk> _desks = new();
    private static readonly ConditionalWeakTable<RoomController, RoomControllerShop> _shops = new();

    private MallCustomerFacilities()
    {
    }

    public ICustomerQueue? DoorQueue => Door.Instance.IsAlive() ? Line(Door.Instance.NpcQueue) : null;

    public ICustomerDesk? GetReception() =>
        ReceptionHolder.Instance.IsAlive() && ReceptionHolder.Instance.GetReception() is { } desk && desk.IsAlive() ? _desks.GetValue(desk, _newDesk) : null;

    public bool TryGetAvailableRoom(out RoomController? room) => RoomHelper.TryGetAvailableRoomForCustomer(out room);

    public ICustomerRoom? GetRoom(RoomController? room) => room.IsAlive() ? _shops.GetValue(room, _newShop) : null;

    // Fillable areas are not in the mall yet: no customer finds a station.
    public bool TryGetAvailableStation(out ICustomerStation? station, int levelNumber)
    {
        station = null;
        return false;
    }

    internal static ICustomerQueue? Line(NPCQueue? queue) => queue.IsAlive() ? _lines.GetValue(queue, _newLine) : null;
}
