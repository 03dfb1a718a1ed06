/*
 * Drives the milestone button through ProgressionWorld and checks its text, fill, warning and
 * popup. A test sets a saved level and a point balance, lets the world build the button and step
 * one frame, then clicks, claims or lets time pass. Claims go through the world's popup, which
 * raises the saved milestone level, and the button is then read again against the next
 * requirement. xUnit creates a new instance of the class for each test case, so every case gets
 * its own world.
 */
using System.Numerics;
using _Game.Systems.MilestoneSystem;
using _Game.Systems.MilestoneSystem.MilestoneLevelSubSystem;
using _Game.Systems.StockSystem;

namespace Vantor.Game.Tests.Progression;

public sealed class MilestoneButtonTests : IDisposable
{
    /// <summary>
    /// Total points needed, not points per level: level 0 runs from 0 to 20 and level 1 from 20 to
    /// 50.
    /// </summary>
    private static readonly int[] _requirements = [0, 20, 50];

    private readonly ProgressionWorld _world = new();

    public void Dispose() => _world.Dispose();

    private static MilestoneLevelCatalog Catalog(int levels)
    {
        var catalog = new MilestoneLevelCatalog();
        for (var i = 0; i < levels; i++)
        {
            catalog.milestoneLevelList.Add(new MilestoneLevelData { milestoneLevel = i, description = "level " + i });
        }

        return catalog;
    }

    [Fact]
    public void A_full_level_reads_level_up_and_its_claim_restarts_the_fill_within_the_next_level()
    {
        // 35 points pass level 0's requirement of 20, so the button starts out ready.
        var button = _world.Milestone(_requirements, points: 35, catalog: Catalog(3));

        Assert.Equal(MilestoneUIController.LevelUpText, button.counterTextField!.Value);
        Assert.Equal(1f, button.fillImage!.FillAmount);
        Assert.True(MilestoneStatic.IsReadyToLevelUp);
        Assert.True(button.warningRoot!.ActiveSelf);
        Assert.True(button.IsWarnScheduled);

        button.milestoneButton!.Click();
        _world.Popup.Claim();
        Assert.Equal(1, ProgressionWorld.Core.MilestoneLevel);
        // The text shows the zero-based saved level plus one.
        Assert.Equal("2", button.milestoneLevelTextField!.Value);
        Assert.Equal("35/50", button.counterTextField.Value);
        // The fill drops to zero on the claim and then climbs over several frames, so it is
        // sampled at once, after one frame and after three seconds.
        Assert.Equal(0f, button.fillImage.FillAmount);
        Assert.False(MilestoneStatic.IsReadyToLevelUp);
        Assert.False(button.warningRoot.ActiveSelf);
        Assert.False(button.IsWarnScheduled);

        _world.Host.Step(ProgressionWorld.Frame);
        var early = button.fillImage.FillAmount;
        _world.Seconds(3f);
        Assert.InRange(early, 0.001f, 0.2f);
        // The fill measures progress inside the level: (35 - 20) / (50 - 20) = 0.5, not 35 / 50.
        Assert.Equal(0.5f, button.fillImage.FillAmount, 0.01f);
    }

    [Fact]
    public void A_claim_while_the_balance_covers_two_levels_is_ready_again_at_once()
    {
        // 25 points cover both level 0's requirement of 10 and level 1's of 20, so one claim
        // leaves the button ready with no new points.
        var button = _world.Milestone([0, 10, 20, 40], points: 25, catalog: Catalog(4));
        button.milestoneButton!.Click();
        _world.Popup.Claim();

        Assert.True(MilestoneStatic.IsReadyToLevelUp);
        Assert.True(button.warningRoot!.ActiveSelf);
        Assert.Equal(MilestoneUIController.LevelUpText, button.counterTextField!.Value);
    }

