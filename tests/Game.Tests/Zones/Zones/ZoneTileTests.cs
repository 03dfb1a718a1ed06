/*
 * Checks what a zone tile displays and what the shipped zone data contains. The display tests
 * build a tile or a lone fill bar, advance the headless game and read the texts, badges and bar.
 * The data tests load the ZoneCatalog and ZoneSettings assets and pin their prices, order and
 * payment ramp, so a change of balance in those assets has to be made here too.
 */
using System.Numerics;
using Vantor.Game.Tests.Persistence.Settings;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Game.Tests.Zones.Zones;

public sealed class ZoneTileTests : IDisposable
{
    private readonly HeadlessGame _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// An empty description shows the title alone in its own text; otherwise title and description
    /// appear as a pair. The last number is an index into stateIconList, and -1 matches none, so
    /// both badges must be hidden.
    /// </summary>
    public static TheoryData<string, ZoneSpriteState, string?, string?, string?, int> Tiles => new()
    {
        // description, badge: the alone title, title and description shown (null when hidden), the badge shown
        { "", ZoneSpriteState.Plus, "Toy Shop", null, null, 0 },
        { "Restocks floor 1", ZoneSpriteState.Increase, null, "Toy Shop", "Restocks floor 1", 1 },
        { "", ZoneSpriteState.None, "Toy Shop", null, null, -1 },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void The_tile_shows_its_catalog_entry_price_and_badge(string description, ZoneSpriteState badge, string? alone, string? title, string? text, int shownBadge)
    {
        var catalog = ZoneRig.Catalog("Room3", 1800f, title: "Toy Shop", description: description, badge: badge);
        var rig = ZoneRig.Create("Room3", catalog, ZoneRig.ExampleSettings());
        _game.Host.Advance(0.1f);

        Assert.Equal(alone, Shown(rig.Zone.aloneTitle!));
        Assert.Equal(title, Shown(rig.Zone.titleText!));
        Assert.Equal(text, Shown(rig.Zone.descriptionText!));
        // Every badge is checked, so one left visible by mistake fails as surely as one that is
        // missing.
        for (var i = 0; i < rig.Zone.stateIconList.Count; i++)
        {
            Assert.Equal(i == shownBadge, rig.Zone.stateIconList[i].ActiveSelf);
        }

        Assert.Equal("ZoneIconShop", rig.Zone.icon!.SpriteName);
        // The price of 1800 is shortened to 1.8K behind the dollar tag.
        Assert.Equal(ZonePriceText.DollarSpriteTag + "1.8K", rig.Amount.Value);
        Assert.Equal(0f, rig.Filler.filler!.FillAmount);
        Assert.Equal(new Vector2(1f, 10f), rig.Zone.removeRange);
    }

    [Fact]
    public void An_unknown_badge_is_a_programming_error()
    {
        // C# lets any number be cast to an enum, so this makes a badge that has no name.
        var entry = new ZoneDataHolder { spriteState = (ZoneSpriteState)7 };

        Assert.Throws<ArgumentOutOfRangeException>(() => entry.TryGetStateIndex(out _));
    }

    /// <summary>
    /// The fill is (max - current) / max, so 20 left of 50 gives 0.6. A price of zero out of zero
    /// counts as fully paid and not as a division by zero.
    /// </summary>
    [Theory]
    [InlineData(50f, 50f, 0f)]
    [InlineData(20f, 50f, 0.6f)]
    [InlineData(0f, 50f, 1f)]
    [InlineData(0f, 0f, 1f)]
    public void The_fill_bar_shows_the_share_already_paid(float current, float max, float fill)
    {
        var filler = SceneObject.Create("Filler").AddComponent<ZoneFiller>();
        filler.filler = filler.SceneObject.AddComponent<Image>();

        filler.UpdateFiller(current, max, 0.3f);
        // A third of the 0.3 s has passed, so the bar must have left 0 without having arrived.
        _game.Host.Advance(0.1f);
        if (fill > 0f)
        {
            // Part way there: the bar moves over the time it is given rather than jumping.
            Assert.InRange(filler.filler.FillAmount, 0.01f, fill - 0.01f);
        }

        // Brings the total to 0.4 s, past the end of the movement, so the final value can be
        // compared exactly.
        _game.Host.Advance(0.3f);

        Assert.Equal(fill, filler.filler.FillAmount, 4);
        Assert.Equal(fill, filler.CurrentValue, 4);
    }

    [Fact]
    public void The_shipped_catalog_is_the_mall_chain_cheapest_first_each_worth_two_stars()
    {
        var catalog = DataAssets.Load<ZoneCatalog>("ZoneCatalog");
        var chain = new (string Id, float Price)[]
        {
            ("Room1", 10f), ("BoxRoom", 30f), ("AtmCorner", 50f), ("Room2", 60f), ("ToiletsFloor1", 250f), ("Room3", 400f),
            ("EmployeeFloor1", 600f), ("Cashier", 700f), ("Room4", 2500f), ("Janitor", 4000f), ("Room5", 6500f), ("Room6", 9500f),
        };

        var ids = catalog.zoneCatalogDict.keys;
        // Compares the order of the keys as well as their names; zones after the first twelve are
        // not named here.
        Assert.Equal(chain.Select(static z => z.Id), ids.Take(chain.Length));
        foreach (var (id, price) in chain)
        {
            Assert.True(catalog.TryGetZoneContainer(id, out var entry));
            Assert.Equal(price, entry.container.fullPrice);
        }

        var prices = catalog.zoneCatalogDict.values.Select(static e => e.container.fullPrice).ToList();
        Assert.Equal(prices.Order(), prices);
        // Sorted and without duplicates together mean that each zone costs strictly more than the
        // one before.
        Assert.Equal(prices.Count, prices.Distinct().Count());
        // The second wing, priced to open over the two hours after the first.
        Assert.Equal(11000f, prices[chain.Length]);
        // The list is sorted, so the last price is also the highest.
        Assert.InRange(prices[^1], 12000f, 17000f);
        Assert.All(catalog.zoneCatalogDict.values, entry =>
        {
            Assert.Equal(2, entry.bonusStar);
            Assert.Equal(CurrencyType.Default, entry.container.CurrencyType);
            // Nothing may be paid in advance in the asset, or a new game would start with a
            // discount.
            Assert.Equal(entry.container.fullPrice, entry.container.currentPrice);
            Assert.NotEmpty(entry.title);
            Assert.NotEmpty(entry.icon);
            Assert.True(entry.TryGetStateIndex(out _));
        });
    }

    /// <summary>
    /// At 0.05 per step the ramp reaches its top after 20 payments. The second row of Ramps in
    /// ZonePurchaseTests uses the same numbers, so change both together.
    /// </summary>
    [Fact]
    public void The_shipped_money_ramp_runs_from_one_every_012_s_to_forty_every_003_s()
    {
        var settings = DataAssets.Load<ZoneSettings>("ZoneSettings");

        Assert.True(settings.TryGetZoneSettings(CurrencyType.Default, out var ramp));
        Assert.Equal(new Vector2(1f, 40f), ramp.RemoveRange);
        Assert.Equal(new Vector2(0.12f, 0.03f), ramp.SpendTimeRange);
        Assert.Equal(0.05f, ramp.RemoveTimeSensibility);
        // With no Rewarded entry, a zone of that currency would find no settings in the shipped
        // data.
        Assert.False(settings.TryGetZoneSettings(CurrencyType.Rewarded, out _));
    }

    /// <summary>
    /// Looks only at the text's own active flag, and null stands for hidden, so a visible but empty
    /// text stays distinct from a hidden one.
    /// </summary>
    private static string? Shown(Text text) => text.SceneObject.ActiveSelf ? text.Value : null;
}
