/*
 * Checks that the icon names in the game's data assets resolve to pictograms a player can tell
 * apart. Two tests load real content, the zone catalog and the upgrade files, pass each icon name
 * through SpriteLibrary.Classify and collect the resulting shapes in a dictionary to look for
 * clashes. The third works on the SpriteShape values themselves and ties IsPictogram to the badge
 * colours.
 */
using VantorDesktop.Rendering.Ui;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.InGame.ZoneSystem;

namespace Vantor.Desktop.Tests.Ui;

/// <summary>The icons the game's content names are drawn as pictograms that tell the kinds apart.</summary>
public sealed class PictogramTests
{
    [Fact]
    public void Every_zone_in_the_catalog_shows_the_pictogram_of_its_kind_and_kinds_never_share_one()
    {
        var catalog = DataAssets.Load<ZoneCatalog>("ZoneCatalog");
        var byKind = new Dictionary<string, SpriteShape>(StringComparer.Ordinal);
        foreach (var zone in catalog.zoneCatalogDict.Values)
        {
            var shape = SpriteLibrary.Classify(zone.icon);
            Assert.True(SpriteLibrary.IsPictogram(shape), $"zone '{zone.title}' has icon '{zone.icon}' drawn as {shape}");
            // Keyed by icon name, so zones sharing an icon fold into one entry and the count below
            // is of distinct icons, not zones.
            byKind[zone.icon] = shape;
        }

        // Shops, the box room, the ATM corner, toilets and the three kinds of staff.
        Assert.Equal(7, byKind.Count);
        Assert.Equal(byKind.Count, byKind.Values.Distinct().Count());
        Assert.Equal(SpriteShape.Shop, byKind["ZoneIconShop"]);
        Assert.Equal(SpriteShape.Toilet, byKind["ZoneIconToilet"]);
    }

    [Fact]
    public void Every_upgrade_has_a_pictogram_of_its_own()
    {
        var names = Directory.GetFiles(Path.Combine(DataAssets.Root, "Upgrades"), "*.json").Select(Path.GetFileNameWithoutExtension).ToList();
        // The count is exact, so adding or removing an upgrade file means changing this number
        // too.
        Assert.Equal(8, names.Count);
        var shapes = new Dictionary<string, SpriteShape>(StringComparer.Ordinal);
        foreach (var name in names)
        {
            var upgrade = DataAssets.Load<UpgradeData>(name!);
            var shape = SpriteLibrary.Classify(upgrade.Icon);
            Assert.True(SpriteLibrary.IsPictogram(shape), $"upgrade '{upgrade.title}' has icon '{upgrade.Icon}' drawn as {shape}");
            shapes[upgrade.title] = shape;
        }

        // Shapes used by more than one upgrade become text such as "A and B", so a failure names
        // the clashing titles.
        var shared = shapes.GroupBy(static p => p.Value).Where(static g => g.Count() > 1).Select(static g => string.Join(" and ", g.Select(static p => p.Key)));
        Assert.Empty(shared);
    }

    [Fact]
    public void Pictograms_have_a_badge_colour_except_the_gear_and_the_fallbacks_are_not_pictograms()
    {
        foreach (var shape in Enum.GetValues<SpriteShape>().Where(SpriteLibrary.IsPictogram))
        {
            // This holds in both directions: the gear must be white and no other pictogram may be.
            Assert.Equal(shape == SpriteShape.Gear, Pictograms.BadgeOf(shape).Equals(Raylib_cs.Color.White));
        }

        Assert.False(SpriteLibrary.IsPictogram(SpriteShape.Badge));
        Assert.False(SpriteLibrary.IsPictogram(SpriteShape.SwitchOff));
    }
}
