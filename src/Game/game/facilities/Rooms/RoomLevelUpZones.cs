using VantorEngine;
using VantorGame.InGame.ZoneSystem;

namespace VantorGame.InGame.RoomSystem;

/// <summary>
/// The level-up price tiles of an open room, one per level it can still reach: the tile of the next level shows while
/// no customer has the room (<see cref="RoomStatus.Available"/>, or <see cref="RoomStatus.Unavailable"/> waiting for
/// its restock), and paying it levels the room up. A busy room is free for a fraction of a second between customers,
/// too short to step on a tile. A tile the player is paying into stays until they step off, so a customer claiming
/// the room does not cut the purchase short.
/// </summary>
public sealed class RoomLevelUpZones : Component
{
    public RoomController? room;

    /// <summary>Element i takes the room from level i to level i + 1.</summary>
    public List<Zone> levelUpZoneList = new();

    private readonly List<Action> _bought = new();
    private Action<RoomStatus>? _statusChanged;
    private Zone? _shown;

    /// <summary>The tile on show, if any.</summary>
    public Zone? Shown => _shown;

    protected override void OnEnable()
    {
        _statusChanged ??= _ => Refresh();
        while (_bought.Count < levelUpZoneList.Count)
        {
            var level = _bought.Count;
            _bought.Add(() => Bought(level));
        }

        for (var i = 0; i < levelUpZoneList.Count; i++)
        {
            if (levelUpZoneList[i] is { } zone)
            {
                zone.OnBuySuccess += _bought[i];
            }
        }

        if (room.IsAlive())
        {
            room.OnRoomStatusChanged += _statusChanged;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < levelUpZoneList.Count; i++)
        {
            if (levelUpZoneList[i] is { } zone)
            {
                zone.OnBuySuccess -= _bought[i];
            }
        }

        if (room.IsAlive())
        {
            room.OnRoomStatusChanged -= _statusChanged;
        }
    }

    protected override void Update()
    {
        // A tile kept for the player paying into it goes once they step off.
        if (_shown is { IsPlayerOn: false } && _shown != Wanted())
        {
            Refresh();
        }
    }

    /// <summary>Shows the tile of the room's next level when no customer has the room and that level exists; hides the rest.</summary>
    public void Refresh()
    {
        var wanted = Wanted();
        if (_shown is { IsPlayerOn: true } paying && paying.IsAlive() && !paying.BuySucceeded)
        {
            wanted = paying;
        }

        foreach (var zone in levelUpZoneList)
        {
            if (zone.IsAlive() && zone != wanted && zone.SceneObject.ActiveSelf)
            {
                zone.SceneObject.SetActive(false);
            }
        }

        if (wanted is not null && !wanted.SceneObject.ActiveSelf)
        {
            wanted.SceneObject.SetActive(true);
        }

        _shown = wanted;
    }

    private Zone? Wanted()
    {
        if (!room.IsAlive() || room.Status is not (RoomStatus.Available or RoomStatus.Unavailable))
        {
            return null;
        }

        var level = room.CurrentLevel;
        if (level < 0 || level + 1 >= room.roomLevelList.Count || level >= levelUpZoneList.Count)
        {
            return null;
        }

        var zone = levelUpZoneList[level];
        return zone.IsAlive() && !zone.BuySucceeded ? zone : null;
    }

    private void Bought(int level)
    {
        // Only the tile of the room's current level levels it up; an old tile bought again cannot skip a level.
        if (!room.IsAlive() || room.CurrentLevel != level)
        {
            return;
        }

        room.Upgrade();
        Refresh();
    }
}
