/*
 * Checks fillable areas, whose work stations serve a number of customer visits, pay bills, run
 * empty and are refilled from a carried stack. Tests build areas through FillableWorld, drive
 * stations by Visit or by walking a player onto the drop-off, and compare station status, bills
 * and the saved list. The other half covers the two searches over registered areas: customers look
 * for a stocked station on their floor, janitors for an empty one on any floor. The order in which
 * areas are created matters to the janitor search.
 */
using System.Numerics;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.StackSystem;

namespace Vantor.Game.Tests.Facilities.Fillable;

public sealed class FillableAreaTests : IDisposable
{
    private static readonly Vector3 _toilets = new(0f, 0f, 10f);

    private readonly FillableWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Reads the stocked flags as saved under the area's id, one per station, so a test can tell
    /// that a status change also reached the save data.
    /// </summary>
    private static List<bool> Saved(string id) => SaveHelper.GetSaveData<UpgradeSaveData>().FillableDataDict[id].ActiveList;

    private static int Bills(FillableAreaController area) => area.dollarStackHolder!.Dollars.Count;

    [Fact]
    public void A_station_serves_three_visits_paying_two_bills_each_then_shows_its_drop_off_until_the_player_brings_a_roll()
    {
        // One stocked station good for three visits: the bills go 2, 4, 6, and the third visit
        // empties it.
        var area = _world.Area("T", _toilets, stations: 1, visits: 3, stocked: [true]);
        var station = area.workStationList[0];
        var dropOff = station.stackRemover!;
        Assert.Equal(FillableStatus.Available, station.Status);
        Assert.False(dropOff.SceneObject.ActiveSelf);
        Assert.True(station.activeMesh!.ActiveSelf);

        FillableWorld.Visit(station);
        FillableWorld.Visit(station);
        Assert.Equal(FillableStatus.Available, station.Status);
        Assert.Equal(4, Bills(area));
        Assert.False(dropOff.SceneObject.ActiveSelf);

        FillableWorld.Visit(station);
        Assert.Equal(FillableStatus.Unavailable, station.Status);
        Assert.Equal(6, Bills(area));
        Assert.All(area.dollarStackHolder!.Dollars, d => Assert.Equal(10f, d.amount));
        Assert.True(dropOff.SceneObject.ActiveSelf);
        Assert.False(station.activeMesh.ActiveSelf);
        Assert.True(station.deactiveMesh!.ActiveSelf);
        Assert.Equal([false], Saved("T"));

        // The drop-off refills the station, and again after the next three visits.
        var player = _world.CarryingPlayer(_toilets + new Vector3(0f, 0f, -6f), StackType.ToiletPaper, 2);
        for (var round = 0; round < 2; round++)
        {
            _world.Play.WalkTo(player, station.CustomerPoint.Position);
            _world.StepUntil(() => station.Status == FillableStatus.Available, seconds: 3f, because: "the drop-off refills the station");
            // The player carries 2 rolls and a refill takes one, leaving 1 after the first round
            // and 0 after the second.
            Assert.Equal(1 - round, player.StackHolder!.CurrentStackCount);
            Assert.Equal([true], Saved("T"));
            // The player steps off the drop-off before the visits. Standing on it with a roll
            // left, they could start a refill as soon as the third visit empties the station.
            _world.Play.WalkTo(player, _toilets + new Vector3(0f, 0f, -6f));
            FillableWorld.Visit(station);
            FillableWorld.Visit(station);
            FillableWorld.Visit(station);
            Assert.Equal(FillableStatus.Unavailable, station.Status);
        }
    }

    [Fact]
    public void An_empty_handed_player_on_the_drop_off_refills_nothing()
    {
        // No stocked list is given, so the station starts out empty and its drop-off is waiting
        // for a roll.
        var area = _world.Area("T", _toilets, stations: 1);
        var player = _world.Play.SpawnPlayer(_toilets + new Vector3(0f, 0f, -6f));

        _world.Play.WalkTo(player, area.workStationList[0].CustomerPoint.Position);
        // As long as the other tests allow for a refill to finish, so a fill that had wrongly
        // begun would show by now.
        _world.Seconds(3f);

        Assert.Equal(FillableStatus.Unavailable, area.workStationList[0].Status);
        Assert.False(area.workStationList[0].filler!.IsFilling);
    }

    [Fact]
    public void A_saved_list_shorter_than_the_stations_leaves_the_added_stations_empty()
    {
        var area = _world.Area("T", _toilets, stations: 3, stocked: [true]);

        Assert.Equal([FillableStatus.Available, FillableStatus.Unavailable, FillableStatus.Unavailable], area.workStationList.Select(s => s.Status));
        // The saved list grows from one entry to three: the stored flag keeps its place and the
        // added stations are written as empty.
        Assert.Equal([true, false, false], Saved("T"));
    }

    /// <summary>
    /// Both areas are fully stocked, so the floor alone picks the area and index 1 shows that the
    /// later of two free stations wins. Floor 3 has no area, so the search fails and the station
    /// index is not used.
    /// </summary>
    [Theory]
    [InlineData(1, "F1", 1)]
    [InlineData(2, "F2", 1)]
    [InlineData(3, null, -1)]
    public void Customers_only_find_stations_on_their_room_floor_and_the_later_free_station_first(int floor, string? area, int station)
    {
        var areas = new Dictionary<string, FillableAreaController>
        {
            ["F1"] = _world.Area("F1", _toilets, stations: 2, floor: 1, stocked: [true, true]),
            ["F2"] = _world.Area("F2", _toilets + new Vector3(0f, 0f, 10f), stations: 2, floor: 2, stocked: [true, true]),
        };

        var found = CustomerFacilities.Current.TryGetAvailableStation(out var seen, floor);

        Assert.Equal(area is not null, found);
        if (area is not null)
        {
            Assert.Same(areas[area].workStationList[station].CustomerPoint, seen!.CustomerPoint);
        }
    }

