/*
 * Checks the open-edge calculation on two hand-made rectangles, then uses it on the real mall to
 * push the player at its borders. The second test takes its floors from the scene's Mall object,
 * so it follows changes to the layout, and it relies on the edges that the first test verifies.
 */
using System.Numerics;
using VantorEngine;
using VantorGame.Scenes.Mall;

namespace Vantor.Game.Tests.Scenes;

/// <summary>No push of the stick takes the player off the floors of the real game.</summary>
public sealed class WorldEdgeTests : IDisposable
{
    private const float Spacing = 3f;
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static Transform Mall => SceneManager.ActiveScene.RootObjects.Single(static o => o.Name == "Mall").Transform;

    [Fact]
    public void Only_the_edge_pieces_that_no_other_floor_continues_are_open()
    {
        var hall = new FloorRect(0f, 0f, 10f, 10f);
        var porch = new FloorRect(2f, -5f, 6f, 0f);

        var edges = WorldEdges.OpenEdges([hall, porch]).Select(static e => (e.From, e.To)).ToList();

        Assert.Contains((new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f)), edges);
        Assert.Contains((new Vector3(6f, 0f, 0f), new Vector3(10f, 0f, 0f)), edges);
        Assert.DoesNotContain(edges, static e => e.From.Z == 0f && e.To.Z == 0f && e.From.X >= 2f && e.To.X <= 6f);
        // The hall's four sides, one more because the porch splits its side at Z = 0 into two
        // pieces, and the porch's other three sides.
        Assert.Equal(4 + 1 + 3, edges.Count);
    }

    [Fact]
    public void Pushing_out_and_aslant_at_every_open_edge_keeps_the_player_on_a_floor()
    {
        var floors = WorldEdges.Floors(Mall);
        Assert.True(floors.Count >= 2, "the mall and the street outside are both floors");
        var escapes = new List<string>();
        foreach (var (from, to, outward) in WorldEdges.OpenEdges(floors))
        {
            var length = Vector3.Distance(from, to);
            var along = (to - from) / length;
            // A 10 m edge is tried at 0.6, 3.6, 6.6 and 9.6 m; one shorter than 1.2 m starts at
            // its middle, so each edge is tried at least once.
            for (var d = Math.Min(0.6f, length * 0.5f); d < length; d += Spacing)
            {
                var start = from + (along * d) - (outward * 1.2f);
                LaunchedGame.Teleport(start);
                // The player is not put back between angles, so the slanted pushes go on from
                // where the straight one ended.
                foreach (var angle in new[] { 0f, 45f, -45f })
                {
                    var push = Vector3.Transform(outward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle * MathF.PI / 180f));
                    Input.SetGamepadStick(new Vector2(push.X, push.Z));
                    _game.Seconds(0.6f);
                    var at = LaunchedGame.Player.Transform.Position;
                    if (!floors.Any(f => at.X > f.MinX && at.X < f.MaxX && at.Z > f.MinZ && at.Z < f.MaxZ) || at.Y < -0.5f)
                    {
                        // Collected instead of asserted, so that one run lists all the escapes.
                        escapes.Add($"pushed {push} from {start}, ended at {at}");
                    }
                }

                Input.SetGamepadStick(Vector2.Zero);
            }
        }

        Assert.Empty(escapes);
    }
}
