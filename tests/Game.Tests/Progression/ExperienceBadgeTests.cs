/*
 * Checks the experience badge: its counting text, its fill, the level-up popup it opens and the
 * claim that raises the level. ProgressionWorld builds the badge for a level and balance, and its
 * Popup counts openings and lets a test claim or close at will. A change to the Exp stock starts
 * the count and the fill, and the popup opens only after the fill has caught up, so time must be
 * stepped before Popup is used. The level and balances live in static saves and stocks.
 */
using _Game.Systems.ExperienceSystem;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Facilities;
using Vantor.Variable;
using VantorCore;
using VantorCore.Managers;
using VantorEngine;
using VantorGame.Scenes.Progression;

namespace Vantor.Game.Tests.Progression;

public sealed class ExperienceBadgeTests : IDisposable
{
    /// <summary>
    /// Totals to reach, which a claim does not use up. Level n aims at entry n + 1, so 12
    /// experience reads 12/10 at level 0 and 12/25 at level 1.
    /// </summary>
    private static readonly int[] _requirements = [0, 10, 25, 45];

    private readonly ProgressionWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_total_past_the_next_requirement_opens_the_popup_once_and_its_claim_raises_saves_and_announces_the_level()
    {
        var claims = new List<int>();
        // Subscribed before the claim, since the list only receives events sent from here on.
        ReactiveMessageHelper.OnEvent<ExperienceREvents.ExperienceLevelDataClaimedREvent>().Subscribe(c => claims.Add(c.ExperienceLevelData!.level));
        var badge = _world.Badge(_requirements, experience: 12);

        Assert.Equal("12/10", badge.starCountTextField!.Value);
        Assert.Equal("1", badge.expLevelTextField!.Value);
        Assert.True(badge.fillImage!.FillAmount >= ExperienceUIController.ReadyFill);
        _world.Seconds(2f);
        Assert.Equal(1, _world.Popup.Opened);
        Assert.True(ExperienceStatic.IsReadyToLevelUp);
        Assert.True(badge.warningRoot!.ActiveSelf);

        _world.Popup.Claim();
        Assert.Equal([1], claims);
        // The saved level counts from 0, while the stored preference and the badge text show one
        // more, so level 1 appears as 2 in both.
        Assert.Equal(1, ProgressionWorld.Core.LevelNumber);
        Assert.Equal(2, PreferenceStore.GetInt(PublisherEvents.CurrentLevelKey));
        Assert.Equal("2", badge.expLevelTextField.Value);
        Assert.Equal("12/25", badge.starCountTextField.Value);
        Assert.False(badge.warningRoot.ActiveSelf);
        _world.Seconds(3f);
        // The fill falls back to 12/25, or 0.48, which is short of the next level, so no second
        // popup opens.
        Assert.Equal(12f / 25f, badge.fillImage.FillAmount, 0.01f);
        Assert.Equal(1, _world.Popup.Opened);
    }

    [Fact]
    public void A_badge_started_before_the_balances_are_loaded_counts_up_to_the_saved_experience()
    {
        // The order is the point here: balances are cleared, the save gets 12 experience, and the
        // badge lives through one frame before InitStocks loads that save.
        StockStatic.Reset();
        SaveHelper.GetSaveData<StockSaveData>().StocksSaveList.Add(new IntToFloat { Key = (int)StockTypes.Exp, Value = 12f });
        var badge = ProgressionHud.BuildBadge(_world.Canvas.Transform, ProgressionWorld.ExperienceCatalog(_requirements, 4), _world.Popup);
        _world.Host.Step(ProgressionWorld.Frame);
        StockStatic.InitStocks();
        _world.Seconds(2f);

        Assert.Equal(12f, StockStatic.GetStock(StockTypes.Exp));
        Assert.Equal("12/10", badge.starCountTextField!.Value);
        Assert.Equal(1, _world.Popup.Opened);
    }

    [Fact]
    public void The_fill_grows_toward_the_total_frame_by_frame_and_the_popup_waits_for_it()
    {
        var badge = _world.Badge(_requirements, experience: 0);
        // Ten experience meets the first requirement exactly, so the popup is due from this moment
        // and only the growing fill holds it back.
        StockStatic.IncreaseStock(StockTypes.Exp, 10);
        _world.Seconds(0.2f);
        var early = badge.fillImage!.FillAmount;

        Assert.InRange(early, 0.01f, 0.9f);
        Assert.Equal(0, _world.Popup.Opened);
        _world.Seconds(3f);
        Assert.Equal(1, _world.Popup.Opened);
    }