    [Fact]
    public void Past_the_list_the_button_is_maxed_full_and_still_opens_the_battle_pass()
    {
        // Level 2 is the last index of the list, so the button is maxed at 50 although 55 points
        // are held.
        var button = _world.Milestone(_requirements, level: 2, points: 55, catalog: Catalog(3));

        Assert.True(button.IsMaxed);
        Assert.Equal(50, button.NextMilestoneCount);
        Assert.Equal(MilestoneUIController.MaxText, button.counterTextField!.Value);
        Assert.Equal(1f, button.fillImage!.FillAmount);
        Assert.False(button.warningRoot!.ActiveSelf);
        Assert.False(button.IsWarnScheduled);

        button.milestoneButton!.Click();
        Assert.Equal(1, _world.Popup.Opened);
        _world.Popup.Claim();
        // The claim moves to level 3, one past the list, where the requirement becomes 50 + 10 and
        // normal counting resumes.
        Assert.Equal(60, button.NextMilestoneCount);
        Assert.Equal("55/60", button.counterTextField.Value);
    }

    [Fact]
    public void Points_arrive_only_with_experience_and_count_up_on_the_button()
    {
        var button = _world.Milestone(_requirements, points: 0, catalog: Catalog(3));
        StockStatic.IncreaseStock(StockTypes.Exp, 7);
        // Spawning milestone stock directly must add nothing: the balance ends at 7, matching the
        // experience gained, and not at 12.
        StockStatic.SpawnStock(StockTypes.Milestone, 5);
        _world.Seconds(1f);

        Assert.Equal(7, StockStatic.GetStockRounded(StockTypes.Milestone));
        Assert.Equal("7/20", button.counterTextField!.Value);
    }

    [Fact]
    public void The_warn_nudge_comes_every_ten_to_nineteen_seconds_while_ready()
    {
        var button = _world.Milestone(_requirements, points: 35, catalog: Catalog(3));
        var nudges = new List<float>();
        var last = 0f;
        // Runs 80 simulated seconds. Gaps of 10 to 19 seconds allow between 4 and 8 nudges in that
        // time.
        for (var frame = 0; frame < 60 * 80; frame++)
        {
            _world.Host.Step(ProgressionWorld.Frame);
            if (button.buttonAnimator!.GetBool(MilestoneUIController.WarnAnimKey))
            {
                nudges.Add((frame + 1) * ProgressionWorld.Frame - last);
                last = (frame + 1) * ProgressionWorld.Frame;
                // Clearing the trigger by hand lets the next nudge be seen as a new one; left set,
                // it would be counted again on the following frame.
                button.buttonAnimator.ResetTrigger(MilestoneUIController.WarnAnimKey);
            }
        }

        Assert.InRange(nudges.Count, 4, 8);
        // The first gap is skipped because it is measured from the start of the loop, while the
        // button was built a frame earlier. The others get 0.1 s of slack for frame steps.
        Assert.All(nudges.Skip(1), gap => Assert.InRange(gap, 9.9f, 19.1f));
    }

    [Fact]
    public void Hidden_at_the_start_when_asked_and_shown_by_trigger_open()
    {
        var settings = new MilestoneRequirementSettingsData { requireLevelList = [.. _requirements] };
        // Built directly because the world's Milestone helper has no way to ask for a hidden
        // start.
        var button = VantorGame.Scenes.Progression.ProgressionHud.BuildMilestoneButton(_world.Canvas.Transform, settings, Catalog(3), _world.Popup, startHidden: true);
        _world.Host.Step(ProgressionWorld.Frame);
        Assert.False(button.IsOpened);
        Assert.Equal(Vector3.Zero, button.buttonScaleRoot!.LocalScale);

        button.TriggerOpen();
        // Opening and closing are animated, so the scale is read after 0.6 s, when it must have
        // reached its exact end value.
        _world.Seconds(0.6f);
        Assert.True(button.IsOpened);
        Assert.Equal(Vector3.One, button.buttonScaleRoot.LocalScale);

        button.TriggerClose(instant: false);
        _world.Seconds(0.6f);
        Assert.Equal(Vector3.Zero, button.buttonScaleRoot.LocalScale);
    }
}
