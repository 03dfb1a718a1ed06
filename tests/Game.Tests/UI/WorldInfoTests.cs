/*
 * Checks how StaffInfo.For turns an upgrade's level, maximum and first level into the level text
 * and the line below it.
 */
using VantorGame.InGame.UpgradeSystem;
using VantorGame.UI;

namespace Vantor.Game.Tests.UI;

public sealed class WorldInfoTests
{
    /// <summary>
    /// The first level reads as 1: level 1 of 2 hired at 1 shows 1 / 2, while level 0 of 4 hired at
    /// 0 shows 1 / 5.
    /// </summary>
    [Theory]
    [InlineData(0, 4, 0, "LEVEL 1 / 5", false)]
    [InlineData(4, 4, 0, "LEVEL 5 / 5", true)]
    [InlineData(1, 2, 1, "LEVEL 1 / 2", false)]
    [InlineData(2, 2, 1, "LEVEL 2 / 2", true)]
    public void A_staff_member_shows_its_level_counted_from_its_hire_and_what_the_next_costs_until_the_top(int level, int max, int firstLevel, string shown, bool top)
    {
        var upgrade = new UpgradeData { upgradeName = "Staff", level = level, maxLevel = max, beginCost = 450f };
        upgrade.SyncCurrentCost();

        var info = StaffInfo.For("CASHIER", upgrade, firstLevel);

        Assert.Equal(shown, info.Level);
        Assert.Equal(top, info.Lines.Single() == "Top level reached");
    }
}