    [Fact]
    public void The_last_level_maxes_the_badge_grey_and_full_reading_level_max_once_its_requirement_is_reached()
    {
        // Level 2 aims at 45, the last entry. The claim leads to level 3, which has no entry to
        // aim at, so the badge is maxed.
        var badge = _world.Badge(_requirements, level: 2, experience: 45);
        _world.Seconds(2f);
        _world.Popup.Claim();
        StockStatic.DecreaseStock(StockTypes.Exp, 5);
        _world.Seconds(1f);

        Assert.True(badge.IsMaxed);
        // Below the last requirement the maxed badge goes back to counting against 45, though its
        // fill stays full. The max text returns once the balance is 45 again.
        Assert.Equal("40/45", badge.starCountTextField!.Value);
        Assert.Equal(1f, badge.fillImage!.FillAmount);
        Assert.Equal(ExperienceUIController.MaxedFillColor, badge.fillImage.Color);
        Assert.False(badge.warningRoot!.ActiveSelf);

        StockStatic.IncreaseStock(StockTypes.Exp, 5);
        _world.Seconds(2f);
        Assert.Equal(ExperienceUIController.MaxText, badge.starCountTextField.Value);
        Assert.Equal(1, _world.Popup.Opened);
    }

    [Fact]
    public void A_gain_counts_up_over_its_time_and_a_second_gain_restarts_the_count_from_the_value_shown()
    {
        var badge = _world.Badge(_requirements, experience: 0);
        var shown = new List<int>();
        StockStatic.IncreaseStock(StockTypes.Exp, 3);
        for (var i = 0; i < 9; i++)
        {
            _world.Host.Step(ProgressionWorld.Frame);
            shown.Add(badge.CurrentStarCount);
        }

        var midway = badge.CurrentStarCount;
        StockStatic.IncreaseStock(StockTypes.Exp, 4);
        // Read without a step in between: the second gain must not make the number jump.
        Assert.Equal(midway, badge.CurrentStarCount);
        for (var i = 0; i < 40; i++)
        {
            _world.Host.Step(ProgressionWorld.Frame);
            shown.Add(badge.CurrentStarCount);
        }

        Assert.InRange(midway, 1, 2);
        // The list equals its own sorted copy, so the number shown never went down, even across
        // the restart.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal(7, badge.CurrentStarCount);
        Assert.Equal("7/10", badge.starCountTextField!.Value);
    }

