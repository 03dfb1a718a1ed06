/*
 * Runs the game's HUD in a headless host and checks it by tapping screen positions and reading
 * back texts, rectangles and game state. StartWithHud registers the manager templates and a scene,
 * loads it, and returns the built parts together with the live state handler, so the HUD comes out
 * of the same ManagerConstructor path as its managers. The tests then change the score, add staff
 * objects or publish interface messages, and run a frame where the HUD needs one to follow. The
 * last test skips that path and calls GameHud.BuildParts directly with a manager that knows a
 * single upgrade.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Helpers;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.InGame.UpgradeSystem;
using VantorGame.Scenes.Hud;
using VantorGame.Scenes.Managers;
using VantorGame.Scenes.Upgrades;
using VantorGame.UI;

namespace Vantor.Game.Tests.UI;

public sealed class GameHudTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no host, scene or error log is
    /// carried over from one test to the next.
    /// </summary>
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void Built_by_the_manager_container_the_hud_shows_the_money_on_top_and_leaves_the_play_field_to_the_joystick()
    {
        var (hud, state) = StartWithHud();
        // 42.7 has to show as 42: the fraction is cut off, not rounded up to 43.
        ScoreStatic.IncreaseScore(42.7f);

        Assert.Same(hud.Manager, Singleton.Get<UIManager>());
        Assert.Equal("42", hud.MoneyText.Value);
        // The text is one part of the counter, so the position is measured on its parent, which
        // also holds the dollar sign looked up below.
        var counter = hud.MoneyText.Transform.Parent!;
        var money = UiFixture.CenterOf(counter.SceneObject.GetComponent<RectTransform>()!);
        var gear = UiFixture.CenterOf(hud.SettingsButton);
        Assert.Equal(270f, money.X, 1f);
        Assert.True(money.Y < 96f, $"money counter at {money}");
        Assert.True(gear.X > 480f && gear.Y < 96f, $"settings gear at {gear}");
        Assert.Contains("<sprite name=\"dollar\">", counter.Find("Dollar")!.SceneObject.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // The clear fader and the closed panel leave the middle of the screen free.
        _ui.Press(new Vector2(270f, 600f));
        // Checked while the pointer is still down, because capture is a matter of the touch in
        // progress.
        Assert.False(UIEvents.PointerCapturedByUI(0));
        _ui.Lift(new Vector2(270f, 600f));

        _ui.Tap(hud.SettingsButton);
        Assert.Equal(GameState.Paused, state.CurrentState);
    }

    [Fact]
    public void The_upgrades_button_opens_one_bound_card_per_upgrade_a_card_buys_and_playing_on_closes_the_panel()
    {
        var (hud, state) = StartWithHud();
        var panel = hud.Manager.upgradeButtonParent!;
        Assert.False(panel.ActiveSelf);

        _ui.Tap(hud.UpgradesButton);

        Assert.True(panel.ActiveSelf);
        Assert.Equal(UpgradeTemplates.UpgradeAssets.Length, hud.UpgradeCards.Count);
        // The sequences are compared in order, so a card bound to the wrong upgrade fails here
        // even when the count is right.
        Assert.Equal(
            UpgradeTemplates.UpgradeAssets.Select(static a => DataAssets.Load<UpgradeData>(a).title),
            hud.UpgradeCards.Select(static c => c.titleText!.Value));
        var speed = hud.UpgradeCards[0];
        Assert.Equal("LV 1", speed.upgradeLevelText!.Value);
        Assert.False(speed.upgradeButton!.Interactable);

        ScoreStatic.IncreaseScore(1000f);
        _ui.Step();
        // Read before the tap, because buying raises the level and the expected balance must use
        // the price that was paid.
        var price = speed.UpgradeData!.Cost;
        _ui.Tap(speed.upgradeButton);
        Assert.Equal("LV 2", speed.upgradeLevelText.Value);
        Assert.Equal(BaseUIManager.WholeScoreText(1000f - price), hud.MoneyText.Value);

        _ui.Tap(hud.UpgradesCloseButton);
        Assert.False(panel.ActiveSelf);

        _ui.Tap(hud.UpgradesButton);
        // PreviousState is read after the pause, so it names the state held just before it. Going
        // out to Paused and back must close the panel without a tap on the close button.
        state.ChangeGameState(GameState.Paused);
        state.ChangeGameState(state.PreviousState);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void The_shown_upgrade_cards_stack_with_no_gap_where_a_hidden_card_would_be()
    {
        var (hud, _) = StartWithHud();
        // The janitor works, the staff before it in the list do not.
        SceneObject.Create("janitor").AddComponent<UpgradeSubject>(u => u.subjectName = "Janitor");
        _ui.Tap(hud.UpgradesButton);
        _ui.Step();

        var shown = hud.UpgradeCards.Where(static c => c.SceneObject.ActiveSelf).Select(static c => c.GetComponent<RectTransform>()!.GetScreenRect()).OrderBy(static r => r.Y).ToList();
        // With fewer than two cards there is no gap to compare, and with every card shown no
        // hidden one could leave a hole, so either case would make the test prove nothing.
        Assert.InRange(shown.Count, 2, hud.UpgradeCards.Count - 1);
        // Sorted by top edge, each card is paired with the one below it: a card ending at 180 and
        // the next starting at 190 give a gap of 10. A slot kept for a hidden card would add its
        // height to one gap and push it past the smallest by more than half a unit.
        var gaps = shown.Zip(shown.Skip(1), static (above, below) => below.Y - above.Max.Y).ToList();
        Assert.All(gaps, g => Assert.InRange(g, 0f, gaps.Min() + 0.5f));
    }

    [Fact]
    public void A_card_whose_upgrade_acts_on_staff_not_in_the_scene_is_hidden_and_buys_nothing_until_they_come()
    {
        var (hud, _) = StartWithHud();
        ScoreStatic.IncreaseScore(100000f);
        _ui.Tap(hud.UpgradesButton);
        _ui.Step();

        Assert.Equal(
            ["Reception", "EmployeeFloor1", "EmployeeFloor2", "Janitor"],
            hud.UpgradeCards.Where(static c => !c.SceneObject.ActiveSelf).Select(static c => c.defaultUpgradeData!.upgradeName));
        var cashiers = hud.UpgradeCards.Single(static c => c.defaultUpgradeData!.upgradeName == "Reception");
        // The hidden button cannot be tapped, so the handler is called directly to show that it
        // refuses the purchase itself: level and money stay as they were.
        cashiers.OnUpgradeButtonClicked();
        Assert.Equal(0, cashiers.UpgradeData!.level);
        Assert.Equal(100000f, ScoreStatic.GameScore.Value);

        var cashier = SceneObject.Create("cashier");
        cashier.AddComponent<UpgradeSubject>(u => u.subjectName = "Cashier");
        // No frame runs after the subject is added, so its arrival has to show the card at once.
        // Its removal below is checked after a step.
        Assert.True(cashiers.SceneObject.ActiveSelf);
        _ui.Tap(cashiers.upgradeButton!);
        Assert.Equal(1, cashiers.UpgradeData.level);

        EngineObject.Destroy(cashier);
        _ui.Step();
        Assert.False(cashiers.SceneObject.ActiveSelf);
    }

    [Fact]
    public void World_labels_keep_below_the_money_counter_and_the_gear_and_above_the_upgrades_button_until_the_interface_hides()
    {
        var (hud, _) = StartWithHud();
        var money = hud.MoneyText.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.GetScreenRect();
        var gear = hud.SettingsButton.GetComponent<RectTransform>()!.GetScreenRect();
        var upgrades = hud.UpgradesButton.GetComponent<RectTransform>()!.GetScreenRect();

        // Taken while the interface is visible; the same value is compared again after hiding and
        // showing it.
        var safe = WorldLabels.SafeArea();
        Assert.True(safe.Y >= money.Max.Y && safe.Y >= gear.Max.Y, $"safe area {safe} under the money counter {money} or the gear {gear}");
        Assert.True(safe.Max.Y <= upgrades.Y, $"safe area {safe} over the upgrades button {upgrades}");
        Assert.True(safe.X > 0f && safe.Max.X < Screen.Width);

        // A sign whose place on screen is under the gear is drawn just below it.
        Assert.True(WorldLabels.TryPlace(gear.Center, new Vector2(60f, 16f), safe, out var sign));
        Assert.True(sign.Y >= gear.Max.Y);

        ReactiveMessageHelper.Publish(new UIManager.AllUICloseREvent());
        _ui.Step();
        Assert.True(WorldLabels.SafeArea().Y < money.Y, "with the interface hidden the labels may use the top of the screen");
        ReactiveMessageHelper.Publish(new UIManager.AllUIOpenREvent());
        _ui.Step();
        Assert.Equal(safe, WorldLabels.SafeArea());
    }

    [Fact]
    public void An_unknown_upgrade_name_is_logged_and_left_out()
    {
        // The manager knows one upgrade while the HUD is asked for two, so the unknown name must
        // cost its own card and leave the other in place.
        HeadlessGame.AddManager<UpgradeManager>(m => m.upgradeList = [DataAssets.Load<UpgradeData>("PlayerSpeedUpgrade")]).StartInitialization();
        var hud = GameHud.BuildParts(["PlayerSpeedUpgrade", "NoSuchUpgrade"]);

        Assert.Single(hud.UpgradeCards);
        Assert.Contains(_ui.Errors, static e => e.Contains("NoSuchUpgrade", StringComparison.Ordinal));
    }

    /// <summary>The game's managers plus the interface template, built by a manager constructor as the manager scene does.</summary>
    private (GameHudParts Hud, GameStateHandler State) StartWithHud()
    {
        ManagerTemplates.Register();
        // Filled by the template while the scene loads, which is why it can be returned as
        // non-null after LoadScene.
        GameHudParts? parts = null;
        TemplateLibrary.Register(new Template<UIManager>(GameHud.TemplateName, () =>
        {
            parts = GameHud.BuildParts(UpgradeTemplates.UpgradeAssets);
            return parts.Manager;
        }));
        // Copied into a new list, so the container made below does not share the list of the
        // loaded asset.
        var names = DataAssets.Load<ManagerContainer>("ManagerContainer").initializeInitialManagers.ToList();
        SceneManager.Register("Hud", 41, _ =>
        {
            // The state handler is created before the constructor object, so the game is already
            // InGame when the managers are built.
            SceneObject.Create("state").AddComponent<GameStateHandler>(h => h.ChangeGameState(GameState.InGame));
            SceneObject.Create("constructor").AddComponent<ManagerConstructor>(c =>
            {
                c.managerContainer = new ManagerContainer { initializeInitialManagers = names };
                // Keeps the constructor from moving on to another scene, which would take the test
                // away from the one it inspects.
                c.haveChangeSceneAuto = false;
            });
        });

        _ui.Host.LoadScene("Hud");
        _ui.Step();
        return (parts!, GameStateHandler.Instance!);
    }
}
