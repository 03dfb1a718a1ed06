namespace Vantor.Game.Tests.Scenes;

/// <summary>What the main thread allocates once the launched mall has settled into its first minutes.</summary>
public sealed class SteadyAllocationTests : IDisposable
{
    private readonly LaunchedGame _game = new(seed: 1, debug: false);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_settled_fresh_mall_with_its_first_customers_allocates_nothing_a_frame()
    {
        _game.Seconds(20f);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            _game.Host.Step(LaunchedGame.Frame);
        }

        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
