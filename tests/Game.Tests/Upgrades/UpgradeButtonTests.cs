/*
 * Tests UpgradeButton cards against an initialised UpgradeManager that holds Speed, bought a level
 * per tap, and Stall, bought in partial taps. Card builds the scene object and its parts, then a
 * test sets the score through ScoreStatic, clicks, and reads back the score, the texts and the
 * saved data. Levels live on the manager's own copy, not on the asset handed to Card, so
 * assertions go through GetUpgradeData.
 */
using _Game.Systems.StockSystem;
using Newtonsoft.Json.Linq;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Audio;
using VantorCore.Haptics;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.UpgradeSystem;
using static Vantor.Game.Tests.Upgrades.UpgradeDataTests;

namespace Vantor.Game.Tests.Upgrades;

public sealed class UpgradeButtonTests : IDisposable
{
    private readonly HeadlessGame _game = new();
    /// <summary>
    /// Costs 120 at level 0 and 120 + 30 = 150 at level 1, and is full at level 2.
    /// </summary>
    private readonly UpgradeData _speed = Upgrade(beginCost: 120, costs: Map([0], [30]), maxLevel: 2, name: "Speed");
    private readonly UpgradeData _stall = Upgrade(beginCost: 10, costs: Map([0], [0]), maxLevel: 5, name: "Stall");
    private readonly UpgradeManager _manager;

