/*
 * Forwards room queries to the RoomManager singleton, fetched anew on each call, so callers hold
 * no reference to it. Without a manager the look-ups give false and a null room.
 */
using System.Diagnostics.CodeAnalysis;
using VantorCore.Helpers;

namespace VantorGame.InGame.RoomSystem;

/// <summary>Room look-ups through the room manager; without one no room is ever found.</summary>
public static class RoomHelper
{
    /// <summary>
    /// Negative, so it cannot equal a real count, which starts at 0; check for it before doing
    /// arithmetic.
    /// </summary>
    public const int NoManagerCount = -99;

    public static bool TryGetAvailableRoomForCustomer([NotNullWhen(true)] out RoomController? room)
    {
        if (Singleton.Get<RoomManager>() is { } manager)
        {
            return manager.TryGetAvailableRoom(out room);
        }

        room = null;
        return false;
    }

    public static bool TryGetAvailableRoomForRoomService([NotNullWhen(true)] out RoomController? room, int corridorLevel)
    {
        if (Singleton.Get<RoomManager>() is { } manager)
        {
            return manager.TryGetUnavailableRoom(out room, corridorLevel);
        }

        room = null;
        return false;
    }

    /// <summary>
    /// Counts registered rooms of every status, not just Available ones.
    /// </summary>
    public static int OpenRoomCount() => Singleton.Get<RoomManager>()?.GetRoomCount() ?? NoManagerCount;

    public static int UnavailableRoomCount() => Singleton.Get<RoomManager>()?.GetUnavailableRoomCount() ?? NoManagerCount;

    public static int UnusableRoomCount() => Singleton.Get<RoomManager>()?.GetUnusableRoomCount() ?? NoManagerCount;
}
