/*
 * Checks the list extensions and the random helpers. Tests that draw random values seed
 * EngineRandom first, so a run repeats exactly and the statistical bounds cannot fail by chance
 * from one run to the next. The rest use small lists whose result can be followed by hand,
 * including empty lists and values that are not found.
 */
using VantorCore.Helpers;
using VantorEngine;

namespace Vantor.Game.Tests.Core.Utilities;

public sealed class ListAndRandomTests
{
    [Fact]
    public void Shuffling_no_or_one_element_leaves_the_list_unchanged()
    {
        EngineRandom.InitState(3);
        var empty = new List<int>();
        var single = new List<int> { 7 };

        empty.MrShuffle();
        single.MrShuffle();

        Assert.Empty(empty);
        Assert.Equal(new[] { 7 }, single);
    }

    [Fact]
    public void Shuffling_two_elements_swaps_them_about_half_the_time_and_shuffles_are_uniform()
    {
        EngineRandom.InitState(3);
        var swaps = 0;
        for (var i = 0; i < 4000; i++)
        {
            var pair = new List<int> { 1, 2 };
            pair.MrShuffle();
            swaps += pair[0] == 2 ? 1 : 0;
        }

        var orders = new Dictionary<string, int>();
        for (var i = 0; i < 6000; i++)
        {
            var three = new List<int> { 1, 2, 3 };
            three.MrShuffle();
            // The three digits joined, such as "312", name the order that came out, so the
            // dictionary counts how often each order occurs.
            var key = string.Concat(three);
            orders[key] = orders.GetValueOrDefault(key) + 1;
        }

        // A fair swap gives about 2000 of 4000, with a standard deviation near 32, so the band of
        // 150 either side is wide for a fair shuffle but catches one that always or never swaps.
        Assert.InRange(swaps, 1850, 2150);
        Assert.Equal(6, orders.Count);
        // Three elements have six orders, so 6000 shuffles give about 1000 each. A biased shuffle
        // that favours some orders would push counts out of the band.
        Assert.All(orders.Values, static n => Assert.InRange(n, 850, 1150));
    }

    [Theory]
    [InlineData(true, new[] { 1, 2, 3 })]
    [InlineData(false, new[] { 1, 2 })]
    public void A_random_int_covers_its_range_with_or_without_the_upper_bound(bool includeUpper, int[] expected)
    {
        EngineRandom.InitState(5);
        var seen = new SortedSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var n = 0;
            RandomExtension.MrGetRandomInt(ref n, 1, 3, includeUpper);
            seen.Add(n);
        }

        // The set drops repeats and sorts, so after 300 draws it is exactly the range of possible
        // values: 3 appears only when the upper bound is included.
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Random_floats_and_enums_stay_in_range()
    {
        EngineRandom.InitState(5);
        var values = new HashSet<DayOfWeek>();
        for (var i = 0; i < 200; i++)
        {
            var f = 0f;
            f.MrGetRandomFloat(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            values.Add(RandomExtension.MrGetRandomEnum<DayOfWeek>());
        }

        // With 200 draws over seven days, a day that is missing points to a value the helper
        // cannot reach.
        Assert.Equal(7, values.Count);
    }

    [Fact]
    public void Random_picks_remove_the_picked_element_and_an_empty_list_gives_the_default()
    {
        EngineRandom.InitState(9);
        var list = new List<string> { "a", "b", "c" };

        var picked = list.MrRandomItemRemove();

        // The three elements differ, so the absence of the picked value proves that this very
        // element was removed.
        Assert.DoesNotContain(picked, list);
        Assert.Equal(2, list.Count);
        Assert.Null(new List<string>().MrRandomItem());
        Assert.Null(new List<string>().MrRandomItemRemove());
    }

    [Fact]
    public void Insertions_and_removals_by_position()
    {
        var list = new List<int> { 1, 2, 1 };
        list.MrAddToFront(0);
        list.MrAddBeforeOf(2, 9);
        list.MrAddAfterOf(2, 8);
        list.MrAddAfterOf(42, 7);
        list.MrAddBeforeOf(42, 6);
        // From 1, 2, 1 the front insert gives 0, 1, 2, 1; then 9 goes before the 2 and 8 after it.
        // The value 42 is not in the list, so 7 and then 6 both land at the front, which is why 6
        // comes first.
        Assert.Equal(new[] { 6, 7, 0, 1, 9, 2, 8, 1 }, list);

        // The last slot goes, not an earlier element equal to it.
        var repeated = new List<int> { 1, 2, 1 };
        Assert.Equal(1, repeated.MrLastOrDefaultRemove());
        Assert.Equal(new[] { 1, 2 }, repeated);
        // An empty list gives the default of its element type, here 0, instead of throwing.
        Assert.Equal(0, new List<int>().MrLastOrDefaultRemove());
        Assert.False(new List<int>().MrHasAny());
        Assert.Equal(2, repeated.MrLastOrDefault());
        Assert.Equal(1, repeated.MrFirstOrDefault());
    }
}
