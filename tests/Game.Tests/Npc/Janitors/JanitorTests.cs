/*
 * Plays out a janitor's round: collect rolls at the storage, carry them to empty toilet stations,
 * refill those and go idle. FillableWorld builds the area, the janitor and, where needed, a player
 * who carries a roll. The tests hook events to note game times or order, step the world until a
 * condition holds, and compare what was noted. Handlers are attached before the stepping starts so
 * that no early event is missed. Other tests cover levelling, the camera request and registration.
 */
using System.Numerics;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Facilities.Fillable;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.FillableAreaSystem;
using VantorGame.InGame.NPCSystem.Janitor;
using VantorGame.InGame.StackSystem;
using JanitorNpc = VantorGame.InGame.NPCSystem.Janitor.Janitor;

namespace Vantor.Game.Tests.Npc.Janitors;

public sealed class JanitorTests : IDisposable
{
    private const float WorkSeconds = 1.5f;
    private static readonly Vector3 _idle = new(0f, 0f, 0f);
    private static readonly Vector3 _storage = new(-6f, 0f, 4f);
    private static readonly Vector3 _toilets = new(6f, 0f, 10f);

    private readonly FillableWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Capacities are listed by level: 3, 5 means three rolls at level 0 and five at level 1.
    /// </summary>
    private JanitorNpc Janitor(params int[] capacities) =>
        _world.Janitor(_idle, _storage, storageInterval: 2f, workSeconds: WorkSeconds, capacities: capacities);

    /// <summary>Game times at which the janitor settled on its storage's loading spot.</summary>
    private static List<float> StorageArrivals(JanitorNpc janitor)
    {
        var arrivals = new List<float>();
        janitor.OnReachInteractionPoint += _ =>
        {
            // The event is raised for other destinations too, so only arrivals whose destination
            // is the storage's own transform are kept.
            if (ReferenceEquals(janitor.Destination, janitor.ToiletStorage!.InteractionTransform))
            {
                arrivals.Add(Time.Now);
            }
        };
        return arrivals;
    }

    [Fact]
    public void A_janitor_of_capacity_three_receives_rolls_one_two_and_three_seconds_after_arriving_and_leaves_carrying_them()
    {
        var area = _world.Area("T", _toilets, stations: 1);
        var janitor = Janitor(3);
        var arrivals = StorageArrivals(janitor);
        var rolls = new List<float>();
        janitor.StackHolder!.OnStackAdded += () => rolls.Add(Time.Now);

        // Steps up to the third roll. With an interval of 2 the rolls are still expected 1, 2 and
        // 3 seconds after arrival.
        _world.StepUntil(() => rolls.Count == 3, seconds: 15f);
        var arrived = Assert.Single(arrivals);
        for (var i = 0; i < 3; i++)
        {
            // Each hand-out waits for the one before it, so a frame of lag may add up.
            Assert.Equal(i + 1f, rolls[i] - arrived, 0.07f);
        }

        // The animation flag trails the pile: still false at the moment the third roll lands, and
        // true a tenth of a second later.
        Assert.False(janitor.animationController!.HaveStack);

        _world.Seconds(0.1f);
        Assert.True(janitor.animationController.HaveStack);
        Assert.True(janitor.StackCollected);
        Assert.True(janitor.HaveTarget);
        Assert.Same(area.workStationList[0].CustomerPoint, janitor.Destination);
    }

    [Fact]
    public void Three_empty_stations_are_refilled_in_one_trip_last_first_each_over_the_work_time_and_the_janitor_then_counts_as_idle()
    {
        var area = _world.Area("T", _toilets, stations: 3);
        var janitor = Janitor(3);
        var arrivals = StorageArrivals(janitor);
        var order = new List<int>();
        var durations = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            // A for loop has one variable shared by its closures, so without this copy the
            // handlers would all record 3.
            var index = i;
            var station = area.workStationList[i];
            // Stays NaN until the janitor is seen working at the station. A refill without that
            // start gives a NaN duration, which fails the time check.
            var started = float.NaN;
            station.OnChangeStatus += _ =>
            {
                if (station.Status == FillableStatus.Unavailable && station.stackRemover!.WorkingInJanitor)
                {
                    started = Time.Now;
                }
            };
            station.OnFillCompleted += () =>
            {
                order.Add(index);
                durations.Add(Time.Now - started);
            };
        }

