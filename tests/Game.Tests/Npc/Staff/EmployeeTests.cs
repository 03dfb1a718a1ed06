/*
 * Follows an employee between its idle spot and the work stations of rooms on its floor. Emptying
 * a room, by status or by building it closed, is what calls the employee; it walks to a station,
 * fills it, takes the next, and returns to idle once the room is Available. Tests step a shared
 * StaffWorld until a condition holds, then check position, target and status. The last two tests
 * cover upgrades, which change its settings while it stands idle.
 */
using System.Numerics;
using R3;
using ReactiveSystem;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.InGame.RoomSystem;

namespace Vantor.Game.Tests.Npc.Staff;

/// <summary>An employee restocking the rooms of its floor on the nav floor, with real rooms and their gauges.</summary>
public sealed class EmployeeTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private static readonly Vector3 _idle = new(10f, 0f, 0f);
    /// <summary>
    /// xUnit creates the class anew for each test, so every test gets its own world and Dispose
    /// ends it.
    /// </summary>
    private readonly StaffWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Distance on the floor plane; height is left out so that a difference in Y cannot count as
    /// being off the spot.
    /// </summary>
    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    [Fact]
    public void An_employee_of_floor_one_stays_at_its_idle_spot_while_only_a_floor_two_room_is_empty_and_restocks_a_floor_one_room_once_it_empties()
    {
        var upstairs = _world.Facilities.Room("F2", new Vector3(-10f, 0f, 10f), floor: 2, isOpen: false);
        var shop = _world.Facilities.Room("F1", new Vector3(-10f, 0f, -10f), floor: 1);
        var employee = _world.Employee(_idle);
        _world.Seconds(0.5f);
        Assert.True(employee.Idle);

        // The upstairs room is about 22.4 m from the idle spot, or 5.6 s at 4 m/s, so in 8 s an
        // employee that ignored floors would be well away from its place.
        _world.Seconds(8f);
        Assert.True(Flat(employee.Transform.Position, _idle) < 0.05f, $"employee at {employee.Transform.Position}");
        Assert.True(employee.Idle);
        Assert.Equal(RoomStatus.Unavailable, upstairs.Status);

        shop.ChangeRoomStatus(RoomStatus.Unavailable);
        _world.StepUntil(() => shop.Status == RoomStatus.Available, because: "the floor-1 room was never restocked");
        // The employee keeps its reference to the room after the restock, so it still tells which
        // room was served.
        Assert.Same(shop, employee.CurrentRoom);
        Assert.Equal(RoomStatus.Unavailable, upstairs.Status);
        _world.StepUntil(() => employee.Idle, because: "never went back to its idle spot");
        Assert.True(Flat(employee.Transform.Position, _idle) < 0.05f);
    }

    [Fact]
    public void It_serves_the_last_incomplete_station_first_and_fills_each_over_its_work_time()
    {
        var room = _world.Facilities.Room("R", new Vector3(-6f, 0f, 0f), isOpen: false);
        var stations = room.workStationPointList;
        var started = new float[stations.Count];
        var completed = new List<(int Index, float At)>();
        for (var i = 0; i < stations.Count; i++)
        {
            // A for loop shares one variable among its lambdas. Without this copy the handlers
            // would all see i at its final value and index past the array.
            var index = i;
            started[i] = float.NaN;
            stations[i].filler!.OnFill += _ =>
            {
                // OnFill can fire many times per station; NaN marks one not yet begun, so only the
                // first call sets the start time.
                if (float.IsNaN(started[index]))
                {
                    started[index] = Time.Now;
                }
            };
            stations[i].OnCompleted += () => completed.Add((index, Time.Now));
        }

        // The employee is built after the handlers are attached, so no fill can begin unseen.
        var employee = _world.Employee(_idle);
        var restocked = 0;
        employee.OnStationRestocked += _ => restocked++;
        _world.StepUntil(() => room.Status == RoomStatus.Available, because: "never restocked");

        // Index 1 finishes before index 0: the station picked is the last one in the list that is
        // still incomplete. Each fill must take 1.5 s, give or take two frames.
        Assert.Equal([1, 0], completed.Select(static c => c.Index));
        Assert.All(completed, c => Assert.InRange(c.At - started[c.Index], StaffWorld.WorkSeconds - (2 * Frame), StaffWorld.WorkSeconds + (2 * Frame)));
        Assert.Equal(2, restocked);
        Assert.True(stations.All(static s => s.IsComplete));
    }

    /// <summary>
    /// The room lies about 30 m away, so after 1 s at 4 m/s the employee is still walking. That
    /// lets the test complete both stations by hand before it arrives at either.
    /// </summary>
    [Fact]
    public void When_the_player_finishes_the_station_it_walks_to_it_turns_to_the_next_one_at_once_and_with_none_left_ends_the_job()
    {
        var room = _world.Facilities.Room("R", new Vector3(-20f, 0f, 0f), isOpen: false);
        var (first, last) = (room.workStationPointList[0], room.workStationPointList[1]);
        var employee = _world.Employee(_idle);
        _world.StepUntil(() => employee.CurrentWorkStation == last && employee.HaveTarget, because: "never set out");
        _world.Seconds(1f);

        last.Complete();
        // No frame is stepped after Complete, so the switch to the next station has to happen
        // inside that call.
        Assert.Same(first, employee.CurrentWorkStation);
        Assert.Same(first.EmployeePoint, employee.WalkTarget);
        // The destination lies on the floor at y = 0, so the height of the station's point is
        // dropped before comparing.
        Assert.Equal(first.EmployeePoint!.Position with { Y = 0f }, employee.navAgent!.Destination);

        _world.Seconds(0.5f);
        first.Complete();
        Assert.Equal(RoomStatus.Available, room.Status);
        // The room opens within the Complete call, but the walk home may take up to two frames to
        // be chosen.
        _world.Seconds(2 * Frame);
        Assert.Same(employee.IdleTransform, employee.WalkTarget);
        _world.StepUntil(() => employee.Idle, because: "never went back to its idle spot");
        Assert.False(first.filler!.IsFilling || last.filler!.IsFilling);
    }

    [Fact]
    public void A_room_that_empties_while_it_settles_on_its_idle_spot_sends_it_to_work_and_it_comes_back_to_idle_after()
    {
        var room = _world.Facilities.Room("R", new Vector3(-6f, 0f, 0f));
        var employee = _world.Employee(new Vector3(4f, 0f, 0f));
        _world.Seconds(0.5f);
        // Moving the idle point 6 m away and clearing Idle makes the employee walk to a new spot,
        // which is how the test reaches the settling phase.
        employee.idleTransform!.Position = _idle;
        employee.Idle = false;
        // Settling is the short time when the walk target has been given up but the employee is
        // still between 1 mm and 25 cm from the spot. The room is emptied in just that gap.
        _world.StepUntil(() => !employee.HaveTarget && employee.WalkTarget == employee.IdleTransform && Flat(employee.Transform.Position, _idle) is > 0.001f and < 0.25f, seconds: 10f, because: "never settled");

        room.ChangeRoomStatus(RoomStatus.Unavailable);
        _world.StepUntil(() => room.Status == RoomStatus.Available, because: "never restocked");
        _world.StepUntil(() => employee.Idle, seconds: 10f, because: "stayed at the room");
        Assert.True(Flat(employee.Transform.Position, _idle) < 0.05f, $"employee at {employee.Transform.Position}");
    }

    [Fact]
    public void An_employee_reaching_the_station_the_player_is_filling_takes_the_work_over_and_the_room_opens()
    {
        var room = _world.Facilities.Room("R", new Vector3(0f, 0f, 0f), isOpen: false);
        var last = room.workStationPointList[1];
        _world.Facilities.Play.SpawnPlayer(last.Transform.Position);
        _world.StepUntil(() => last.filler!.IsFilling, seconds: 2f, because: "the player never started filling");
        var employee = _world.Employee(last.Transform.Position + new Vector3(4f, 0f, 0f));
        // The employee starts 4 m away, about 1 s at 4 m/s, so 3 s is ample. The station must
        // still be incomplete on arrival, or there would be no work to take over.
        _world.StepUntil(() => employee.CurrentWorkStation == last && !employee.HaveTarget, seconds: 3f, because: "never reached the station");
        Assert.False(last.IsComplete);

        _world.StepUntil(() => room.Status == RoomStatus.Available, seconds: 10f, because: "the station the player was filling never completed");
    }

    /// <summary>
    /// Speed and work time change inside the Upgrade call, while the look follows after a second:
    /// the old colour is still there at 0.9 s and the new one by 1.1 s.
    /// </summary>
    [Fact]
    public void Leveling_up_takes_the_new_speed_at_once_asks_for_a_camera_landing_on_it_and_changes_its_look_a_second_later()
    {
        var employee = _world.Employee(_idle);
        _world.Seconds(1.5f);
        Assert.Equal(StaffWorld.LevelZeroLook, employee.employeeRenderer!.BodyColor);
        var landings = new List<OnCameraLandingREvent>();
        using var watch = ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().Subscribe(e => landings.Add(e));

        employee.GetComponent<EmployeeHolder>()!.Upgrade();

        Assert.Equal(1, _world.EmployeeUpgrade.level);
        Assert.Equal(6f, employee.Speed);
        Assert.Equal(6f, employee.navAgent!.Speed);
        Assert.Equal(1f, employee.MySettings!.ExecuteWorkStationDuration);
        var landing = Assert.Single(landings);
        Assert.Same(employee.Transform, landing.LandingTarget);
        Assert.Equal((15f, 0.5f, 1f, false), (landing.Distance, landing.LandingWaitTime, landing.LandingDuration, landing.CanStay));
        _world.Seconds(0.9f);
        Assert.Equal(StaffWorld.LevelZeroLook, employee.employeeRenderer.BodyColor);
        _world.Seconds(0.2f);
        Assert.Equal(StaffWorld.LevelOneLook, employee.employeeRenderer.BodyColor);
    }

    /// <summary>
    /// The catalog has rows for levels 0 and 1. The first upgrade takes row 1, speed 6; the second
    /// reaches level 2, finds no row and leaves speed 6 in place. NotSame proves the kept settings
    /// are those of level 1 and not the first ones.
    /// </summary>
    [Fact]
    public void A_level_the_catalog_lacks_keeps_the_settings_it_had()
    {
        var employee = _world.Employee(_idle);
        var before = employee.MySettings;
        _world.EmployeeUpgrade.Upgrade();
        _world.EmployeeUpgrade.Upgrade();

        Assert.Equal(2, _world.EmployeeUpgrade.level);
        Assert.NotSame(before, employee.MySettings);
        Assert.Equal(6f, employee.Speed);
    }
}
