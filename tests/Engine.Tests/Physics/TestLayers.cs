using System.Runtime.CompilerServices;
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

/// <summary>The layers these tests use, named once for the whole test run as a game would name its own.</summary>
internal static class TestLayers
{
    public const int Ground = 1;
    public const int PlayerObstacle = 2;
    public const int Player = 3;
    public const int NPC = 4;
    public const int Trigger = 7;

#pragma warning disable CA2255 // The layer table is configuration every test expects, set before any test runs.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void NameAll()
    {
        Layers.SetName(Ground, nameof(Ground));
        Layers.SetName(PlayerObstacle, nameof(PlayerObstacle));
        Layers.SetName(Player, nameof(Player));
        Layers.SetName(NPC, nameof(NPC));
        Layers.SetName(Trigger, nameof(Trigger));
    }
}
