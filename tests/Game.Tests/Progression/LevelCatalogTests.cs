/*
 * Checks how a level number is turned into requirements and level data, mostly on small hand-built
 * lists. The first three tests cover what happens past the end of a list, where requirements keep
 * growing, milestone levels cycle through the gifts and experience levels stay on the last entry.
 * The last test loads the real assets through DataAssets and checks that their parallel lists
 * agree with one another, resetting that process-wide state before and after.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.ProgressionSystem;
using VantorGame.Content;

namespace Vantor.Game.Tests.Progression;

public sealed class LevelCatalogTests
{
    /// <summary>
    /// The last list index, 3, is already maxed and has 45 on both sides. Beyond it the next
    /// requirement is 45 + 10 * (level - 3), so level 5 gives 65, and its previous one is level 4's
    /// 55.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10, false)]
    [InlineData(1, 10, 25, false)]
    [InlineData(2, 25, 45, false)]
    [InlineData(3, 45, 45, true)]
    [InlineData(4, 45, 55, true)]
    [InlineData(5, 55, 65, true)]
    public void Requirements_follow_the_list_and_grow_by_ten_a_level_past_it(int level, int previous, int next, bool maxed)
    {
        int[] list = [0, 10, 25, 45];
        Assert.Equal(previous, LevelRequirements.Previous(list, level));
        Assert.Equal(next, LevelRequirements.Next(list, level, out var isMaxed));
        Assert.Equal(maxed, isMaxed);
    }

    [Fact]
    public void Milestone_levels_past_the_main_list_cycle_through_the_gifts()
    {
        var catalog = new MilestoneLevelCatalog();
        catalog.milestoneLevelList.AddRange([new() { description = "0" }, new() { description = "1" }, new() { description = "2" }]);
        catalog.giftMilestoneLevelList.AddRange([new() { description = "g0" }, new() { description = "g1" }]);

        // With three main levels, track index i past them reads gift (i - 3) % 2, so index 5 gives
        // g0.
        var track = Enumerable.Range(0, 8).Select(i => catalog.GetMilestoneLevelDataUnlimited(i).description);

        Assert.Equal(["0", "1", "2", "g0", "g1", "g0", "g1", "g0"], track);
        Assert.Equal("2", catalog.GetMilestoneLevelData(7).description);
        // The gift lookup counts from the start of the gift list, not of the track: 5 here gives
        // g1, while track index 5 gave g0.
        Assert.Equal("g1", catalog.GetGiftMilestoneLevelData(5).description);
    }

    [Fact]
    public void A_catalog_shorter_than_the_requirements_gives_its_last_level_for_every_later_level()
    {
        var catalog = new ExperienceLevelCatalog();
        catalog.experienceLevelList.AddRange([new() { level = 0 }, new() { level = 1 }]);

        Assert.Equal([0, 1, 1, 1], Enumerable.Range(0, 4).Select(i => catalog.GetExperienceLevelData(i).level));
    }

    [Fact]
    public void The_shipped_levels_open_the_second_wing_at_displayed_level_four_and_every_level_grants_what_it_shows()
    {
        DataAssets.ResetProcessState();
        var experience = DataAssets.Load<ExperienceLevelCatalog>(ExperienceLevelCatalog.DefaultAssetName);
        var milestones = DataAssets.Load<MilestoneLevelCatalog>(MilestoneLevelCatalog.DefaultAssetName);
        var requirements = DataAssets.Load<MilestoneRequirementSettingsData>(MilestoneRequirementSettingsData.DefaultAssetName);

        // Comparing a list with its own sorted copy proves ascending order, though equal
        // neighbours would pass.
        Assert.Equal(experience.requiredStarCountToLevelUpList.Order(), experience.requiredStarCountToLevelUpList);
        Assert.Equal(requirements.requireLevelList.Order(), requirements.requireLevelList);
        Assert.Equal(experience.requiredStarCountToLevelUpList.Count, experience.experienceLevelList.Count);
        Assert.Equal(Enumerable.Range(0, experience.experienceLevelList.Count), experience.experienceLevelList.Select(l => l.level));
        // Levels count from zero in the data, so index 3 is the level displayed as four.
        Assert.Contains(experience.GetExperienceLevelData(3).availableItemList, i => i.availableText == "Second wing");
        Assert.All(experience.experienceLevelList.Skip(1), l => Assert.Equal(l.rewardItemList.Count, l.onClaimedEditorEvent.Count));
        Assert.NotEmpty(milestones.giftMilestoneLevelList);
        Assert.All(milestones.milestoneLevelList.Concat(milestones.giftMilestoneLevelList), l => Assert.NotEmpty(l.description));
        DataAssets.ResetProcessState();
    }
}
