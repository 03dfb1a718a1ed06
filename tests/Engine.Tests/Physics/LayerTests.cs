/*
 * Checks the mapping between layer names, indices and mask bits, and the matrix that says which
 * layers ignore each other. The name tests call the static layer functions without a host, while
 * the matrix test runs two hosts in turn.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class LayerTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ground", 1)]
    [InlineData("PlayerObstacle", 2)]
    [InlineData("Trigger", 7)]
    public void Named_layers_map_both_ways(string name, int layer)
    {
        Assert.Equal(layer, Layers.NameToLayer(name));
        Assert.Equal(name, Layers.LayerToName(layer));
        Assert.Equal(1 << layer, LayerMask.GetMask(name).Value);
    }

    [Fact]
    public void Unknown_names_and_indices_map_to_nothing()
    {
        // Names are case sensitive.
        Assert.Equal(-1, Layers.NameToLayer("ground"));
        Assert.Equal(-1, Layers.NameToLayer(null));
        Assert.Equal(string.Empty, Layers.LayerToName(20));
        Assert.Equal(string.Empty, Layers.LayerToName(-1));
        // The unknown name adds no bit and does not spoil the others: bits 1 and 2 give 6.
        Assert.Equal((1 << TestLayers.Ground) | (1 << TestLayers.PlayerObstacle), LayerMask.GetMask("Ground", "Nope", "PlayerObstacle").Value);
        // In C# 1 << 32 wraps round to 1 << 0, so without a range check index 32 would pass for
        // layer 0.
        Assert.False(LayerMask.Everything.Contains(32));
    }

    [Fact]
    public void A_name_belongs_to_one_layer_and_an_index_must_exist()
    {
        Assert.Throws<ArgumentException>(() => Layers.SetName(9, "Ground"));
        Assert.Throws<ArgumentOutOfRangeException>(() => Layers.SetName(32, "Far"));
        Assert.Throws<ArgumentException>(() => Layers.SetName(9, ""));
        // The rejected calls left layer 9 without a name.
        Assert.Equal(string.Empty, Layers.LayerToName(9));
    }

    [Fact]
    public void The_collision_matrix_is_symmetric_and_reset_with_the_host()
    {
        using (EngineHost.Headless())
        {
            Physics.IgnoreLayerCollision(TestLayers.Player, TestLayers.NPC);
            Assert.True(Physics.GetIgnoreLayerCollision(TestLayers.NPC, TestLayers.Player));
            Assert.False(Physics.GetIgnoreLayerCollision(TestLayers.Player, TestLayers.Player));
            // An index out of range is ignored here, whereas SetName throws for one.
            Physics.IgnoreLayerCollision(99, TestLayers.NPC);
        }

        // The first host is disposed before this one starts, so a rule still set here would have
        // leaked between hosts.
        using var next = EngineHost.Headless();
        Assert.False(Physics.GetIgnoreLayerCollision(TestLayers.NPC, TestLayers.Player));
    }
}