        _world.StepUntil(() => order.Count == 3, seconds: 40f);

        // Stations are served from the end of the list, so index 2 comes first. The single storage
        // arrival below shows that one load of three covered them.
        Assert.Equal([2, 1, 0], order);
        Assert.All(durations, d => Assert.Equal(WorkSeconds, d, 0.05f));
        Assert.Single(arrivals);
        Assert.All(area.workStationList, s => Assert.Equal(FillableStatus.Available, s.Status));
        Assert.All(area.workStationList, s => Assert.Equal(1, s.JanitorRefillCount));
        Assert.Equal(0, janitor.CarriedCount);
        Assert.Equal(JanitorState.Idle, janitor.State);
        Assert.False(janitor.animationController!.HaveStack);

        // The working flag outlasts the refill by a short time, so it is read only after a pause.
        _world.Seconds(0.2f);
        Assert.All(area.workStationList, s => Assert.False(s.stackRemover!.WorkingInJanitor));
    }

    [Fact]
    public void A_janitor_turns_away_without_spending_a_roll_when_the_player_starts_the_drop_off_it_walks_to()
    {
        var area = _world.Area("T", _toilets, stations: 2);
        // With two empty stations the janitor heads for the last one first, so index 1 is where
        // the player has to get in its way.
        var target = area.workStationList[1];
        var janitor = Janitor(3);
        var player = _world.CarryingPlayer(target.CustomerPoint.Position + new Vector3(0f, 0f, -2.5f), StackType.ToiletPaper, 1);

        // All three conditions are needed: a janitor with a full load, a target, and that target
        // being the contested station.
        _world.StepUntil(() => janitor.HaveTarget && ReferenceEquals(janitor.Destination, target.CustomerPoint) && janitor.CarriedCount == 3, seconds: 15f);
        _world.Seconds(0.3f);
        _world.Play.WalkTo(player, target.CustomerPoint.Position, timeout: 1f);
        Assert.Equal(FillableStatus.Occupied, target.Status);
        // The janitor gets a single frame to notice that the station is now occupied.
        _world.Play.Frames(1);

        // Having no target at all or already heading elsewhere both count as turning away.
        Assert.False(janitor.HaveTarget && ReferenceEquals(janitor.Destination, target.CustomerPoint), "the janitor stopped walking to the station");
        Assert.Equal(3, janitor.CarriedCount);
        _world.StepUntil(() => target.Status == FillableStatus.Available, seconds: 3f);
        Assert.Equal(0, target.JanitorRefillCount);
        _world.StepUntil(() => area.workStationList[0].Status == FillableStatus.Available, seconds: 20f);
        Assert.Equal(1, area.workStationList[0].JanitorRefillCount);
        // Three rolls less the one for station 0. Station 1 was filled by the player, which is why
        // its janitor count stays 0.
        Assert.Equal(2, janitor.CarriedCount);
    }

    [Fact]
    public void While_the_janitor_works_the_player_on_the_drop_off_gives_nothing_and_the_spot_is_released_a_tenth_of_a_second_after()
    {
        var area = _world.Area("T", _toilets, stations: 1);
        var station = area.workStationList[0];
        var janitor = Janitor(3);
        var player = _world.CarryingPlayer(station.CustomerPoint.Position + new Vector3(2.5f, 0f, 0f), StackType.ToiletPaper, 1);

        _world.StepUntil(() => station.stackRemover!.WorkingInJanitor, seconds: 20f);
        // The player stops half a unit beside the spot while the janitor works there. Its pile
        // must still hold its one roll when the refill completes.
        _world.Play.WalkTo(player, station.CustomerPoint.Position + new Vector3(0.5f, 0f, 0f), timeout: 1f);
        var completed = float.NaN;
        station.OnFillCompleted += () => completed = Time.Now;
        _world.StepUntil(() => !float.IsNaN(completed), seconds: 3f);

        Assert.Equal(1, player.StackHolder!.CurrentStackCount);
        Assert.Equal(1, station.JanitorRefillCount);
        Assert.True(station.stackRemover!.WorkingInJanitor);
        // The flag is still set at completion and is released about 0.1 seconds later, within a
        // tolerance of 0.03.
        _world.StepUntil(() => !station.stackRemover.WorkingInJanitor, seconds: 1f);
        Assert.Equal(0.1f, Time.Now - completed, 0.03f);
    }

    [Fact]
    public void Levelling_the_janitor_raises_its_pile_limit_and_speed_at_once_and_its_look_a_second_later()
    {
        var janitor = Janitor(3, 5);
        // Taken once, before the upgrade: the janitor must change this same dictionary, as one
        // swapped for a new one would still read 3 here.
        var limits = janitor.StackHolder!.StackCollectLimitDict;
        Assert.Equal(3, limits[StackType.ToiletPaper]);

        _world.LiveUpgrade!.Upgrade();

        Assert.Equal(5, limits[StackType.ToiletPaper]);
        Assert.Equal(1, janitor.Level);
        Assert.Equal(5, janitor.Capacity);
        // Level and capacity have already changed here, but the colour has not. It is checked
        // again after 1.1 seconds.
        Assert.NotEqual(Color.FromHex(FillableWorld.LevelColors[1]), janitor.janitorRenderer!.BodyColor);
        _world.Seconds(1.1f);
        Assert.Equal(Color.FromHex(FillableWorld.LevelColors[1]), janitor.janitorRenderer.BodyColor);
    }

    [Fact]
    public void Upgrading_the_janitor_levels_its_upgrade_and_asks_for_a_camera_landing_on_it()
    {
        var janitor = Janitor(3, 5);
        var landings = new List<Transform>();
        // The subscription lasts until the end of the test, when using disposes it.
        using var watch = ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().Subscribe(e => landings.Add(e.LandingTarget));

        janitor.Upgrade();

        Assert.Equal(1, _world.LiveUpgrade!.UpgradeLevel);
        Assert.Equal(5, janitor.Capacity);
        // Exactly one landing, aimed at the janitor's own transform.
        Assert.Equal([janitor.Transform], landings);
    }

    [Fact]
    public void A_janitor_left_with_rolls_and_nothing_to_refill_walks_back_to_its_spot_even_after_idling_there_before()
    {
        var area = _world.Area("T", _toilets, stations: 2, stocked: [true, true]);
        var janitor = Janitor(3);
        // Both stations start stocked, so the janitor settles into Idle first. The later return
        // then has to work from a state that was already Idle once.
        _world.Seconds(1f);
        Assert.Equal(JanitorState.Idle, janitor.State);
        Assert.False(janitor.HaveTarget);

        // Three visits use up the station's stock. The janitor then fetches three rolls and spends
        // one, which leaves the two it carries home.
        FillableWorld.Visit(area.workStationList[0]);
        FillableWorld.Visit(area.workStationList[0]);
        FillableWorld.Visit(area.workStationList[0]);
        _world.StepUntil(() => area.workStationList[0].Status == FillableStatus.Available, seconds: 30f);
        _world.StepUntil(() => Vector3.Distance(janitor.Transform.Position, _idle) < 0.3f, seconds: 15f, because: "the janitor walks back to its spot");

        Assert.Equal(JanitorState.Idle, janitor.State);
        Assert.Equal(2, janitor.CarriedCount);
    }

    [Fact]
    public void A_janitor_is_registered_as_one_only_while_enabled()
    {
        var janitor = Janitor(3);
        Assert.True(VantorCore.Helpers.VantorObjectHelper.TryToGetObj<JanitorNpc>(janitor.InstanceID, out _));

        // Deactivating is enough to drop the registration; the object itself is not destroyed.
        janitor.SceneObject.SetActive(false);
        Assert.False(VantorCore.Helpers.VantorObjectHelper.TryToGetObj<JanitorNpc>(janitor.InstanceID, out _));
    }
}
