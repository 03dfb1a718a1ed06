/*
 * Checks that SpawnRate deals indices like cards from a bag: within one bag each index comes up
 * exactly as often as its weight, in random order, and an empty bag is refilled. Draw collects a
 * run of results, which the tests cut into bags and count. The constructor seeds the shared random
 * source and listens for logged errors, so the handler must be removed again in Dispose.
 */
using VantorCore.Essential;
using VantorEngine;

namespace Vantor.Game.Tests.Npc.Customers;

public sealed class SpawnRateTests : IDisposable
{
    private readonly List<string> _errors = new();

    public SpawnRateTests()
    {
        // A fixed seed makes the order checks repeatable; otherwise equal bags could turn up by
        // chance.
        EngineRandom.InitState(7);
        DevLog.Written += OnLog;
    }

    public void Dispose() => DevLog.Written -= OnLog;

    private void OnLog(LogLevel level, string message)
    {
        if (level == LogLevel.Error)
        {
            _errors.Add(message);
        }
    }

    private static List<int> Draw(SpawnRate rate, int count) => Enumerable.Range(0, count).Select(_ => rate.Get()).ToList();

    [Theory]
    [InlineData(new[] { 9, 1 })]
    [InlineData(new[] { 3, 1 })]
    [InlineData(new[] { 1, 2 })]
    [InlineData(new[] { 2, 0, 3 })]
    public void Every_bag_of_draws_holds_each_index_exactly_its_weight_in_a_random_order(int[] weights)
    {
        var rate = new SpawnRate(weights);
        var total = weights.Sum();

        // Thirty full bags: weights 2, 0, 3 add up to 5, so 150 draws are cut into chunks of 5.
        // Chunks line up with bags only because a new SpawnRate starts with a full one.
        var bags = Draw(rate, total * 30).Chunk(total).ToList();

        Assert.All(bags, bag =>
        {
            for (var i = 0; i < weights.Length; i++)
            {
                Assert.Equal(weights[i], bag.Count(x => x == i));
            }
        });
        Assert.True(bags.Select(b => string.Join(",", b)).Distinct().Count() > 1, "every bag came out in the same order");
    }

    [Fact]
    public void Nine_to_one_weights_give_exactly_nine_and_one_in_every_ten_draws()
    {
        var rate = new SpawnRate([9, 1]);

        var draws = Draw(rate, 200);

        Assert.All(draws.Chunk(10), ten => Assert.Equal(1, ten.Count(x => x == 1)));
        Assert.Equal(20, draws.Count(x => x == 1));
    }

    [Fact]
    public void A_draw_at_the_very_top_goes_to_an_index_still_in_the_bag_so_the_counts_hold()
    {
        // 1.0 lies on no slice [start, end); it must not take from an index that is used up.
        var rate = new SpawnRate([1, 1, 0], static () => 1f);

        // With 1 on each draw, index 1 goes first although index 2 comes last, because index 2 has
        // no weight. Index 0 is then the only one left, and the refilled bag repeats the pair.
        Assert.Equal(new[] { 1, 0, 1, 0 }, Draw(rate, 4));
    }

    [Fact]
    public void A_reset_refills_the_bag_before_it_is_empty()
    {
        var rate = new SpawnRate([9, 1]);
        var firstFive = Draw(rate, 5);
        rate.Reset();

        var afterReset = Draw(rate, 10);

        // Five draws may or may not have taken the single 1. The ten after the reset must hold
        // exactly one; without a refill they would span two bags and could hold none or two.
        Assert.InRange(firstFive.Count(x => x == 1), 0, 1);
        Assert.Equal(1, afterReset.Count(x => x == 1));
    }

    [Theory]
    [InlineData(new int[0])]
    [InlineData(new[] { 0, 0 })]
    public void A_bag_without_weight_logs_the_error_and_always_answers_the_first_index(int[] weights)
    {
        var rate = new SpawnRate(weights);

        var draws = Draw(rate, 3);

        // One error for three draws, so it is not logged per draw.
        Assert.Equal("Rate max count must be bigger than 0", Assert.Single(_errors));
        Assert.Equal(new[] { 0, 0, 0 }, draws);
    }

    [Fact]
    public void A_negative_weight_counts_as_none()
    {
        var rate = new SpawnRate([-1, 2]);

        Assert.Equal(new[] { 1, 1, 1, 1 }, Draw(rate, 4));
        Assert.Empty(_errors);
    }
}
