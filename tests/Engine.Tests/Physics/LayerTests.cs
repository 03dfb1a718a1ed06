using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 1)]
    [InlineData("PlayerObstacle", 2)]
    [InlineData("Player", 3)]
    [InlineData("NPC", 4)]
    [InlineData("Stack", 5)]
    [InlineData("Dollar", 6)]
    [InlineData("Trigger", 7)]
    [InlineData("UI", 8)]
    public void Named_layers_map_both_ways(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
        Assert.Equal(1 << layer, LayerMask.GetMask(name).Value);
    }

    [Fact]
    public void Unknown_names_and_indices_map_to_nothing()
    {
        Assert.Equal(-1, Layers.NameToLayer("ground"));
        Assert.Equal(-1, Layers.NameToLayer(null));
        Assert.Equal(string.Empty, Layers.LayerToName(20));
        Assert.Equal(string.Empty, Layers.LayerToName(-1));
        Assert.Equal((1 << Layers.Ground) | (1 << Layers.PlayerObstacle), LayerMask.GetMask("Ground", "Nope", "PlayerObstacle").Value);
        Assert.False(LayerMask.Everything.Contains(32));
    }

    [Fact]
    public void The_collision_matrix_is_symmetric_and_reset_with_the_host()
    {
        using (EngineHost.Headless())
        {
            Physics.IgnoreLayerCollision(Layers.Player, Layers.NPC);
            Assert.True(Physics.GetIgnoreLayerCollision(Layers.NPC, Layers.Player));
            Assert.False(Physics.GetIgnoreLayerCollision(Layers.Player, Layers.Player));
            Physics.IgnoreLayerCollision(99, Layers.NPC);
        }

        using var next = EngineHost.Headless();
        Assert.False(Physics.GetIgnoreLayerCollision(Layers.NPC, Layers.Player));
    }
}
