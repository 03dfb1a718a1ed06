/*
 * Launches the game, loads three boxes onto the player and turns it through five facings to see
 * whether the pile stays with it. After each simulated frame the test hands the holder to Apart,
 * which returns a message for each misplaced box. The messages gather in one list that is asserted
 * at the end, so a failure shows how the pile went wrong over time.
 */
using System.Numerics;
using VantorEngine;
using VantorGame.InGame.StackSystem;
using VantorGame.Scenes.Items;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The pile the player carries in the real game, as the player turns about.</summary>
public sealed class CarriedPileTests : IDisposable
{
    private readonly LaunchedGame _game = new();

    public void Dispose() => _game.Dispose();

    private static List<string> Apart(StackHolder holder, string when)
    {
        var point = holder.stackCollectPoint!;
        var faults = new List<string>();
        for (var i = 0; i < holder.CurrentStacks.Count; i++)
        {
            // Box 0 belongs on the collect point itself and box 2 two spacings above it.
            var expected = point.Position + (Vector3.UnitY * (i * StackHolder.StackSpacing));
            var at = holder.CurrentStacks[i].Transform.Position;
            // Where the box is in the carrier's own frame: in front of the chest, above the forearms.
            var carrier = holder.Transform;
            // Undoing the carrier's rotation lets the same X and Z limits serve for all facings.
            var local = Vector3.Transform(at - carrier.Position, Quaternion.Inverse(carrier.Rotation));
            if (Vector3.Distance(expected, at) > 0.02f || MathF.Abs(local.X) > 0.05f || local.Z < 0.3f || local.Z > 0.7f)
            {
                faults.Add($"{when}: box {i + 1} at {local} from the carrier, pile at {expected}");
            }
        }

        return faults;
    }

    [Fact]
    public void Three_boxes_stay_piled_on_the_carrier_in_every_facing_and_while_turning()
    {
        var player = LaunchedGame.Player;
        var holder = player.StackHolder!;
        for (var i = 0; i < 3; i++)
        {
            var box = ItemTemplates.Box.Instantiate(player.Transform.Position + new Vector3(1f, 0f, 0f), Quaternion.Identity);
            holder.AddStack(box, 0.3f);
            _game.Seconds(0.4f);
        }

        var faults = new List<string>();
        foreach (var (name, stick) in new[] { ("west", -Vector2.UnitX), ("north", Vector2.UnitY), ("east", Vector2.UnitX), ("south", -Vector2.UnitY), ("north-west", Vector2.Normalize(new Vector2(-1f, 1f))) })
        {
            // The stick is tilted to 0.15 of its length, and 40 frames give about 0.67 s of
            // turning per direction.
            Input.SetGamepadStick(stick * 0.15f);
            for (var f = 0; f < 40; f++)
            {
                _game.Host.Step(LaunchedGame.Frame);
                faults.AddRange(Apart(holder, $"turning {name}, frame {f}"));
            }

            Input.SetGamepadStick(Vector2.Zero);
            _game.Seconds(0.3f);
            faults.AddRange(Apart(holder, $"facing {name}"));
        }

        // Apart finds no faults in an empty pile, so the count has to be checked as well.
        Assert.Equal(3, holder.CurrentStackCount);
        Assert.Empty(faults.Take(6));
    }
}