    public UpgradeButtonTests()
    {
        // Set before the manager is added, because the manager works on copies of these assets and
        // a later change would need another Construct.
        _stall.isPartial = true;
        _manager = HeadlessGame.AddManager<UpgradeManager>(m => m.upgradeList = [_speed, _stall]);
        _manager.StartInitialization();
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_button_is_interactable_exactly_while_the_score_covers_the_cost()
    {
        var blocker = SceneObject.Create("Locked");
        var button = Card(_speed, b => b.disableObjectList.Add(blocker));

        ScoreStatic.Initialize(119.9f);
        Assert.False(button.upgradeButton!.Interactable);
        Assert.True(blocker.ActiveSelf);

        // Brings the score from 119.9 to exactly 120, so a score equal to the price counts as
        // enough; taking 1 off afterwards locks the card again.
        ScoreStatic.IncreaseScore(0.1f);
        Assert.True(button.upgradeButton!.Interactable);
        Assert.False(blocker.ActiveSelf);

        ScoreStatic.DecreaseScore(1f);
        Assert.False(button.upgradeButton!.Interactable);
    }

    [Fact]
    public void A_tap_pays_the_price_buys_a_level_and_saves_the_paid_score_with_it()
    {
        var button = Card(_speed, b => (b.upgradeCostPrefix, b.upgradeLevelPrefix) = ("$", "LV "));
        ScoreStatic.Initialize(500);

        Assert.True(button.upgradeButton!.Click());

        Assert.Equal(380f, ScoreStatic.GameScore.Value);
        Assert.Equal(1, _manager.GetUpgradeData("Speed")!.level);
        // The shown level is the stored level plus one, and the price is already that of the next
        // level: level 1 reads LV 2 and 120 + 30 = 150.
        Assert.Equal(("LV 2", "$150"), (button.upgradeLevelText!.Value, button.upgradeCostText!.Value));
        // Reading the file itself, not the score in memory, proves that the tap saved and that the
        // price was deducted before the save.
        var core = JObject.Parse(File.ReadAllText(Path.Combine(_game.DataPath, "Core.vantor")));
        Assert.Equal(380f, (float)core["Score"]!);
    }

    [Fact]
    public void At_the_maximum_the_card_reads_max_is_disabled_and_a_stray_tap_costs_nothing()
    {
        var button = Card(_speed, b => (b.upgradeLevelPrefix, b.upgradeLevelSuffix) = ("<", ">"));
        ScoreStatic.Initialize(1000);
        button.OnUpgradeButtonClicked();
        button.OnUpgradeButtonClicked();

        // Calls the handler directly instead of clicking, so the call arrives even though the
        // button is disabled by now. The handler must refuse it on its own, leaving 1000 - 270 =
        // 730.
        button.OnUpgradeButtonClicked();

        Assert.Equal(1000f - 120f - 150f, ScoreStatic.GameScore.Value);
        Assert.Equal(("<MAX>", "MAX"), (button.upgradeLevelText!.Value, button.upgradeCostText!.Value));
        Assert.False(button.upgradeButton!.Interactable);
    }

    [Fact]
    public void A_rewarded_card_ignores_taps_and_an_unaffordable_one_offers_the_ad_instead()
    {
        var offers = 0;
        var button = Card(_speed, b =>
        {
            b.enableRewarded = true;
            b.rewardedEnabledEditorEvent = () => offers++;
        });
        // The handler is attached while the card is being added, so offers raised during set-up
        // are counted before the test sets a score.
        Assert.True(offers > 0);

        button.IsRewardedButton = true;
        ScoreStatic.Initialize(500);
        Assert.False(button.IsRewardedButton);
        // A score of 500 has just cleared the flag, so it is set again by hand. The tap below is
        // then affordable, and only the rewarded state can be what blocks it.
        button.IsRewardedButton = true;
        button.OnUpgradeButtonClicked();
        Assert.Equal(0, _manager.GetUpgradeData("Speed")!.level);

        // The rewarded route raises the level without charging, so the score stays at 500.
        button.UpgradeWithRewarded();
        Assert.Equal((1, 500f), (_manager.GetUpgradeData("Speed")!.level, ScoreStatic.GameScore.Value));
    }

    [Fact]
    public void A_partial_card_fills_per_paid_tap_and_levels_the_upgrade_when_the_count_is_reached()
    {
        HeadlessGame.AddAudioManager();
        HeadlessGame.AddManager<HapticManager>();
        var ratios = new List<float>();
        // Subscribed before the card exists, so the ratio of 0 sent ahead of the first tap is
        // caught as well.
        using var _ = ReactiveMessageHelper.OnEvent<UpgradeButton.PartialButtonUpgradedREvent>().Subscribe(e => ratios.Add(e.Ratio));
        var button = Card(_stall, b =>
        {
            b.isPartial = true;
            // The first level takes three paid taps and the second takes five.
            b.requiredToggleCountToUnlockList = [3, 5];
            b.partialPurchaseSfx = new SfxData { clipData = new SfxClipData { sfxClip = HeadlessGame.Clip("Tap"), sfxType = SfxClipData.SfxType.InGameSfxWithPitch } };
        });
        _game.Host.Step(1f / 60f);
        ScoreStatic.Initialize(1000);
        var stall = _manager.GetUpgradeData("Stall")!;

        Tap(button, 2);
        Assert.Equal(new[] { 0f, 1f / 3f, 2f / 3f }, ratios);
        Assert.Equal(0, stall.level);

        // The third tap reaches the count, which raises the level and empties the fill for the
        // next one.
        Tap(button, 1);
        Assert.Equal(1, stall.level);
        Assert.Equal(0f, button.partialFillImage!.FillAmount);
        Assert.Equal(1, PreferenceStore.GetInt("Partial_Level_Stall"));

        Tap(button, 4);
        // Four of the five taps for the second level give 4 / 5 = 0.8.
        Assert.Equal((1, 0.8f), (stall.level, button.partialFillImage!.FillAmount));
        Tap(button, 1);
        Assert.Equal(2, stall.level);

        // This counter runs on across levels, 3 + 5 = 8, and is the key that UpgradeData prices
        // partial upgrades by. The step is 0, so every tap costs 10.
        Assert.Equal(8, PreferenceStore.GetInt("Partial_Toggle_StallTotal"));
        Assert.Equal(1000f - (8 * 10f), ScoreStatic.GameScore.Value);
        Assert.Equal("\n4", button.upgradeLevelText!.Value);
        var pitches = _game.Audio.Played.Where(static p => p.ClipName == "Tap").Select(static p => MathF.Round(p.Pitch, 2));
        // Pitch climbs by 0.05 per tap within a level and drops back to 1 on the fourth tap, the
        // first one of the next level.
        Assert.Equal(new[] { 1f, 1.05f, 1.1f, 1f }, pitches.Take(4));
    }

    [Fact]
    public void A_required_count_of_zero_still_needs_one_tap_per_level()
    {
        var button = Card(_stall, b =>
        {
            b.isPartial = true;
            // Zero is treated as one tap. The single entry also has to serve the second level, as
            // two taps yield two levels.
            b.requiredToggleCountToUnlockList = [0];
        });
        _game.Host.Step(1f / 60f);
        ScoreStatic.Initialize(1000);

        Tap(button, 2);

        Assert.Equal(2, _manager.GetUpgradeData("Stall")!.level);
    }

    [Fact]
    public void A_card_without_a_manager_copy_stays_inert()
    {
        // This asset is not in the manager's list, so the card finds no copy. The tap must then
        // cost nothing, although 100 would cover the price of 1.
        var button = Card(Upgrade(beginCost: 1, costs: Map([0], [1]), maxLevel: 1, name: "Unknown"));
        ScoreStatic.Initialize(100);

        button.OnUpgradeButtonClicked();

        Assert.Null(button.UpgradeData);
        Assert.Equal(100f, ScoreStatic.GameScore.Value);
    }

    /// <summary>
    /// FREE and MAX replace the price together with its prefix. The large value checks that no
    /// exponent or digit grouping appears.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "FREE")]
    [InlineData(1250.5f, 0, "$1250.5")]
    [InlineData(12500000f, 0, "$12500000")]
    [InlineData(120f, 2, "MAX")]
    public void The_cost_text_is_free_max_or_the_plain_price(float beginCost, int level, string expected)
    {
        _speed.beginCost = beginCost;
        // Lifts the price cap, which would otherwise cut the 12500000 case down to 1000.
        _speed.upCost = float.MaxValue;
        // Rebuilds the manager's copies from the changed asset. The level is set afterwards
        // because it belongs on the new copy.
        _manager.Construct();
        _manager.GetUpgradeData("Speed")!.level = level;

        var button = Card(_speed, b => b.upgradeCostPrefix = "$");

        Assert.Equal(expected, button.upgradeCostText!.Value);
    }

    /// <summary>
    /// Asserts that each click was accepted, so a button that became disabled fails here and not in
    /// a later total.
    /// </summary>
    private static void Tap(UpgradeButton button, int times)
    {
        for (var i = 0; i < times; i++)
        {
            Assert.True(button.upgradeButton!.Click());
        }
    }

    private static T Part<T>(SceneObject card, string name) where T : Component, new() => SceneObject.Create(name, card.Transform).AddComponent<T>();

    private static UpgradeButton Card(UpgradeData asset, Action<UpgradeButton>? configure = null)
    {
        var card = SceneObject.Create("Card");
        // The parts are wired inside the AddComponent callback, and configure runs last so that a
        // test can override any of them.
        return card.AddComponent<UpgradeButton>(b =>
        {
            b.defaultUpgradeData = asset;
            b.upgradeLevelText = Part<Text>(card, "Level");
            b.upgradeCostText = Part<Text>(card, "Cost");
            b.titleText = Part<Text>(card, "Title");
            b.descriptionText = Part<Text>(card, "Description");
            b.iconImage = Part<Image>(card, "Icon");
            b.partialFillImage = Part<Image>(card, "Fill");
            var button = SceneObject.Create("Button", card.Transform);
            button.AddComponent<Image>();
            b.upgradeButton = button.AddComponent<Button>();
            configure?.Invoke(b);
        });
    }
}
