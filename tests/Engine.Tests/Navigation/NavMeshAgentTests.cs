/*
 * Runs navigation agents through small simulated scenes and checks where they go, how they move
 * and what state they report. Each test starts a host, lays out floors and walls with the shared
 * fixture helpers, gives an agent a destination and then advances simulated time, since the
 * walking happens as the host steps. The first test steps frame by frame so that it can check the
 * whole route; the others advance in longer stretches and check the outcome.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.Navigation.NavFixture;

namespace Vantor.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// The wall is 8 m wide and lies across the straight line from start to goal, so the agent has
    /// to detour. The rows vary the wall's yaw and the stopping distance, because both change where
    /// the walk bends and ends.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0f, 1.5f)]
    [InlineData(30f, 0f)]
    [InlineData(-60f, 0.5f)]
    public void An_agent_walks_round_a_wall_and_stops_within_its_stopping_distance(float wallYaw, float stoppingDistance)
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(24f, 24f));
        var wall = Wall(Vector3.Zero, new Vector3(8f, 2f, 0.3f), wallYaw);
        var footprint = Footprint(wall);
        var agent = Agent(new Vector3(0f, 0f, -6f), stoppingDistance);
        var goal = new Vector3(0.5f, 0f, 6f);

        Assert.True(agent.SetDestination(goal));
        // Both starting values are read after SetDestination, so the first pass of the loop
        // compares against the new path and not against an agent without one.
        var previous = agent.Transform.Position;
        var remaining = agent.RemainingDistance;
        var walked = 0f;
        // 60 * 15 frames of 1/60 s give the agent 15 simulated seconds to arrive.
        for (var frame = 0; frame < 60 * 15; frame++)
        {
            host.Step(Frame);
            var now = agent.Transform.Position;
            // Tests the whole segment walked in this frame, not just its end point, so a jump from
            // one side of the thin wall to the other is caught as well.
            Assert.False(footprint.Intersects(Flat(previous), Flat(now)), $"frame {frame}: crossed the wall from {previous} to {now}");
            Assert.True(footprint.DistanceSquared(Flat(now)) > 0.1f * 0.1f, $"frame {frame}: scraped the wall at {now}");
            // The remaining distance may stay level or shrink, also while rounding the wall; the
            // 1e-4 only absorbs float rounding.
            Assert.True(agent.RemainingDistance <= remaining + 1e-4f, $"frame {frame}: remaining distance grew");
            remaining = agent.RemainingDistance;
            walked += FlatDistance(previous, now);
            previous = now;
        }

        // With a stopping distance of 1.5 the agent must end between 1.45 and 1.51 m from the
        // goal, so halting early fails just as walking too close does. With 0 only the upper bound
        // of 1 cm matters.
        Assert.InRange(FlatDistance(agent.Transform.Position, goal), stoppingDistance - 0.05f, stoppingDistance + 0.01f);
        Assert.True(agent.RemainingDistance <= stoppingDistance + 1e-3f);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // The straight line is about 12.01 m. Round the unturned wall it is over 14.6 m, so even
        // an agent that stops 1.5 m short walks about 13.1 m and passes the 12.5 m threshold.
        Assert.True(walked > 12.5f, $"walked only {walked} m: it cannot have gone round the wall");
    }

    [Fact]
    public void An_agent_speeds_up_turns_to_face_its_motion_and_stops_on_its_point()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(40f, 10f));
        var agent = Agent(new Vector3(-15f, 0f, 0f));
        agent.Speed = 4f;
        agent.Acceleration = 8f;
        agent.AngularSpeed = 180f;
        agent.SetDestination(new Vector3(15f, 0f, 0f));

        // At 8 m/s² a quarter of a second gives about 2 m/s; the range leaves room for how the
        // frames divide that time.
        host.Advance(0.25f);
        Assert.InRange(agent.Velocity.X, 1.8f, 2.2f);
        // The top speed of 4 m/s is reached after 0.5 s, and at 180 degrees per second even a half
        // turn takes just 1 s, so by 1.25 s both must be finished.
        host.Advance(1f);
        Assert.Equal(4f, agent.Velocity.X, 3);
        Assert.True(Vector3.Dot(agent.Transform.Forward, Vector3.UnitX) > 0.999f, $"faces {agent.Transform.Forward}");

        host.Advance(10f);
        // Arrival is exact, with no tolerance: the agent lands on the destination itself. HasPath
        // stays true afterwards, so it cannot be used as a sign that the agent is still walking.
        Assert.Equal(new Vector3(15f, 0f, 0f), agent.Transform.Position);
        Assert.Equal(0f, agent.RemainingDistance);
        Assert.True(agent.HasPath);
    }

    /// <summary>
    /// SetDestination still returns true for a goal that cannot be reached; the path status is what
    /// tells the caller. In the second row the separate floor, ending at x = 20, is closer to x =
    /// 30, yet the agent ends on its own floor, because the nearest point must also be reachable.
    /// </summary>
    [Theory]
    // Inside a 2 x 2 box: ends on the nearest side, clear of it by the agent radius.
    [InlineData(5.6f, 0.2f, 6.3f, 0.2f, 0.3f)]
    // Off the east edge of the floor: ends just inside it.
    [InlineData(30f, 2f, 9.6f, 2f, 0.3f)]
    // On a floor not connected to this one (x from 12 to 20): ends on the facing edge.
    [InlineData(16f, -1f, 9.6f, -1f, 0.3f)]
    public void An_unreachable_destination_ends_at_the_nearest_reachable_point(float toX, float toZ, float endX, float endZ, float tolerance)
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(20f, 20f));
        Floor(new Vector3(16f, 0f, 0f), new Vector2(8f, 20f));
        Wall(new Vector3(5f, 0f, 0f), new Vector3(2f, 1f, 2f));
        var agent = Agent(new Vector3(-6f, 0f, 0f));

        Assert.True(agent.SetDestination(new Vector3(toX, 0f, toZ)));
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);
        host.Advance(12f);

        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(endX, 0f, endZ)) < tolerance, $"ended at {agent.Transform.Position}");
        Assert.True(agent.IsOnNavMesh);
        Assert.Equal(Vector3.Zero, agent.Velocity);
    }

    [Fact]
    public void A_point_in_the_margin_beside_an_obstacle_is_reached_exactly()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(20f, 20f));
        var shelf = Wall(new Vector3(0f, 0f, 3f), new Vector3(4f, 1f, 1f));
        var agent = Agent(new Vector3(0f, 0f, -4f));
        // 0.15 m in front of the shelf: inside the 0.3 m clearance, yet a spot a customer must be able to stand on.
        var point = new Vector3(0.4f, 0f, 2.35f);

        agent.SetDestination(point);
        host.Advance(6f);

        // The path counts as complete, not partial, and its end is the requested point to within a
        // millimetre instead of being moved out to the full clearance.
        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(FlatDistance(agent.Transform.Position, point) < 1e-3f, $"ended at {agent.Transform.Position}");
        Assert.False(Footprint(shelf).Contains(Flat(agent.Transform.Position)));

        // And it walks out of the margin again to its next point.
        agent.SetDestination(new Vector3(0f, 0f, -4f));
        host.Advance(6f);
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(0f, 0f, -4f)) < 1e-3f);
    }

    [Fact]
    public void A_disabled_agent_stands_still_forgets_its_path_and_is_put_back_on_the_mesh_when_enabled()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(20f, 20f));
        var box = Wall(new Vector3(4f, 0f, 4f), new Vector3(2f, 1f, 2f));
        var agent = Agent(new Vector3(-8f, 0f, 0f));
        agent.SetDestination(new Vector3(8f, 0f, 0f));
        host.Advance(0.5f);

        agent.Enabled = false;
        var stoppedAt = agent.Transform.Position;
        host.Advance(2f);

        // Disabling freezes the agent where it is, drops the path and makes SetDestination return
        // false until it is enabled again.
        Assert.Equal(stoppedAt, agent.Transform.Position);
        Assert.False(agent.HasPath);
        Assert.False(agent.SetDestination(new Vector3(0f, 0f, 8f)));
        Assert.Equal(Vector3.Zero, agent.Velocity);

        // Moved into the box while disabled (as a settling tween might), then enabled again.
        agent.Transform.Position = new Vector3(4.2f, 0f, 4.1f);
        agent.Enabled = true;
        // One frame is run before checking, which gives the agent its chance to get back onto the
        // mesh.
        host.Step(Frame);

        Assert.True(agent.IsOnNavMesh);
        // Snapped onto the nearest walkable cell: clear of the box by the radius, less at most half a cell.
        Assert.True(Footprint(box).DistanceSquared(Flat(agent.Transform.Position)) >= 0.17f * 0.17f, $"snapped to {agent.Transform.Position}");
        // The path from before is not resumed; a caller has to set a destination again after
        // enabling.
        Assert.False(agent.HasPath);
        host.Advance(1f);
        Assert.True(agent.IsOnNavMesh);
    }

    /// <summary>
    /// Unlike disabling, IsStopped keeps the path. The position must not change at all from the
    /// moment it is set, so there is no braking distance, and clearing it resumes the walk without
    /// a new SetDestination.
    /// </summary>
    [Fact]
    public void IsStopped_halts_at_once_and_releasing_it_walks_on()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(30f, 10f));
        var agent = Agent(new Vector3(-10f, 0f, 0f));
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        host.Advance(1f);

        agent.IsStopped = true;
        var at = agent.Transform.Position;
        host.Advance(1f);
        Assert.Equal(at, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.IsStopped = false;
        host.Advance(10f);
        Assert.Equal(new Vector3(10f, 0f, 0f), agent.Transform.Position);
    }

    [Fact]
    public void Walking_agents_re_plan_when_a_wall_opens()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(20f, 20f));
        // The gate is as wide as the floor, so it splits the floor in two and the goal is out of
        // reach at first.
        var gate = Wall(Vector3.Zero, new Vector3(20f, 1f, 0.2f));
        var agent = Agent(new Vector3(0f, 0f, -6f));
        agent.SetDestination(new Vector3(0f, 0f, 6f));
        host.Advance(1f);
        Assert.Equal(NavMeshPathStatus.PathPartial, agent.PathStatus);

        // SetDestination is not called again after this: the agent itself has to notice the
        // opening and replace its partial path.
        gate.SceneObject.SetActive(false);
        host.Advance(8f);

        Assert.Equal(NavMeshPathStatus.PathComplete, agent.PathStatus);
        Assert.True(FlatDistance(agent.Transform.Position, new Vector3(0f, 0f, 6f)) < 1e-3f);
    }

    [Fact]
    public void Agents_started_on_top_of_each_other_spread_apart_yet_both_arrive()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(40f, 10f));
        // Both agents share one starting point, the hardest case for separation, because their
        // offset gives no direction in which to part. The goals lie 1 m apart, so that each can be
        // reached exactly without the agents contending for one spot.
        var a = Agent(new Vector3(-15f, 0f, 0f));
        var b = Agent(new Vector3(-15f, 0f, 0f));
        a.SetDestination(new Vector3(10f, 0f, 0f));
        b.SetDestination(new Vector3(10f, 0f, 1f));

        host.Advance(2f);
        Assert.True(FlatDistance(a.Transform.Position, b.Transform.Position) > 0.4f, "no separation while walking");

        host.Advance(10f);
        Assert.True(FlatDistance(a.Transform.Position, new Vector3(10f, 0f, 0f)) < 1e-3f);
        Assert.True(FlatDistance(b.Transform.Position, new Vector3(10f, 0f, 1f)) < 1e-3f);
    }

    /// <summary>
    /// With no floor there is no mesh to plan on, and the agent goes directly to its goal, here 5 m
    /// away (3 along x, 4 along z). The NaN destination is refused without disturbing the accepted
    /// one, which is why the agent still arrives at (4, 0, 5).
    /// </summary>
    [Fact]
    public void Without_any_floor_an_agent_walks_straight_and_bad_input_is_refused()
    {
        using var host = Host();
        var agent = Agent(new Vector3(1f, 0f, 1f));

        Assert.True(agent.SetDestination(new Vector3(4f, 0f, 5f)));
        Assert.False(agent.SetDestination(new Vector3(float.NaN, 0f, 0f)));
        host.Advance(3f);

        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4f, 0f, 5f)) < 1e-3f);
    }
}
