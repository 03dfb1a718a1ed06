using System.Numerics;
using VantorEngine;

namespace Vantor.Engine.Tests.PhysicsTests;

public sealed class SpatialGridTests
{
    /// <summary>
    /// Seeded random walks of small, large (oversized) and vanishing items, more than the first bucket table holds:
    /// after every update a query returns each present item that overlaps, exactly once, and never one that was
    /// taken out, and the extent is the union of the present items.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 3f)]
    [InlineData(3, 40f)]
    public void Items_moved_in_place_are_found_where_they_are_now_and_nowhere_else(int seed, float stride)
    {
        var random = new Random(seed);
        var grid = new SpatialGrid(2f);
        const int count = 200;
        var bounds = new Bounds[count];
        var present = new bool[count];
        grid.Clear(0);
        for (var i = 0; i < count; i++)
        {
            bounds[i] = RandomBounds(random, Vector3.Zero);
            present[i] = true;
            grid.Insert(i, bounds[i]);
        }

        var stamps = new int[count];
        var stamp = 0;
        var results = new List<int>();
        for (var round = 0; round < 400; round++)
        {
            var item = random.Next(count);
            present[item] = random.NextDouble() > 0.1;
            var step = new Vector3((float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5), (float)(random.NextDouble() - 0.5)) * stride;
            bounds[item] = random.NextDouble() < 0.5 ? Bounds.FromMinMax(bounds[item].Min + step, bounds[item].Max + step) : RandomBounds(random, bounds[item].Center);
            grid.Update(item, present[item], bounds[item]);

            var query = RandomBounds(random, bounds[random.Next(count)].Center);
            results.Clear();
            grid.Query(query, stamps, ++stamp, results);
            Assert.Equal(results.Count, results.Distinct().Count());
            Assert.All(results, r => Assert.True(present[r], $"item {r} was taken out (round {round})"));
            for (var i = 0; i < count; i++)
            {
                if (present[i] && query.Intersects(bounds[i]))
                {
                    Assert.True(results.Contains(i), $"item {i} at {bounds[i].Center} missed by a query at {query.Center} (round {round})");
                }
            }

            Assert.Equal(present.Count(static p => p), grid.Count);
            var extent = bounds.Where((_, i) => present[i]).Aggregate(static (a, b) => a.Encapsulate(b));
            Assert.Equal(extent.Min, grid.Extent.Min);
            Assert.Equal(extent.Max, grid.Extent.Max);
        }
    }

    /// <summary>
    /// Seeded items on four layers, triggers and solids, that move and change tags: a filtered query returns exactly the
    /// overlapping items of an unfiltered one that are on an accepted layer and of the required kind, in the same order.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, 3f)]
    [InlineData(3, 40f)]
    public void A_filtered_query_is_the_unfiltered_one_less_the_items_the_filter_rejects(int seed, float stride)
    {
        var random = new Random(seed);
        var grid = new SpatialGrid(2f);
        const int count = 200;
        var bounds = new Bounds[count];
        var layers = new int[count];
        var triggers = new bool[count];
        grid.Clear(0);
        for (var i = 0; i < count; i++)
        {
            bounds[i] = RandomBounds(random, Vector3.Zero);
            layers[i] = random.Next(4);
            triggers[i] = random.NextDouble() < 0.5;
            grid.Insert(i, bounds[i], SpatialGrid.Tag(layers[i], triggers[i]));
        }

        var stamps = new int[count];
        var stamp = 0;
        var all = new List<int>();
        var filtered = new List<int>();
        long[] kinds = [0L, SpatialGrid.TriggerBit, SpatialGrid.SolidBit];
        for (var round = 0; round < 400; round++)
        {
            var item = random.Next(count);
            var step = new Vector3((float)(random.NextDouble() - 0.5), 0f, (float)(random.NextDouble() - 0.5)) * stride;
            bounds[item] = Bounds.FromMinMax(bounds[item].Min + step, bounds[item].Max + step);
            if (random.NextDouble() < 0.3)
            {
                layers[item] = random.Next(4);
                triggers[item] = !triggers[item];
            }

            grid.Update(item, present: true, bounds[item], SpatialGrid.Tag(layers[item], triggers[item]));

            var query = RandomBounds(random, bounds[random.Next(count)].Center);
            var accepted = random.Next(1, 16);
            var kind = kinds[random.Next(kinds.Length)];
            all.Clear();
            grid.Query(query, stamps, ++stamp, all);
            filtered.Clear();
            grid.Query(query, stamps, ++stamp, filtered, SpatialGrid.Filter(accepted, kind));

            var expected = all.Where(i => (accepted & (1 << layers[i])) != 0 &&
                (kind == 0L || (kind == SpatialGrid.TriggerBit) == triggers[i])).ToList();
            Assert.Equal(expected, filtered);
        }
    }

    /// <summary>Sizes from a hair to a floor spanning hundreds of cells, around <paramref name="near"/>.</summary>
    private static Bounds RandomBounds(Random random, Vector3 near)
    {
        var size = random.NextDouble() < 0.1 ? new Vector3(40f, 0.2f, 40f) : new Vector3((float)random.NextDouble() * 3f + 0.01f);
        var center = near + new Vector3((float)(random.NextDouble() - 0.5) * 10f, (float)(random.NextDouble() - 0.5) * 4f, (float)(random.NextDouble() - 0.5) * 10f);
        return new Bounds(center, size);
    }
}
