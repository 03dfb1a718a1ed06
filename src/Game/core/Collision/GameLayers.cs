using VantorEngine;

namespace VantorCore.Collision;

/// <summary>The game's physics layers. Indices: Ground 1, PlayerObstacle 2, Player 3, NPC 4, Stack 5, Dollar 6, Trigger 7, UI 8, Collector 9.</summary>
public static class GameLayers
{
    /// <summary>Walkable floors the ground probe looks for.</summary>
    public const int Ground = 1;

    /// <summary>Walls and furniture the player slides along.</summary>
    public const int PlayerObstacle = 2;

    /// <summary>The player character.</summary>
    public const int Player = 3;

    /// <summary>Customers and staff.</summary>
    public const int NPC = 4;

    /// <summary>Carried stacks of boxes and toilet paper.</summary>
    public const int Stack = 5;

    /// <summary>Dollar bills.</summary>
    public const int Dollar = 6;

    /// <summary>Trigger volumes.</summary>
    public const int Trigger = 7;

    /// <summary>World-space interface objects.</summary>
    public const int UI = 8;

    /// <summary>The player's volume that picks up bills: it meets nothing else.</summary>
    public const int Collector = 9;

    /// <summary>Leaves the pick-up volume meeting bills only: nothing else answers it, so it need not be tested against the floors and walls it sweeps over.</summary>
    public static void CollectorMeetsBillsOnly()
    {
        for (var layer = 0; layer < Layers.Count; layer++)
        {
            Physics.IgnoreLayerCollision(Collector, layer, layer != Dollar);
        }
    }

    /// <summary>Names the layers in the engine's table, so masks and lookups by name find them.</summary>
    public static void NameAll()
    {
        Layers.SetName(Ground, nameof(Ground));
        Layers.SetName(PlayerObstacle, nameof(PlayerObstacle));
        Layers.SetName(Player, nameof(Player));
        Layers.SetName(NPC, nameof(NPC));
        Layers.SetName(Stack, nameof(Stack));
        Layers.SetName(Dollar, nameof(Dollar));
        Layers.SetName(Trigger, nameof(Trigger));
        Layers.SetName(UI, nameof(UI));
        Layers.SetName(Collector, nameof(Collector));
    }
}
