/*
 * Answers room queries by scanning the tracker's current list on each call and reading every
 * candidate's live Status, so no answer is cached. Construct publishes the manager as the
 * singleton that RoomHelper looks up. The look-ups stop at the first match, while the filtered
 * counts share one full scan.
 */
using System.Diagnostics.CodeAnalysis;
using VantorCore.Helpers;
using VantorCore.Managers;

namespace VantorGame.InGame.RoomSystem;

/// <summary>Keeps the registered rooms in the order they registered and answers which one is free.</summary>
public sealed class RoomManager : ManagerBase
{
    private VantorObjectListTracker<RoomController>? _roomTracker;

    /// <summary>
    /// Creates the tracker on first use, so a query made before Construct still has a list to scan.
    /// </summary>
    private List<RoomController> Rooms => (_roomTracker ??= new VantorObjectListTracker<RoomController>()).CurrentList;

    public override void Construct()
    {
        MakeSingleton<RoomManager>();
        base.Construct();
        _roomTracker ??= new VantorObjectListTracker<RoomController>();
    }

    /// <summary>The first registered room that is <see cref="RoomStatus.Available"/>.</summary>
    public bool TryGetAvailableRoom([NotNullWhen(true)] out RoomController? room)
    {
        foreach (var candidate in Rooms)
        {
            // Finding a room does not reserve it: until Claim changes its status, another call can
            // return the same room.
            if (candidate.Status == RoomStatus.Available)
            {
                room = candidate;
                return true;
            }
        }

        room = null;
        return false;
    }

    /// <summary>The first registered room on floor <paramref name="corridorLevel"/> that needs restocking.</summary>
    public bool TryGetUnavailableRoom([NotNullWhen(true)] out RoomController? room, int corridorLevel)
    {
        foreach (var candidate in Rooms)
        {
            if (candidate.LevelNumber == corridorLevel && candidate.Status == RoomStatus.Unavailable)
            {
                room = candidate;
                return true;
            }
        }

        room = null;
        return false;
    }

    public int GetRoomCount() => Rooms.Count;

    public int GetUnavailableRoomCount() => Count(static r => r.Status == RoomStatus.Unavailable);

    /// <summary>
    /// Claimed and Occupied rooms count too: with one room in each status this gives 3, and
    /// GetUnavailableRoomCount gives 1.
    /// </summary>
    public int GetUnusableRoomCount() => Count(static r => r.Status != RoomStatus.Available);

    protected override void OnDestroy()
    {
        _roomTracker?.Dispose();
        // Cleared so that Rooms cannot hand out the disposed tracker's list.
        _roomTracker = null;
    }

    private int Count(Func<RoomController, bool> match)
    {
        var count = 0;
        foreach (var room in Rooms)
        {
            if (match(room))
            {
                count++;
            }
        }

        return count;
    }
}
