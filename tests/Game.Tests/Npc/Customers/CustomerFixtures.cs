/*
 * Plays the mall around the customers under test with doubles that record calls and answer as a
 * test sets them. Creating a CustomerWorld starts the NPC world and puts its Mall into the static
 * CustomerFacilities.Current, where the customer code looks for its door line, desk, rooms and
 * stations. A test fills the Mall, steps the Host and then reads the lists the doubles kept. Log
 * entries carry the game time, so tests can check durations as well as order.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using _Game.Scripts.InGame.Utility;
using VantorEngine;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;

namespace Vantor.Game.Tests.Npc.Customers;

/// <summary>A line that sends everyone to one spot and reports free spots as a test says.</summary>
internal sealed class StandInLine(Transform spot) : ICustomerQueue
{
    /// <summary>
    /// Gets one entry per call, so a customer that joins twice shows up twice.
    /// </summary>
    public readonly List<INPC> Entered = new();
    public bool HasFreeSpot = true;
    public int StatusChecks;

    public Transform Spot { get; set; } = spot;

    public int Spots { get; set; }

    /// <summary>
    /// Admits everyone, even while HasFreeSpot is false; that flag only shapes the answer of
    /// GetQueueStatus.
    /// </summary>
    public Transform? EnterQueue(INPC entity)
    {
        Entered.Add(entity);
        return Spot;
    }

    public bool GetQueueStatus()
    {
        // Counted before answering, so refused attempts can be counted too.
        StatusChecks++;
        return HasFreeSpot;
    }
}

internal sealed class StandInDesk(StandInLine line) : ICustomerDesk
{
    public StandInLine Line { get; } = line;

    public ICustomerQueue? NpcQueue => Line;

    /// <summary>
    /// Goes through the line, so arrivals at the desk land in the same Entered list as direct
    /// joins.
    /// </summary>
    public Transform? EnterReception(INPC npc) => Line.EnterQueue(npc);
}

/// <summary>A shop that logs, with the game time, what its customer asks of it.</summary>
internal sealed class StandInRoom : ICustomerRoom
{
    public readonly List<(float Time, string What)> Log = new();
    public readonly List<(float Time, Transform HandPos, float Duration)> HandOuts = new();
    public readonly List<Transform> Points = new();
    public int Multiplier = 1;

    public Transform? CustomerPoint { get; set; }

    public IReadOnlyList<Transform> CustomerInteractionPointList => Points;

    public int LevelNumber { get; set; } = 1;

    public void Claim(Customer? customer) => Log.Add((Time.Now, "Claimed"));

    public void SetOccupied() => Log.Add((Time.Now, "Occupied"));

    public void SetUnavailable() => Log.Add((Time.Now, "Unavailable"));

    /// <summary>
    /// Kept out of Log, so tests can compare the exact sequence of state changes there.
    /// </summary>
    public void ReachInteractionPoint(Transform handPos, float duration) => HandOuts.Add((Time.Now, handPos, duration));

    public int GetMoneyMultiplier() => Multiplier;
}

internal sealed class StandInStation(Transform point, int levelNumber) : ICustomerStation
{
    public readonly List<(float Time, string What)> Log = new();

    public int LevelNumber { get; } = levelNumber;

    public bool Free { get; set; } = true;

    public Transform? CustomerPoint { get; } = point;

    public void Claim()
    {
        // Takes the station off offer until Complete frees it again.
        Free = false;
        Log.Add((Time.Now, "Claimed"));
    }

    public void Reach() => Log.Add((Time.Now, "Occupied"));

    public void Complete()
    {
        Free = true;
        Log.Add((Time.Now, "Completed"));
    }
}

/// <summary>The mall as a test lays it out: one door line, one desk, rooms keyed by their controllers, stations by floor.</summary>
internal sealed class StandInMall : ICustomerFacilities
{
    public readonly List<StandInRoom> Rooms = new();
    public readonly List<StandInStation> Stations = new();
    public readonly List<int> StationFloorsAsked = new();

    public StandInLine? Door { get; set; }

    public StandInDesk? Desk { get; set; }

    public ICustomerQueue? DoorQueue => Door;

    public ICustomerDesk? GetReception() => Desk;

    public bool TryGetAvailableRoom([NotNullWhen(true)] out ICustomerRoom? room)
    {
        // Offers the first room added, whether or not it has been claimed; with no rooms it
        // answers false and null.
        room = Rooms.FirstOrDefault();
        return room is not null;
    }

    public bool TryGetAvailableStation(out ICustomerStation? station, int levelNumber)
    {
        // Noted before the search, so a floor is recorded even when it has no free station.
        StationFloorsAsked.Add(levelNumber);
        // Where several stations match, the one added last wins.
        station = Stations.LastOrDefault(s => s.Free && s.LevelNumber == levelNumber);
        return station is not null;
    }

    /// <summary>A stand-in shop the facilities offer.</summary>
    public StandInRoom AddRoom(Vector3 entrance, int levelNumber, params Vector3[] points)
    {
        var room = new StandInRoom { CustomerPoint = NpcWorld.Point(entrance), LevelNumber = levelNumber };
        room.Points.AddRange(points.Select(p => NpcWorld.Point(p)));
        Rooms.Add(room);
        return room;
    }
}

/// <summary>The NPC world with stand-in facilities in place and the customer statics cleared.</summary>
internal sealed class CustomerWorld : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly NpcWorld _world = new();

    /// <summary>
    /// Field and property initializers run before this body, so the NPC world is already up and
    /// Mall exists when it is installed.
    /// </summary>
    public CustomerWorld() => CustomerFacilities.Current = Mall;

    public StandInMall Mall { get; } = new();

    public EngineHost Host => _world.Host;

    public static CustomerSettingsCatalog Catalog(float speed = 3.5f, float room = 4f, float toilet = 3f, CustomerType type = CustomerType.Default)
    {
        var catalog = new CustomerSettingsCatalog();
        // Only the given type gets an entry; the other customer types stay absent from the
        // catalog.
        catalog.settingsDict[type] = new CustomerContainer { Speed = speed, ExecuteRoomDuration = room, ExecuteToiletDuration = toilet };
        return catalog;
    }

    public static BingoManager Bingo(params int[] chances)
    {
        var manager = SceneObject.Create("bingo").AddComponent<BingoManager>(m => m.toiletChanceList = [.. chances]);
        // Adding the component is not enough: AskToilet keeps saying no until Construct has run.
        manager.Construct();
        return manager;
    }

    /// <summary>
    /// Checks the condition before each step, so one that already holds costs no game time. The
    /// default 30 s allow about 1800 frames. The condition runs once more in the final assert, so
    /// one that also collects samples must bear being called twice without a step between.
    /// </summary>
    public void StepUntil(Func<bool> done, float seconds = 30f)
    {
        for (var t = 0f; t < seconds && !done(); t += Frame)
        {
            Host.Step(Frame);
        }

        Assert.True(done(), "gave up waiting");
    }

    public void Dispose() => _world.Dispose();
}
