/*
 * Checks the static navigation queries directly, without agents: path calculation, position
 * sampling, raycasts along the mesh and the baked state. Each test starts a host, adds floors and
 * walls through the shared fixture and queries at once, with no bake call and no simulated time in
 * between. So the tests also hold the mesh to following the scene by itself. A raycast returns
 * true when something blocks the way, so a clear line of sight is a false result.
 */
using System.Numerics;
using VantorEngine;
using static Vantor.Engine.Tests.Navigation.NavFixture;

namespace Vantor.Engine.Tests.Navigation;

public sealed class NavMeshQueryTests
{
    [Theory]
    // Straight down an open corridor, and diagonally across an open floor: start and end only.
    [InlineData(-12f, 0f, 12f, 0f, 2, 2)]
    [InlineData(-12f, 0.5f, 12f, -0.5f, 2, 2)]
    // Round the end of a wall across the corridor: a couple of corners, not one per grid cell.
    [InlineData(-12f, 0f, -4f, 0f, 3, 4)]
    public void String_pulling_leaves_few_corners_each_in_sight_of_the_next(float fromX, float fromZ, float toX, float toZ, int minCorners, int maxCorners)
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(30f, 3f));
        // The expected corner count also selects the scene: just the row that expects more than
        // two corners gets the wall. That wall covers z from -1.5 to 0.6 on a floor ending at 1.5;
        // less 0.3 m of clearance on each side, a walkable strip about 0.3 m wide remains.
        if (minCorners > 2)
        {
            // A wall from the south edge up to 0.9 m short of the north edge, at x = -8.
            Wall(new Vector3(-8f, 0f, -0.45f), new Vector3(0.2f, 1f, 2.1f));
        }

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(fromX, 0f, fromZ), new Vector3(toX, 0f, toZ), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.InRange(path.CornerCount, minCorners, maxCorners);
        // The path begins and ends on the exact points asked for, not on the centres of the grid
        // cells that hold them.
        Assert.Equal(new Vector3(fromX, 0f, fromZ), path.Corners[0]);
        Assert.Equal(new Vector3(toX, 0f, toZ), path.Corners[^1]);
        for (var i = 1; i < path.CornerCount; i++)
        {
            Assert.False(NavMesh.Raycast(path.Corners[i - 1], path.Corners[i], out _), $"corner {i - 1} cannot see corner {i}");
        }
    }

    /// <summary>
    /// The two floors overlap in the square x 8 to 10, z -1 to 1, and must join into one walkable
    /// area there. The inner corner of the L is at (8, 1), so a turn 0.3 m clear of both edges
    /// falls near (8.3, 0.7), well within the tolerance.
    /// </summary>
    [Fact]
    public void An_L_shaped_corridor_turns_once()
    {
        using var host = Host();
        Floor(new Vector3(0f, 0f, 0f), new Vector2(20f, 2f));
        Floor(new Vector3(9f, 0f, 9f), new Vector2(2f, 20f));

        var path = new NavMeshPath();
        NavMesh.CalculatePath(new Vector3(-8f, 0f, 0f), new Vector3(9f, 0f, 17f), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(3, path.CornerCount);
        // The turn hugs the inner corner of the L, kept clear of it by the agent radius.
        Assert.True(FlatDistance(path.Corners[1], new Vector3(8.4f, 0f, 0.6f)) < 0.5f, $"turn at {path.Corners[1]}");
    }

    /// <summary>
    /// The row values run maxDistance, x, z, expectHit, then the expected point; expectHit above
    /// zero means true. The query height is fixed at 1.4 while the floor lies at 1.
    /// </summary>
    [Theory]
    // On the floor: the point itself, lifted onto the floor's height.
    [InlineData(3f, 1.4f, 2f, 1f, 1.4f, 1f, 2f)]
    // Inside a 2 x 2 box at (-4, 0): pushed out through the nearest side, clear of it by the agent radius.
    [InlineData(10f, -3.6f, 0.2f, 1f, -2.7f, 1f, 0.2f)]
    public void SamplePosition_finds_the_nearest_walkable_point(float maxDistance, float x, float z, float expectHit, float ex, float ey, float ez)
    {
        using var host = Host();
        Floor(new Vector3(0f, 1f, 0f), new Vector2(16f, 16f));
        Wall(new Vector3(-4f, 1f, 0f), new Vector3(2f, 1f, 2f));

        var found = NavMesh.SamplePosition(new Vector3(x, 1.4f, z), out var hit, maxDistance);

        Assert.Equal(expectHit > 0f, found);
        Assert.True(Vector3.Distance(hit.Position, new Vector3(ex, ey, ez)) < 0.2f, $"sampled {hit.Position}");
        // The distance is measured in three dimensions from the query point, so the first row,
        // straight above the floor, reports 0.4 and not 0.
        Assert.Equal(Vector3.Distance(hit.Position, new Vector3(x, 1.4f, z)), hit.Distance, 3);
    }

    /// <summary>
    /// The floor ends at x = 2, about 8 m from the query point, so a reach of 0.5 finds nothing. A
    /// negative or NaN reach fails in the same way instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void SamplePosition_fails_beyond_its_reach_or_with_a_bad_reach(float maxDistance)
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(4f, 4f));

        Assert.False(NavMesh.SamplePosition(new Vector3(10f, 0f, 0f), out var hit, maxDistance));
        Assert.False(hit.Hit);
    }

    [Fact]
    public void Queries_fail_quietly_without_a_floor_or_with_bad_input()
    {
        using var host = Host();
        var path = new NavMeshPath();

        // Without a floor a path query fails, although an agent in the same situation walks
        // straight to its goal.
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out _, 100f));
        Assert.False(NavMesh.IsBaked);

        Floor(Vector3.Zero, new Vector2(10f, 10f));
        // Adding the floor is enough for IsBaked to become true.
        Assert.True(NavMesh.IsBaked);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, new Vector3(float.NaN, 0f, 1f), path));
        Assert.False(NavMesh.CalculatePath(new Vector3(float.PositiveInfinity, 0f, 0f), Vector3.One, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.False(NavMesh.SamplePosition(new Vector3(float.NaN, 0f, 0f), out _, 100f));
        // With a NaN start the raycast reports a hit, so a caller using it as a line of sight test
        // sees bad input as blocked.
        Assert.True(NavMesh.Raycast(new Vector3(float.NaN, 0f, 0f), Vector3.One, out _));
    }

    [Fact]
    public void Raycast_stops_at_the_inflated_edge_of_a_wall()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(20f, 20f));
        Wall(new Vector3(3f, 0f, 0f), new Vector3(0.2f, 1f, 6f));

        Assert.True(NavMesh.Raycast(new Vector3(-5f, 0f, 0f), new Vector3(8f, 0f, 0f), out var hit));
        // The wall face is at 2.9, and taking off the 0.3 m clearance gives 2.6. The hit may fall
        // up to 0.25 m short of that but just 1 cm beyond, and it must itself be walkable.
        Assert.InRange(hit.Position.X, 2.9f - 0.3f - 0.25f, 2.9f - 0.3f + 0.01f);
        Assert.True(NavMesh.IsWalkable(hit.Position));
        Assert.False(NavMesh.Raycast(new Vector3(-5f, 0f, 0f), new Vector3(-5f, 0f, 8f), out _));
    }

    [Fact]
    public void Rebaking_after_a_wall_is_disabled_opens_the_way()
    {
        using var host = Host();
        Floor(Vector3.Zero, new Vector2(20f, 20f));
        var wall = Wall(Vector3.Zero, new Vector3(20f, 1f, 0.2f));
        var path = new NavMeshPath();

        NavMesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path);
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        // The wall spans the whole floor, leaving one region on each side.
        Assert.Equal(2, NavMesh.RegionCount);

        // Disabling the collider is the only change made; the next query has to see it, merge the
        // regions and return a straight path in the same path object.
        wall.Enabled = false;
        NavMesh.CalculatePath(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), path);

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.Equal(2, path.CornerCount);
        Assert.Equal(1, NavMesh.RegionCount);
    }
}
