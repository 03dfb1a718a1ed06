/*
 * Covers an NPC agent's walk to a point, its listing in the object registry, its settings and its
 * camera landing. `Move` sets a target and switches the nav agent on; `HaveTarget` turns false
 * once the agent is within `DistanceCheckValue`. With the nav agent off it then slides the
 * remaining distance at `Speed`, takes the point's rotation and raises `OnReachInteractionPoint`.
 * `Watch` stores the time of each such event in `_reached`, so an empty list means the agent is
 * still walking or settling. `NpcWorld` provides the host, which the tests step by hand.
 */
using System.Numerics;
using Data.System;
using R3;
using ReactiveSystem;
using VantorCore.Helpers;
using VantorEngine;
using VantorGame.CameraSystem;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.QueueSystem;

namespace Vantor.Game.Tests.Npc;

public sealed class AiAgentTests : IDisposable
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Created with the test instance, so a host is there before a test body creates its first
    /// scene object.
    /// </summary>
    private readonly NpcWorld _world = new();
    private readonly List<float> _reached = new();

    public void Dispose() => _world.Dispose();

    private AiAgent Npc(Vector3 at, float speed = 2f) => Watch(NpcWorld.Npc<AiAgent>(at, speed));

    /// <summary>
    /// Generic so that a subclass such as `Customer` comes back under its own type.
    /// </summary>
    private T Watch<T>(T agent) where T : AiAgent
    {
        agent.OnReachInteractionPoint += _ => _reached.Add(Time.Now);
        return agent;
    }

    /// <summary>
    /// The limit is simulated time, not real time. `done` runs before each step and once more in
    /// the final assertion, so a condition with side effects must bear being called again after it
    /// has returned true.
    /// </summary>
    private void StepUntil(Func<bool> done, float seconds = 20f)
    {
        for (var t = 0f; t < seconds && !done(); t += Frame)
        {
            _world.Host.Step(Frame);
        }

        Assert.True(done(), "gave up waiting");
    }

    private static void AssertStandsOn(AiAgent agent, Transform point)
    {
        // Height is dropped because the agent stands on the ground even when the point floats
        // above it, as the one at 0.7 does.
        var expected = point.Position with { Y = 0f };
        Assert.True(Vector3.Distance(expected, agent.Transform.Position) < 1e-4f, $"at {agent.Transform.Position}, expected {expected}");
        Assert.True(Rotations.Angle(point.Rotation, agent.Transform.Rotation) < 0.05f, "not facing the point's direction");
    }

    [Fact]
    public void An_npc_walks_around_a_wall_arrives_within_the_radius_then_settles_exactly_onto_the_point()
    {
        // The wall crosses the straight line from x -5 to 5 and reaches from z -4 to 4, so the
        // agent has to go round one end.
        SceneObject.Create("wall").AddComponent<NavObstacle>(o => o.Size = new Vector3(1f, 2f, 8f));
        var agent = Npc(new Vector3(-5f, 0f, 0f));
        var walk = NpcWorld.Walker(agent);
        var point = NpcWorld.Point(new Vector3(5f, 0.7f, 0f), yaw: 90f);
        _world.Host.Step(Frame);
        agent.Move(point);

        StepUntil(() => !agent.HaveTarget);
        var probe = NpcWorld.Probe(walk);
        var arrivedAt = Vector3.Distance(probe.ArrivalPosition, point.Position with { Y = 0f });
        // Arrival is noticed frame by frame, so the agent may already be slightly inside the
        // radius. At 2 m/s a frame covers about 0.033 m, and the range allows two of them.
        Assert.InRange(arrivedAt, agent.DistanceCheckValue - (2f * agent.Speed * Frame), agent.DistanceCheckValue);
        Assert.Empty(_reached);

        var navWhileSettling = new List<bool>();
        StepUntil(() =>
        {
            // Sampling starts more than a frame after arrival and stops at the report, so the list
            // holds only moments in the middle of settling.
            if (_reached.Count == 0 && Time.Now > probe.ArrivalTime + Frame)
            {
                navWhileSettling.Add(agent.navAgent!.Enabled);
            }

            return _reached.Count > 0;
        });

        // Settling takes the remaining distance divided by speed, so 0.5 m at 2 m/s would need
        // 0.25 s. The upper bound adds a frame, since the finish is only seen at a frame boundary.
        var settle = arrivedAt / agent.Speed;
        Assert.InRange(_reached[0] - probe.ArrivalTime, settle - 1e-4f, settle + Frame + 1e-4f);
        // `Assert.All` passes on an empty list, so this makes sure something was sampled.
        Assert.NotEmpty(navWhileSettling);
        Assert.All(navWhileSettling, Assert.False);
        AssertStandsOn(agent, point);
        Assert.False(agent.navAgent!.Enabled);

        _world.Host.Advance(1f);
        Assert.Single(_reached);
        Assert.False(agent.CheckArrive());

        // Settling left the nav agent disabled, so a new move must switch it back on or the agent
        // could not walk again.
        agent.Move(NpcWorld.Point(new Vector3(0f, 0f, 8f)));
        Assert.True(agent.navAgent.Enabled);
        Assert.False(agent.navAgent.IsStopped);
    }

    [Fact]
    public void The_path_leads_around_the_wall_rather_than_through_it()
    {
        SceneObject.Create("wall").AddComponent<NavObstacle>(o => o.Size = new Vector3(1f, 2f, 8f));
        var agent = Npc(new Vector3(-5f, 0f, 0f));
        NpcWorld.Walker(agent);
        _world.Host.Step(Frame);
        agent.Move(NpcWorld.Point(new Vector3(5f, 0f, 0f)));

        var widest = 0f;
        StepUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(agent.Transform.Position.Z));
            return _reached.Count > 0;
        });

        // The wall ends at z 4, so a larger sideways distance means the agent went past its end. A
        // straight walk would keep it at 0.
        Assert.True(widest > 4f, $"widest detour {widest}");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_point_inside_the_radius_is_reached_on_the_next_tick_and_settled_over_distance_over_speed(bool haveFixPosAndRot)
    {
        const float step = 0.05f;
        var agent = Npc(Vector3.Zero);
        agent.HaveFixPosAndRot = haveFixPosAndRot;
        NpcWorld.Walker(agent);
        var point = NpcWorld.Point(new Vector3(0.2f, 0f, 0f), yaw: 45f);
        _world.Host.Step(step);

        agent.Move(point);
        _world.Host.Step(step);

        Assert.False(agent.HaveTarget);
        if (!haveFixPosAndRot)
        {
            // Without the fix flag there is no settling: the report comes in the arrival step
            // itself, the second one, at 0.1 s.
            Assert.Equal(new[] { 2 * step }, _reached);
            return;
        }

        // 0.2 m at 2 m/s: 0.1 s of settling, with the nav agent off meanwhile.
        Assert.Empty(_reached);
        _world.Host.Step(step);
        Assert.Empty(_reached);
        Assert.False(agent.navAgent!.Enabled);
        // Settling runs from 0.1 s to 0.2 s, which is the fourth step. Rounding can push the
        // finish into the fifth, hence two steps here and a range of 0.2 to 0.25 s below.
        _world.Host.Step(step);
        _world.Host.Step(step);
        Assert.Single(_reached);
        Assert.InRange(_reached[0], (4 * step) - 1e-4f, (5 * step) + 1e-4f);
        AssertStandsOn(agent, point);
    }

    [Fact]
    public void A_new_move_while_settling_stops_the_settling_where_it_is_and_walks_to_the_new_point()
    {
        // Arriving 1.5 m out at 0.1 m/s makes a settling of 15 s, long enough to cut into.
        var agent = Npc(Vector3.Zero);
        agent.Speed = 0.1f;
        agent.DistanceCheckValue = 1.5f;
        NpcWorld.Walker(agent);
        _world.Host.Step(Frame);
        agent.Move(NpcWorld.Point(new Vector3(4f, 0f, 0f), yaw: 180f));
        StepUntil(() => !agent.HaveTarget);
        _world.Host.Advance(0.1f);
        var halfway = agent.Transform.Position;
        Assert.False(agent.navAgent!.Enabled);
        // Guards the setup: 0.1 s at 0.1 m/s covers only about 0.01 m, so nearly all of the 1.5 m
        // should remain when the second move comes.
        Assert.True(Vector3.Distance(halfway, new Vector3(4f, 0f, 0f)) > 1f, "settling is too short for this test");

        var next = NpcWorld.Point(new Vector3(0f, 0f, 3f), yaw: -90f);
        agent.Move(next);
        Assert.True(agent.HaveTarget);
        Assert.True(agent.navAgent.Enabled);
        _world.Host.Step(Frame);
        // One frame already brings the agent closer to the new point, measured from where settling
        // was cut off.
        Assert.True(Vector3.Distance(agent.Transform.Position, next.Position) < Vector3.Distance(halfway, next.Position));

        // With the radius still at 1.5 the second settling would again last 15 s; at 0.25 it takes
        // 2.5 s at most.
        agent.DistanceCheckValue = 0.25f;
        StepUntil(() => _reached.Count > 0, seconds: 30f);
        // Extra time for a late report of the abandoned point, which would make the count two.
        _world.Host.Advance(3f);
        Assert.Single(_reached);
        AssertStandsOn(agent, next);
    }

    [Fact]
    public void Disabling_an_agent_while_it_settles_leaves_it_standing_and_never_reports_the_point()
    {
        var agent = Npc(Vector3.Zero);
        agent.Speed = 0.1f;
        NpcWorld.Walker(agent);
        _world.Host.Step(Frame);
        agent.Move(NpcWorld.Point(new Vector3(2f, 0f, 0f)));
        StepUntil(() => !agent.HaveTarget);
        _world.Host.Advance(0.2f);

        // Only the component is disabled, in the middle of a slow settling. The position is read
        // afterwards and must then stay exactly the same for 5 s.
        agent.Enabled = false;
        var stood = agent.Transform.Position;
        _world.Host.Advance(5f);

        Assert.Empty(_reached);
        Assert.Equal(stood, agent.Transform.Position);
    }

    [Fact]
    public void An_agent_without_speed_snaps_onto_its_point_instead_of_settling_for_ever()
    {
        var agent = Npc(Vector3.Zero);
        // Dividing the remaining distance by a speed of zero gives no finite settling time, so the
        // agent is expected to be on its point one frame after arrival.
        agent.Speed = 0f;
        NpcWorld.Walker(agent);
        var point = NpcWorld.Point(new Vector3(2f, 0f, 1f), yaw: 30f);
        _world.Host.Step(Frame);
        agent.Move(point);
        StepUntil(() => !agent.HaveTarget);

        _world.Host.Step(Frame);

        Assert.Single(_reached);
        AssertStandsOn(agent, point);
    }

    [Fact]
    public void Registered_agents_are_listed_under_AiAgent_while_enabled_until_they_unregister()
    {
        var agent = Watch(NpcWorld.Npc<Customer>(Vector3.Zero));
        var id = agent.InstanceID;
        // Looks the agent up under `AiAgent`, although it is a `Customer`, and checks that the
        // very same instance comes back.
        bool Listed() => VantorObjectHelper.TryToGetObj<AiAgent>(id, out var found) && found == agent;
        var adds = 0;
        void OnAdd(Type type, int _) => adds += type == typeof(AiAgent) ? 1 : 0;
        VantorObjectHelper.OnAddObject += OnAdd;
        try
        {
            Assert.False(Listed());
            agent.AddDict();
            // Registering twice must raise the add event only once.
            agent.AddDict();
            Assert.True(Listed());
            Assert.Equal(1, adds);
            Assert.False(VantorObjectHelper.TryToGetObjCount<Customer>(out _));

            // Registration survives disabling: the agent drops out of the list and returns when
            // enabled, whether the component or its whole scene object is switched.
            agent.Enabled = false;
            Assert.False(Listed());
            agent.Enabled = true;
            Assert.True(Listed());
            agent.SceneObject.SetActive(false);
            Assert.False(Listed());
            agent.SceneObject.SetActive(true);
            Assert.True(Listed());

            agent.RemoveDict();
            Assert.False(Listed());
            // After `RemoveDict` the same off and on must not bring the agent back.
            agent.Enabled = false;
            agent.Enabled = true;
            Assert.False(Listed());

            agent.AddDict();
            EngineObject.Destroy(agent.SceneObject);
            _world.Host.Step(Frame);
            Assert.False(Listed());
        }
        finally
        {
            // The event is static, so a handler left attached would go on counting during later
            // tests.
            VantorObjectHelper.OnAddObject -= OnAdd;
        }
    }

    [Fact]
    public void At_creation_the_agent_takes_its_object_id_and_loads_its_settings()
    {
        var agent = NpcWorld.Npc<TunedAgent>(Vector3.Zero, speed: 9f);

        Assert.Equal(agent.SceneObject.InstanceId, agent.InstanceID);
        Assert.Equal(1, agent.SettingsLoads);
        // The 9 passed in gives way to the 1.5 from `SetSettings`, and no frame has been stepped,
        // so the settings are loaded during creation.
        Assert.Equal(1.5f, agent.Speed);
    }

    [Fact]
    public void Lines_and_desks_drive_the_agent_through_INPC_alone()
    {
        INPC npc = Npc(Vector3.Zero);
        var heard = new List<INPC>();
        npc.OnReachInteractionPoint += heard.Add;
        var exit = SceneObject.Create("exit").AddComponent<ExitPath>();

        npc.Move(NpcWorld.Point(new Vector3(1f, 0f, 1f)));
        NpcWorld.Walker((AiAgent)npc);
        StepUntil(() => heard.Count > 0);
        npc.SetExitTransform(exit);

        Assert.Same(npc, heard.Single());
        Assert.Same(((AiAgent)npc).Transform, npc.GetMoneySpawnPoint());
        Assert.Equal(0, npc.GetMoneyMultiplier());
        Assert.Same(exit, ((AiAgent)npc).ExitPath);
    }

    [Fact]
    public void Landing_asks_for_a_short_camera_flight_to_the_npc_and_plays_its_upgrade_effect_if_any()
    {
        var agent = Npc(Vector3.Zero);
        var landings = new List<OnCameraLandingREvent>();
        using var subscription = ReactiveMessageHelper.OnEvent<OnCameraLandingREvent>().Subscribe(landings.Add);
        // Lands once without an effect, which must still send the camera event, and once with one;
        // that makes the two landings counted below.
        agent.Land();
        agent.upgradeParticle = SceneObject.Create("sparkles", agent.Transform).AddComponent<ParticleEffect>();

        agent.Land();

        Assert.Equal(2, landings.Count);
        Assert.All(landings, l =>
        {
            Assert.Same(agent.Transform, l.LandingTarget);
            Assert.Equal((1f, 0.5f, false, 15f), (l.LandingDuration, l.LandingWaitTime, l.CanStay, l.Distance));
        });
        Assert.True(agent.upgradeParticle.IsPlaying);
    }

    private sealed class TunedAgent : AiAgent
    {
        public int SettingsLoads;

        /// <summary>
        /// Counts its calls, so that a second load would be noticed, and sets a speed no caller
        /// passes in.
        /// </summary>
        public override void SetSettings()
        {
            SettingsLoads++;
            Speed = 1.5f;
        }
    }
}
