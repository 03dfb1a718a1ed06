/*
 * Tests the shipped zone and upgrade data rather than game logic. Problems walks the catalog in
 * key order and adds a sentence for each broken rule; one test expects none, and the theory spoils
 * the data in one way at a time and looks for the matching sentence. Each test takes its own copy
 * from Shipped, because the breakages edit it in place. The catalog's keys and values are parallel
 * lists, so index i in one belongs to index i in the other.
 */
using Newtonsoft.Json;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Content;

/// <summary>The shipped zones and upgrades form a chain a player can follow: each next zone dearer than the last, each
/// reachable once what it needs is bought, each upgrade dearer level by level.</summary>
public sealed class ZoneChainTests
{
    [Fact]
    public void The_shipped_chain_holds()
    {
        var (catalog, wings, upgrades) = Shipped();

        Assert.Empty(Problems(catalog, wings, upgrades));
        // Problems sees only what was loaded, so a missing upgrade file would pass unnoticed
        // without this count.
        Assert.Equal(8, upgrades.Count);
    }

    /// <summary>
    /// The first text must match a case in the switch below word for word, or nothing gets broken
    /// and the test fails. The second is a fragment of the expected message.
    /// </summary>
    public static TheoryData<string, string> Breakages => new()
    {
        { "a later zone cheaper than the one before", "Room4 costs" },
        { "a zone in no wing", "Room4 is in no wing" },
        { "a zone in both wings", "Room4 is in both wings" },
        { "a wing naming a zone the catalog lacks", "Room99 is not in the catalog" },
        { "a second-wing zone before the end of the first", "Room7 comes before" },
        { "an upgrade of staff no zone hires", "Ghost is hired by no zone" },
        { "an upgrade level no dearer than the one before", "PlayerSpeed level 5" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_chain_is_named(string breakage, string problem)
    {
        var (catalog, wings, upgrades) = Shipped();
        var keys = catalog.zoneCatalogDict.keys;
        switch (breakage)
        {
            case "a later zone cheaper than the one before":
                catalog.zoneCatalogDict.values[keys.IndexOf("Room4")].container.fullPrice = 1f;
                break;
            case "a zone in no wing":
                wings.firstWing.Remove("Room4");
                break;
            case "a zone in both wings":
                wings.secondWing.Add("Room4");
                break;
            case "a wing naming a zone the catalog lacks":
                wings.secondWing.Add("Room99");
                break;
            case "a second-wing zone before the end of the first":
                MoveBefore(catalog, "Room7", "Room6");
                break;
            case "an upgrade of staff no zone hires":
                // Ordinal sorting in Shipped keeps index 0 on the same upgrade whatever order the
                // file system lists them in.
                upgrades[0].subject = "Ghost";
                break;
            case "an upgrade level no dearer than the one before":
                var speed = upgrades.Single(static u => u.upgradeName == "PlayerSpeed");
                speed.levelToCostValueDict[3] = 0f;
                break;
        }

        // One breakage can trip several rules, so only the named problem is looked for and others
        // may stand beside it.
        Assert.Contains(Problems(catalog, wings, upgrades), p => p.Contains(problem, StringComparison.Ordinal));
    }

    /// <summary>Everything in the chain a player could not follow; empty when it holds.</summary>
    private static List<string> Problems(ZoneCatalog catalog, ZoneWings wings, IReadOnlyList<UpgradeData> upgrades)
    {
        var problems = new List<string>();
        var chain = catalog.zoneCatalogDict.keys;
        // Starting at 0 means that the first zone must cost something too.
        var previous = 0f;
        for (var i = 0; i < chain.Count; i++)
        {
            var price = catalog.zoneCatalogDict.values[i].container.fullPrice;
            if (price <= previous)
            {
                problems.Add($"{chain[i]} costs {price}, no more than the {previous} of the zone before it");
            }

            previous = price;
            var first = wings.firstWing.Contains(chain[i]);
            var second = wings.secondWing.Contains(chain[i]);
            // Equal answers cover both faults: true twice means both wings, false twice means
            // neither.
            if (first == second)
            {
                problems.Add(first ? $"{chain[i]} is in both wings" : $"{chain[i]} is in no wing");
            }
        }

        // The loop above starts from the catalog and cannot see an id that only a wing names, so
        // the wings are checked in the other direction here.
        foreach (var id in wings.firstWing.Concat(wings.secondWing))
        {
            if (!chain.Contains(id))
            {
                problems.Add($"{id} is not in the catalog");
            }
        }

        // The second wing lies behind the gate the first wing leads to.
        var lastOfFirst = chain.FindLastIndex(wings.firstWing.Contains);
        foreach (var id in wings.secondWing)
        {
            var at = chain.IndexOf(id);
            // An id missing from the catalog has index -1 and was reported above, so it is passed
            // over. With Room7 moved ahead of Room6, its index falls below that of the first
            // wing's last zone and it is named.
            if (at >= 0 && at < lastOfFirst)
            {
                problems.Add($"{id} comes before {chain[lastOfFirst]}, the last zone of the first wing");
            }
        }

        foreach (var upgrade in upgrades)
        {
            // An empty subject means the upgrade acts on no hired staff, so there is no zone to
            // look for.
            if (upgrade.subject.Length > 0 && !chain.Contains(upgrade.subject))
            {
                problems.Add($"{upgrade.subject} is hired by no zone, yet {upgrade.upgradeName} acts on them");
            }

            var cost = upgrade.CreateLiveCopy();
            cost.isPartial = false;
            var before = 0f;
            // GetTotalCost prices the step up from the level the object is at, so the loop moves
            // that field itself. It stops before maxLevel, and messages count from 1: level 4 in
            // the loop is reported as level 5.
            for (cost.level = 0; cost.level < cost.maxLevel; cost.level++)
            {
                var next = cost.GetTotalCost();
                if (next <= before)
                {
                    problems.Add($"{upgrade.upgradeName} level {cost.level + 1} costs {next}, no more than level {cost.level}");
                }

                before = next;
            }
        }

        return problems;
    }

    /// <summary>
    /// Removes the entry before looking up the destination, because removal shifts the indexes
    /// behind it. Moving C before B in A, B, C takes C from 2 and inserts it at 1, giving A, C, B.
    /// Both lists change together to keep the pairs intact, and both ids must exist.
    /// </summary>
    private static void MoveBefore(ZoneCatalog catalog, string id, string before)
    {
        var dict = catalog.zoneCatalogDict;
        var from = dict.keys.IndexOf(id);
        var entry = dict.values[from];
        dict.keys.RemoveAt(from);
        dict.values.RemoveAt(from);
        var to = dict.keys.IndexOf(before);
        dict.keys.Insert(to, id);
        dict.values.Insert(to, entry);
    }

    // Fresh copies read from the files: the loaded assets are shared with every other test.
    private static (ZoneCatalog Catalog, ZoneWings Wings, List<UpgradeData> Upgrades) Shipped()
    {
        var root = DataAssets.Root;
        var catalog = Read<ZoneCatalog>(Path.Combine(root, "Zones", "ZoneCatalog.json"));
        var wings = Read<ZoneWings>(Path.Combine(root, "Zones", "ZoneWings.json"));
        var upgrades = Directory.EnumerateFiles(Path.Combine(root, "Upgrades"), "*.json").Order(StringComparer.Ordinal).Select(Read<UpgradeData>).ToList();
        return (catalog, wings, upgrades);
    }

    /// <summary>
    /// Json.NET returns null for an empty file despite the non-null return type, so such a file
    /// would fail later, where the result is used.
    /// </summary>
    private static T Read<T>(string path) => JsonConvert.DeserializeObject<T>(File.ReadAllText(path))!;
}