    [Fact]
    public void A_floor_two_customer_is_never_sent_to_a_floor_one_toilet_even_when_floor_two_is_full()
    {
        var downstairs = _world.Area("F1", _toilets, stations: 2, floor: 1, stocked: [true, true]);
        var upstairs = _world.Area("F2", _toilets + new Vector3(0f, 0f, 10f), stations: 1, floor: 2, stocked: [true]);

        // Claiming the only station upstairs makes floor 2 full while two stations downstairs stay
        // free, which would tempt a search that ignored floors.
        Assert.True(CustomerFacilities.Current.TryGetAvailableStation(out var station, 2));
        station!.Claim();

        Assert.False(CustomerFacilities.Current.TryGetAvailableStation(out _, 2));
        Assert.Equal(FillableStatus.Claimed, upstairs.workStationList[0].Status);
        Assert.All(downstairs.workStationList, s => Assert.Equal(FillableStatus.Available, s.Status));
    }

    [Fact]
    public void A_janitor_is_sent_to_the_first_registered_area_with_an_empty_station_whatever_its_floor_and_only_to_stations_taking_its_rolls()
    {
        var atm = _world.Area("ATM", _toilets, stations: 2, takes: StackType.Box, stocked: [false, false]);
        var stocked = _world.Area("F1", _toilets + new Vector3(0f, 0f, 5f), stations: 2, stocked: [true, true]);
        var upstairs = _world.Area("F2", _toilets + new Vector3(0f, 0f, 10f), stations: 3, floor: 2, stocked: [false, true, false]);
        _world.Area("F1b", _toilets + new Vector3(0f, 0f, 15f), stations: 2, stocked: [false, false]);

        // ATM comes first but takes boxes, and F1 has nothing empty, so the search settles on F2
        // although it is upstairs. Stations 0 and 2 are empty there and the later one is chosen;
        // F1b also has empty ones but was registered after it.
        Assert.True(FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out var forRolls, StackType.ToiletPaper));
        Assert.Same(upstairs.workStationList[2], forRolls);
        // With no stack type given, the box stations count too, so the first area wins with its
        // later empty station.
        Assert.True(FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out var any));
        Assert.Same(atm.workStationList[1], any);
        Assert.False(stocked.HaveUnavailable);
    }

    [Fact]
    public void Without_a_manager_nobody_finds_a_station()
    {
        _world.Area("F1", _toilets, stations: 1, stocked: [false]);
        EngineObject.Destroy(_world.Manager.SceneObject);
        // Lets the destruction take effect before the searches run; the area and its empty station
        // are still in the scene.
        _world.Seconds(0.1f);

        Assert.False(FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out _));
        Assert.False(CustomerFacilities.Current.TryGetAvailableStation(out _, 1));
    }

    [Fact]
    public void A_drop_off_the_player_started_and_left_stays_occupied_and_is_offered_to_nobody_until_finished()
    {
        var area = _world.Area("T", _toilets, stations: 1);
        var station = area.workStationList[0];
        var away = _toilets + new Vector3(0f, 0f, -6f);
        var player = _world.CarryingPlayer(away, StackType.ToiletPaper, 1);

        // The player goes straight back after arriving, so the fill starts but cannot finish.
        _world.Play.WalkTo(player, station.CustomerPoint.Position);
        _world.Play.WalkTo(player, away);
        _world.Seconds(2f);
        // Two seconds after the player left, the fill is neither complete nor back at zero.
        Assert.InRange(station.filler!.FillAmount, 0.05f, 0.95f);

        Assert.Equal(FillableStatus.Occupied, station.Status);
        // The roll is still in the player's hands: it is taken when the fill completes, not when
        // it starts.
        Assert.Equal(1, player.StackHolder!.CurrentStackCount);
        // Occupied counts as neither empty nor free, so the janitor and the customer search both
        // pass the station by.
        Assert.False(FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out _));
        Assert.False(CustomerFacilities.Current.TryGetAvailableStation(out _, 1));

        _world.Play.WalkTo(player, station.CustomerPoint.Position);
        _world.StepUntil(() => station.Status == FillableStatus.Available, seconds: 3f);
        Assert.Equal(0, player.StackHolder.CurrentStackCount);
    }

    [Fact]
    public void A_station_not_open_yet_is_offered_to_nobody()
    {
        var area = _world.Area("T", _toilets, stations: 2, stocked: [true, false]);
        // Switches off the object above the first station. One station is stocked and the other
        // empty, so without this both searches below would have had a match.
        area.workStationList[0].Transform.Parent!.SceneObject.SetActive(false);

        Assert.False(CustomerFacilities.Current.TryGetAvailableStation(out _, 1));
        Assert.False(FillableAreaHelper.TryGetUnavailableFillAreaForJanitor(out _));
    }

    [Fact]
    public void A_status_outside_the_enum_is_an_error()
    {
        var area = _world.Area("T", _toilets, stations: 1, stocked: [true]);

        // 7 is cast straight to the enum, which C# allows without a check, so the method itself
        // has to reject it.
        Assert.Throws<ArgumentOutOfRangeException>(() => area.workStationList[0].ChangeWorkStationStatus((FillableStatus)7));
    }
}
