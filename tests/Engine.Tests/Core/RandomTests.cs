/*
 * Checks that a seed fixes the random sequence and that ranges keep their bounds. The generator is
 * static and shared, so each test calls InitState before it draws.
 */
using VantorEngine;

namespace Vantor.Engine.Tests.Core;

public sealed class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_sequence()
    {
        EngineRandom.InitState(42);
        var first = Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        EngineRandom.InitState(42);
        var second = Enumerable.Range(0, 20).Select(_ => EngineRandom.Range(0, 1000)).ToArray();
        Assert.Equal(first, second);
    }

    [Fact]
    public void Integer_ranges_exclude_the_top_and_float_ranges_stay_inside()
    {
        EngineRandom.InitState(7);
        // With 5000 draws each of the three values is practically sure to appear, and a 3 would
        // break the equality.
        var ints = Enumerable.Range(0, 5000).Select(_ => EngineRandom.Range(0, 3)).ToHashSet();
        Assert.Equal(new HashSet<int> { 0, 1, 2 }, ints);
        // An empty range returns its lower bound.
        Assert.Equal(5, EngineRandom.Range(5, 5));
        Assert.All(Enumerable.Range(0, 5000).Select(_ => EngineRandom.Range(-1f, 1f)), static v => Assert.InRange(v, -1f, 1f));
    }
}
