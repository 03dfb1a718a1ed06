/*
 * Builds the mall's scenery in a headless host, without the rest of the game, and measures it:
 * routes on the nav mesh, doorways and walls by physics queries, price tiles by their geometry,
 * and movement by a real player pushed with the stick. Most checks are theories whose static data
 * methods turn the map into names and plain coordinates, so a failure names the place. Shop
 * interiors start switched off; tests that need the shelves call OpenInteriors first, and the
 * passage test then bakes the nav mesh again.
 */
using System.Numerics;
using VantorCore.Collision;
using VantorEngine;
using VantorGame.InGame.PlayerSystem;
using VantorGame.Scenes.Facilities;
using VantorGame.Scenes.Mall;
using VantorGame.Scenes.Player;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The mall's layout: built from the map, walked by the real player.</summary>
public sealed class MallMapTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private const float NarrowestPassage = 2.5f;
    private readonly EngineHost _host = EngineHost.Headless();
    private readonly SceneObject _mall;

    public MallMapTests()
    {
        // No game scene is loaded here, so the fixture sets this layer rule itself; players
        // spawned later then pass over the ground without colliding with it.
        Physics.IgnoreLayerCollision(GameLayers.Player, GameLayers.Ground);
        _mall = MallScenery.Build();
    }

    public void Dispose()
    {
        // Input is static and several tests end with the stick still pushed, so it is let go
        // before the host is disposed.
        Input.SetGamepadStick(Vector2.Zero);
        _host.Dispose();
    }

    /// <summary>
    /// Lists the walking targets as a name with X and Z. The data is static and read from the map
    /// alone, so it needs no built mall.
    /// </summary>
    public static TheoryData<string, float, float> Destinations()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var shop in MallMap.Shops)
        {
            data.Add(shop.Key, shop.Area.Center.X, shop.Area.Center.Z);
        }

        data.Add("toilets F2", MallMap.ToiletsSecondFloor.Area.Center.X, MallMap.ToiletsSecondFloor.Area.Center.Z);
        data.Add("staff corner F2", MallMap.EmployeeFloor2Idle.X, MallMap.EmployeeFloor2Idle.Z);
        data.Add("box pick-up", MallMap.BoxPickUp.X, MallMap.BoxPickUp.Z);
        data.Add("janitor store", MallMap.JanitorPickUp.X, MallMap.JanitorPickUp.Z);
        data.Add("toilets", MallMap.ToiletsFirstFloor.Area.Center.X, MallMap.ToiletsFirstFloor.Area.Center.Z);
        data.Add("paper shelf", MallMap.ToiletPaperShelf.X, MallMap.ToiletPaperShelf.Z);
        // The target is the spot 1.2 m in front of the ATM where a carrier stands, not the machine
        // itself.
        data.Add("ATM drop-off", MallMap.AtmStations[0].X, MallMap.AtmStations[0].Z - 1.2f);
        data.Add("staff room", MallMap.StaffRoom.Center.X, MallMap.StaffRoom.Center.Z);
        data.Add("customer spawn", MallMap.CustomerSpawn.X, MallMap.CustomerSpawn.Z);
        return data;
    }

    [Theory]
    [MemberData(nameof(Destinations))]
    public void Every_place_of_both_wings_can_be_walked_to_from_the_door(string place, float x, float z)
    {
        var path = new NavMeshPath();

        Assert.True(NavMesh.CalculatePath(MallMap.PlayerStart, new Vector3(x, 0f, z), path), place);
        // A path that stops short of the place must not pass, so the status is checked besides the
        // return value.
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void The_first_loop_fits_one_screen_and_the_next_rooms_are_a_short_walk_from_the_desk()
    {
        var r1 = MallMap.FirstWingShops.Single(static s => s.Key == "R1");
        var r2 = MallMap.FirstWingShops.Single(static s => s.Key == "R2");
        var loop = new[] { r1.Area.WallMiddle(r1.Doorway), MallMap.TileOf(r1), MallMap.DeskA, MallMap.ReceptionPile };

        // Compares each point with all four, itself included; that distance is zero and does no
        // harm.
        foreach (var a in loop)
        {
            foreach (var b in loop)
            {
                Assert.True(Vector3.Distance(a, b) <= 10f, $"{a} to {b}");
            }
        }

        // The player camera shows about 12 m across.
        Assert.True(loop.Max(static p => p.X) - loop.Min(static p => p.X) <= 10f);
        Assert.True(Vector3.Distance(r2.Area.WallMiddle(r2.Doorway), MallMap.DeskA) <= 15f);
        Assert.True(Vector3.Distance(MallMap.BoxRoom.Area.WallMiddle(MallMap.BoxRoom.Doorway), MallMap.DeskA) <= 15f);
        // A gap no wider than one wall means that the two areas share it.
        Assert.True(Gap(MallMap.AtmCorner, MallMap.BoxRoom.Area) <= MallMap.WallThickness, "the ATM corner is not next to the box room");
    }

    public static TheoryData<string> Rooms() => new(MallMap.WalledRooms.Select(static r => r.Name));

    [Theory]
    [MemberData(nameof(Rooms))]
    public void A_room_is_walled_but_for_a_doorway_of_three_metres_or_more_centred_on_its_corridor_wall(string name)
    {
        var room = MallMap.WalledRooms.Single(r => r.Name == name);
        // Half a metre up, in the middle of the opening, so the rays that follow run along the
        // wall line and hit the door's two edges.
        var middle = room.Area.WallMiddle(room.Doorway) + new Vector3(0f, 0.5f, 0f);
        // North and south walls run along X, the other two along Z.
        var along = room.Doorway is Side.North or Side.South ? Vector3.UnitX : Vector3.UnitZ;
        var obstacles = LayerMask.FromLayer(GameLayers.PlayerObstacle);

        Assert.Empty(Obstacles(middle, 0.2f));
        Assert.True(Physics.Raycast(middle, along, out var right, 10f, obstacles));
        Assert.True(Physics.Raycast(middle, -along, out var left, 10f, obstacles));
        // The two distances add up to the doorway's width: 1.5 m to each side gives the smallest
        // width allowed, 3 m.
        Assert.InRange(left.Distance + right.Distance, 3f, 10f);
        // Equal distances to both edges, to two decimals, mean that the doorway is centred.
        Assert.Equal(left.Distance, right.Distance, 2);

        // The wall opposite the doorway is solid (furniture may stand behind it, in the next room).
        var opposite = Opposite(room.Doorway);
        Assert.NotEmpty(Obstacles(room.Area.WallMiddle(opposite) + new Vector3(0f, 0.5f, 0f), 0.1f));
    }

    public static TheoryData<string, float, float> Tiles()
    {
        var data = new TheoryData<string, float, float>();
        foreach (var (tile, at) in AllTiles())
        {
            data.Add(tile, at.X, at.Z);
        }

        return data;
    }

    [Fact]
    public void No_two_price_tiles_overlap()
    {
        var tiles = AllTiles().ToList();

        for (var i = 0; i < tiles.Count; i++)
        {
            // Starting at i + 1 visits each pair once and never compares a tile with itself.
            for (var j = i + 1; j < tiles.Count; j++)
            {
                var (a, b) = (tiles[i].At, tiles[j].At);
                // Tiles are 2 m squares, so two are clear of each other when their centres are 2 m
                // apart on either axis. Centres 1.5 m apart on X and 2 m on Z pass; 1.5 m on both
                // fail. The 0.01 lets tiles that just touch pass despite rounding.
                Assert.True(MathF.Abs(a.X - b.X) >= 2f - 0.01f || MathF.Abs(a.Z - b.Z) >= 2f - 0.01f, $"{tiles[i].Tile} and {tiles[j].Tile}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_price_tile_lies_on_open_floor_outside_every_room_and_can_be_walked_to(string tile, float x, float z)
    {
        var center = new Vector3(x, 0f, z);

        Assert.All(MallMap.WalledRooms, r => Assert.False(r.Area.Contains(center), $"{tile} tile inside {r.Name}"));
        // The whole 2 m tile: floor under it, no wall on it.
        for (var dx = -1f; dx <= 1f; dx += 0.5f)
        {
            // Together the loops probe 25 points, half a metre apart, from edge to edge. Steps of
            // 0.5 are exact in floating point, so the far edge at 1 is reached.
            for (var dz = -1f; dz <= 1f; dz += 0.5f)
            {
                var point = center + new Vector3(dx, 0f, dz);
                // The ray starts 1 m above the point and is 1.5 m long, so floor more than half a
                // metre below the tile does not count.
                Assert.True(Physics.Raycast(point + new Vector3(0f, 1f, 0f), -Vector3.UnitY, out _, 1.5f, LayerMask.FromLayer(GameLayers.Ground)), $"{tile}: no floor at {point}");
                Assert.Empty(Obstacles(point + new Vector3(0f, 0.3f, 0f), 0.05f));
            }
        }

        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(MallMap.PlayerStart, center, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
    }

    [Fact]
    public void A_shop_tile_and_its_level_up_tile_lie_in_front_of_its_own_doorway()
    {
        foreach (var shop in MallMap.Shops)
        {
            var doorway = shop.Area.WallMiddle(shop.Doorway);
            foreach (var tile in new[] { MallMap.TileOf(shop), MallMap.LevelUpTileOf(shop) })
            {
                // The dot product measures how far the tile's centre lies out from the wall. More
                // than 1 m keeps the near edge of a 2 m tile clear of it, and a tile on the room's
                // side would give a negative value.
                Assert.True(Vector3.Dot(tile - doorway, FloorRect.Outward(shop.Doorway)) > 1f, shop.Key);
                Assert.True(Vector3.Distance(tile, doorway) < 3f, shop.Key);
            }
        }
    }

    [Fact]
    public void Nothing_anyone_walks_through_is_narrower_than_two_and_a_half_metres()
    {
        // With the shelves of every shop in place.
        OpenInteriors();

        // Baked only after the interiors are switched on, so that the shelves narrow the walkable
        // grid.
        NavMesh.Bake();
        var cell = NavMesh.CellSize;
        var radius = NavMesh.Settings.AgentRadius;
        // A passage leads somewhere: open floor on both sides of its narrow part, not a nook beside a shelf.
        var through = (int)MathF.Ceiling(1.5f / cell);
        var narrow = new List<string>();
        for (var z = 0; z < NavMesh.GridDepth; z++)
        {
            for (var x = 0; x < NavMesh.GridWidth; x++)
            {
                if (!NavMesh.IsCellWalkable(x, z))
                {
                    continue;
                }

                // Counts the open cells on each of the four sides, not including the cell itself.
                var (west, east) = (Run(x, z, -1, 0), Run(x, z, 1, 0));
                var (south, north) = (Run(x, z, 0, -1), Run(x, z, 0, 1));
                // The 1 adds the cell itself. The agent's radius is added for both sides because
                // the walkable area ends that far from the walls. With cells of 0.25 m and a
                // radius of 0.5 m, 2 cells west and 3 east give 6 x 0.25 + 1 = 2.5 m.
                var acrossX = ((west + east + 1) * cell) + (2f * radius);
                var acrossZ = ((south + north + 1) * cell) + (2f * radius);
                // One cell of tolerance absorbs the rounding of walls to the grid. A narrow width
                // counts only when open floor goes on for at least 1.5 m both ways across it, so
                // the spot is something to walk through.
                if ((acrossX < NarrowestPassage - cell && south >= through && north >= through) ||
                    (acrossZ < NarrowestPassage - cell && west >= through && east >= through))
                {
                    // The grid's origin is two-dimensional: its Y is the world's Z. Adding half a
                    // cell reports the cell's centre.
                    var origin = NavMesh.GridOrigin;
                    narrow.Add(FormattableString.Invariant($"({origin.X + ((x + 0.5f) * cell):0.00}, {origin.Y + ((z + 0.5f) * cell):0.00}) {MathF.Min(acrossX, acrossZ):0.00} m"));
                }
            }
        }

        // Lists the first twelve spots only, since one narrow passage can flag many neighbouring
        // cells.
        Assert.True(narrow.Count == 0, "narrow at " + string.Join(", ", narrow.Take(12)));
    }

    public static TheoryData<string, float> Doorways()
    {
        var data = new TheoryData<string, float>();
        foreach (var room in new[] { "R1", "R2", "R3", "Box Room" })
        {
            // Starts the player 1 m to either side of the middle as well as straight in front,
            // which is still within a doorway at least 3 m wide.
            foreach (var offset in new[] { -1f, 0f, 1f })
            {
                data.Add(room, offset);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Doorways))]
    public void Walking_straight_at_a_doorway_from_anywhere_in_front_of_it_goes_in_first_time(string name, float offset)
    {
        var room = MallMap.WalledRooms.Single(r => r.Name == name);
        var inward = -FloorRect.Outward(room.Doorway);
        // Inward turned by a right angle on the floor: an inward direction of (0, 0, 1) gives (-1,
        // 0, 0).
        var side = new Vector3(-inward.Z, 0f, inward.X);
        var player = SpawnPlayer(room.Area.InFrontOf(room.Doorway, 1.2f) + (side * offset));

        // The stick is set once and not corrected, so the player must get through without steering
        // round the door's edge.
        Input.SetGamepadStick(new Vector2(inward.X, inward.Z));
        _host.Advance(1.2f, Frame);

        // The room is shrunk by half a metre on each side, so a player stopped on the threshold
        // does not count as inside.
        var inside = new FloorRect(room.Area.MinX + 0.5f, room.Area.MinZ + 0.5f, room.Area.MaxX - 0.5f, room.Area.MaxZ - 0.5f);
        Assert.True(inside.Contains(player.Transform.Position), $"at {player.Transform.Position}");
    }

    /// <summary>
    /// Gives a start point and a stick direction for each push. The two wall cases start 1.2 m from
    /// the wall and off the room's centre line.
    /// </summary>
    public static TheoryData<string, float, float, float, float> HeadOnPushes()
    {
        var r1 = MallMap.FirstWingShops.Single(static s => s.Key == "R1").Area;
        var serve = FacilityTemplates.CashierSpot(MallMap.DeskA);
        return new TheoryData<string, float, float, float, float>
        {
            { "up at R1's back wall", r1.Center.X + 1f, r1.MaxZ - 1.2f, 0f, 1f },
            { "right at R1's east wall", r1.MaxX - 1.2f, r1.Center.Z + 0.5f, 1f, 0f },
            { "down at desk A", serve.X, serve.Z, 0f, -1f },
        };
    }

    [Theory]
    [MemberData(nameof(HeadOnPushes))]
    public void Pushing_head_on_into_a_wall_or_desk_holds_the_player_where_it_is(string push, float x, float z, float stickX, float stickZ)
    {
        var player = SpawnPlayer(new Vector3(x, 0f, z));

        Input.SetGamepadStick(new Vector2(stickX, stickZ));
        _host.Advance(1.5f, Frame);

        // No drift sideways along the wall towards a corner or a gap.
        var p = player.Transform.Position;
        // Only drift across the push is judged. For a push along Z the first condition is false,
        // so X must hold to within 0.05 m; for a push along X this line passes and the next one
        // judges Z.
        Assert.True(MathF.Abs(stickZ) < 0.5f || MathF.Abs(p.X - x) < 0.05f, $"{push}: slid to {p}");
        Assert.True(MathF.Abs(stickX) < 0.5f || MathF.Abs(p.Z - z) < 0.05f, $"{push}: slid to {p}");
        // Moving up to the obstacle is allowed. In the wall cases 1.2 m is the distance to the
        // wall line, so the player's centre must not reach it.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) < 1.2f, $"{push}: went through to {p}");
    }

    /// <summary>
    /// Each direction pushes into the shelves and along them at once, two at 45 degrees and two
    /// mostly head on, where sticking is likelier.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(-0.5f, 1f)]
    public void Sliding_along_a_shops_shelves_runs_their_whole_length_without_wedging(float east, float north)
    {
        var r1 = MallMap.FirstWingShops.Single(static s => s.Key == "R1");
        OpenInteriors();
        // Up to the middle of the shelves (they stand against the back wall), then along them.
        var player = SpawnPlayer(new Vector3(r1.Area.Center.X, 0f, r1.Area.MaxZ - 2f));
        Input.SetGamepadStick(new Vector2(0f, 1f));
        // A second of pushing north brings the player up against the shelves before the slide
        // starts.
        _host.Advance(1f, Frame);

        Input.SetGamepadStick(new Vector2(east, north));
        _host.Advance(2f, Frame);

        var p = player.Transform.Position;
        // The sign of the sideways push picks the wall the player should end near. Stopping 1.5 m
        // or more away from it means that it got stuck on the way.
        var sideWall = east > 0f ? r1.Area.MaxX : r1.Area.MinX;
        Assert.True(MathF.Abs(p.X - sideWall) < 1.5f, $"stuck at {p}");
    }

    /// <summary>
    /// The one list behind both the overlap test and the open floor test. A tile added to the map
    /// must be added here too, unless it belongs to a shop, or neither test sees it.
    /// </summary>
    private static IEnumerable<(string Tile, Vector3 At)> AllTiles()
    {
        foreach (var shop in MallMap.Shops)
        {
            yield return (shop.Key, MallMap.TileOf(shop));
            yield return (shop.Key + " level-up", MallMap.LevelUpTileOf(shop));
        }

        yield return ("box room", MallMap.BoxRoomZone);
        yield return ("ATM corner", MallMap.AtmCornerZone);
        yield return ("toilets", MallMap.ToiletsFirstFloorZone);
        yield return ("toilets F2", MallMap.ToiletsSecondFloorZone);
        yield return ("employee", MallMap.EmployeeFloor1Zone);
        yield return ("employee F2", MallMap.EmployeeFloor2Zone);
        yield return ("cashier", MallMap.CashierZone);
        yield return ("janitor", MallMap.JanitorZone);
    }

    private void OpenInteriors()
    {
        // The matches are collected into a list first, so the tree is not being walked while
        // objects are switched on. The leading space in the suffix fits names such as "R1
        // Interior".
        foreach (var interior in Descendants(_mall.Transform).Where(static t => t.SceneObject.Name.EndsWith(" Interior", StringComparison.Ordinal)).ToList())
        {
            interior.SceneObject.SetActive(true);
        }
    }

    /// <summary>
    /// Walks the tree depth first, giving each child before its own children. The root itself is
    /// left out.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform root) => root.Children.SelectMany(static c => Descendants(c).Prepend(c));

    private static IdlePlayer SpawnPlayer(Vector3 at)
    {
        // No scene supplies a joystick here, so one is created before the player.
        SceneObject.Create("Joystick").AddComponent<Joystick>();
        return PlayerTemplate.Create().Instantiate(at, Quaternion.Identity);
    }

    private static List<Collider> Obstacles(Vector3 at, float radius)
    {
        var found = new List<Collider>();
        Physics.OverlapSphere(at, radius, found, LayerMask.FromLayer(GameLayers.PlayerObstacle));
        return found;
    }

    /// <summary>
    /// Counts walkable cells in one direction, starting next to the given cell and stopping at the
    /// first blocked one; a blocked neighbour gives 0. There is no bounds check here, so the loop
    /// relies on IsCellWalkable being false beyond the grid's edge.
    /// </summary>
    private static int Run(int x, int z, int dx, int dz)
    {
        var count = 0;
        while (NavMesh.IsCellWalkable(x + (dx * (count + 1)), z + (dz * (count + 1))))
        {
            count++;
        }

        return count;
    }

    private static Side Opposite(Side side) => side switch
    {
        Side.North => Side.South,
        Side.South => Side.North,
        Side.East => Side.West,
        _ => Side.East,
    };

    /// <summary>
    /// Takes the larger of the distances on X and Z, and 0 when the areas touch or overlap. Areas
    /// spanning 0 to 4 and 4.2 to 8 on X, with the same Z range, give 0.2. For areas set apart
    /// diagonally this is less than the straight distance between their corners.
    /// </summary>
    private static float Gap(FloorRect a, FloorRect b) =>
        MathF.Max(MathF.Max(a.MinX - b.MaxX, b.MinX - a.MaxX), MathF.Max(MathF.Max(a.MinZ - b.MaxZ, b.MinZ - a.MaxZ), 0f));
}
