using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using Vantor.Game.Tests.Progression;
using VantorGame.AutoPlay;

namespace Vantor.Game.Tests.AutoPlay;

/// <summary>The bot's progression taps stop where a player would: nothing to claim, nothing tapped.</summary>
public sealed class ProgressionTapsTests : IDisposable
{
    private static readonly int[] _requirements = [0, 20, 50];

    private readonly ProgressionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(0, 35, 1)] // a milestone ready: the bot opens it
    [InlineData(2, 55, 0)] // past the last one the button stays full but holds nothing: opening it again and again would hold the bot forever
    public void The_bot_taps_the_milestone_only_while_a_level_waits_in_it(int level, int points, int opened)
    {
        _world.Milestone(_requirements, level: level, points: points, catalog: Catalog(3));
        MilestoneStatic.IsReadyToLevelUp = true;

        new ProgressionTaps().TryTap();

        Assert.Equal(opened, _world.Popup.Opened);
    }

    private static MilestoneLevelCatalog Catalog(int levels)
    {
        var catalog = new MilestoneLevelCatalog();
        for (var i = 0; i < levels; i++)
        {
            catalog.milestoneLevelList.Add(new MilestoneLevelData { milestoneLevel = i });
        }

        return catalog;
    }
}