    /// <summary>
    /// The time is 0.1 seconds for each point gained, capped at 0.5: a gain of 3 takes 0.3 seconds,
    /// and gains of 5 and 9 both take 0.5.
    /// </summary>
    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(3, 0.3f)]
    [InlineData(5, 0.5f)]
    [InlineData(9, 0.5f)]
    public void A_gain_counts_up_for_longer_the_bigger_it_is_up_to_half_a_second(int gain, float seconds)
    {
        // A requirement of 100 is out of reach for every gain here, so no level-up gets in the way
        // of the count.
        var badge = _world.Badge([0, 100], experience: 0);
        StockStatic.IncreaseStock(StockTypes.Exp, gain);
        _world.Seconds(seconds * 0.5f);
        var halfway = badge.CurrentStarCount;
        // The extra frame absorbs the rounding of the time to whole frames.
        _world.Seconds((seconds * 0.5f) + ProgressionWorld.Frame);

        // A gain of 1 is exempt, because a whole number has no value between 0 and 1 to show and
        // may already read 1 halfway.
        Assert.True(gain == 1 || halfway < gain, $"showed {halfway} of {gain} halfway");
        Assert.Equal(gain, badge.CurrentStarCount);
    }

    [Fact]
    public void A_popup_closed_without_its_claim_leaves_the_badge_ready_and_never_reopens_in_this_run()
    {
        var badge = _world.Badge(_requirements, experience: 12);
        _world.Seconds(1f);
        _world.Popup.Close();
        // Raises the balance to 32, past the second requirement too, and even that must not bring
        // the popup back by itself.
        StockStatic.IncreaseStock(StockTypes.Exp, 20);
        _world.Seconds(5f);

        Assert.Equal(1, _world.Popup.Opened);
        Assert.True(ExperienceStatic.IsReadyToLevelUp);
        Assert.True(badge.warningRoot!.ActiveSelf);
        Assert.Equal(0, ProgressionWorld.Core.LevelNumber);
    }

    [Fact]
    public void After_a_popup_closed_without_its_claim_a_tap_on_the_star_opens_it_again_for_the_claim()
    {
        var badge = _world.Badge(_requirements, experience: 12);
        _world.Seconds(1f);
        // The star can be pressed only while a claim is waiting and its popup is closed.
        Assert.False(badge.starButton!.IsInteractable);
        _world.Popup.Close();
        Assert.True(badge.starButton.IsInteractable);

        Assert.True(badge.starButton.Click());
        Assert.False(badge.starButton.IsInteractable);
        _world.Popup.Claim();

        Assert.Equal(2, _world.Popup.Opened);
        Assert.Equal(1, ProgressionWorld.Core.LevelNumber);
        // The claim leads to level 1, which needs 25 against a balance of 12, so nothing is
        // waiting and the press is refused.
        Assert.False(badge.starButton.IsInteractable);
        Assert.False(badge.starButton.Click());
    }

    [Fact]
    public void A_balance_covering_two_levels_opens_the_next_popup_after_the_first_claim()
    {
        var claimed = new List<int>();
        var catalog = ProgressionWorld.ExperienceCatalog(_requirements, 4, claimed.Add);
        // 30 covers the requirements 10 and 25 but not 45, so exactly two claims follow each
        // other.
        var badge = _world.Badge(_requirements, experience: 30, catalog: catalog);
        _world.Seconds(1f);
        _world.Popup.Claim();
        // The second claim needs its popup to be open first, and that waits for the fill to run
        // again.
        _world.Seconds(3f);
        _world.Popup.Claim();

        Assert.Equal([1, 2], claimed);
        Assert.Equal(2, _world.Popup.Opened);
        Assert.Equal("30/45", badge.starCountTextField!.Value);
    }

    [Fact]
    public void The_popup_lists_what_the_next_level_opens_and_gives_and_is_filled_once()
    {
        var catalog = ProgressionWorld.ExperienceCatalog(_requirements, 4);
        catalog.experienceLevelList[1].availableItemList.Add(new ExperienceAvailableItemContainer { availableText = "Second wing", availableSprite = "ZoneIconShop" });
        catalog.experienceLevelList[1].rewardItemList.Add(new ExperienceRewardItemContainer { amountText = "100", targetSprite = "Dollar" });
        catalog.experienceLevelList[1].rewardItemList.Add(new ExperienceRewardItemContainer { amountText = "2", targetSprite = "Diamond" });
        var adapter = LevelUpPopupLayout.Build(_world.Canvas.Transform);
        // Set before the badge is made, so the popup already carries the adapter when the badge
        // opens it.
        _world.Popup.PopupObject = adapter.SceneObject;
        _world.Badge(_requirements, experience: 12, catalog: catalog);
        _world.Seconds(1f);
        // A second call with another level must change nothing: the adapter keeps the data of
        // level 1, the one the badge filled in.
        adapter.Build(catalog.experienceLevelList[2]);

        Assert.Same(catalog.experienceLevelList[1], adapter.LevelData);
        Assert.Equal("2", adapter.levelNumberTextField!.Value);
        Assert.Equal(["Second wing"], Texts(adapter.availableCardSpawnRoot!));
        Assert.Equal(["100", "2"], Texts(adapter.rewardCardSpawnRoot!));
    }

    /// <summary>
    /// The popup has no adapter to fill here. That costs one warning in the log, and the claim
    /// still raises the level.
    /// </summary>
    [Fact]
    public void Without_an_adapter_on_the_popup_the_badge_warns_and_still_claims()
    {
        using var log = new LogCapture();
        _world.Badge(_requirements, experience: 12);
        _world.Seconds(1f);
        _world.Popup.Claim();

        Assert.Equal(1, log.Count(ExperienceUIController.MissingAdapterWarning));
        Assert.Equal(1, ProgressionWorld.Core.LevelNumber);
    }

    /// <summary>
    /// Collects the texts below a card root in hierarchy order and drops the empty ones, so labels
    /// without content do not disturb the comparison.
    /// </summary>
    private static List<string> Texts(Transform root)
    {
        var texts = new List<VantorEngine.UI.Text>();
        root.SceneObject.GetComponentsInChildren(texts);
        return texts.Select(t => t.Value).Where(v => v.Length > 0).ToList();
    }
}
