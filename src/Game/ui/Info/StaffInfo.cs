using System.Globalization;
using _Game.Systems.StockSystem;
using VantorGame.InGame.UpgradeSystem;

namespace VantorGame.UI;

/// <summary>A staff member's level from its upgrade, and what the next one costs.</summary>
public static class StaffInfo
{
    /// <summary><paramref name="firstLevel"/> is the upgrade level the staff member starts at (0 for a hire bought by its first level, shown as level 1).</summary>
    public static WorldInfo For(string title, UpgradeData? upgrade, int firstLevel = 0)
    {
        if (upgrade is null)
        {
            return new WorldInfo(title, "LEVEL 1", ["Works at its first level"]);
        }

        var shown = upgrade.level - firstLevel + 1;
        var top = upgrade.maxLevel - firstLevel + 1;
        var lines = new List<string>(2)
        {
            upgrade.IsMaxed
                ? "Top level reached"
                : "Next level: " + SpriteHelper.GetDefaultSprites(SpriteHelper.DefaultSpriteNames.Dollar) + " " + DigitUnitConverter.GetDigitText((decimal)upgrade.Cost, string.Empty) + " in Upgrades",
        };
        return new WorldInfo(title, "LEVEL " + shown.ToString(CultureInfo.InvariantCulture) + " / " + top.ToString(CultureInfo.InvariantCulture), lines);
    }
}
