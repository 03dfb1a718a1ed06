/*
 * Tests UIManager against an interface assembled by hand: score text, panels, level buttons, fader
 * and its reactions to game state and published messages. LevelInterface creates the objects,
 * assigns them in the AddComponent callback, then calls Construct and EndInitialization, and
 * returns the parts as a LevelUi record. The tests set the score or the state, tap a button or
 * publish a message, and read which panels are active, what the texts say and how far the fader
 * has come. Tests of level changes add a GameManager first, since the fading goes through it.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using R3;
using ReactiveSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Managers;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.UI;

namespace Vantor.Game.Tests.UI;

public sealed class UIManagerTests : IDisposable
{
    private readonly UiFixture _ui = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>
    /// The cases pin down cutting off instead of rounding, as 1234.99 shows 1234, and plain digits
    /// without separators or exponent for large amounts.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(9.5f, "9")]
    [InlineData(1234.99f, "1234")]
    [InlineData(2500000f, "2500000")]
    public void The_money_text_shows_the_whole_score_at_once_and_follows_every_change(float score, string shown)
    {
        // Set before the interface is built, so the first assertion shows that the text takes the
        // present score without waiting for a change.
        ScoreStatic.Initialize(score);
        var level = LevelInterface();

        Assert.Equal(shown, level.Money.Value);

        ScoreStatic.IncreaseScore(1f);
        Assert.Equal(BaseUIManager.WholeScoreText(score + 1f), level.Money.Value);
        // Takes away exactly what is there: 9.5 became 10.5, and 10.5 minus 10.5 leaves 0.
        ScoreStatic.DecreaseScore(score + 1f);
        Assert.Equal("0", level.Money.Value);
    }

    [Fact]
    public void A_score_format_given_by_the_scene_replaces_the_plain_digits()
    {
        ScoreStatic.Initialize(1500f);
        // Passed through the configure callback, so it is in place before Construct. 1500 / 1000
        // with two decimals gives 1.50K.
        var level = LevelInterface(ui => ui.scoreTextFormat = s => (s / 1000f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture) + "K");

        Assert.Equal("1.50K", level.Money.Value);
    }

    [Fact]
    public void The_upgrade_group_hides_in_game_shows_on_init_and_ignores_other_states()
    {
        var state = SceneObject.Create("state").AddComponent<GameStateHandler>();
        var level = LevelInterface();
        var group = level.Ui.upgradeButtonParent!;
        _ui.Step();

        state.ChangeGameState(GameState.InGame);
        Assert.False(group.ActiveSelf);
        state.ChangeGameState(GameState.Init);
        Assert.True(group.ActiveSelf);
        state.ChangeGameState(GameState.Paused);
        state.ChangeGameState(GameState.Finished);
        // Paused and Finished came after Init showed the group, so it must still be visible;
        // InGame is what hides it again.
        Assert.True(group.ActiveSelf);
        state.ChangeGameState(GameState.InGame);
        Assert.False(group.ActiveSelf);
    }

    [Fact]
    public void A_manager_that_outlives_its_scene_follows_the_state_handler_of_the_next_one()
    {
        SceneManager.Register("Shop", 40, _ => SceneObject.Create("state").AddComponent<GameStateHandler>());
        var level = LevelInterface();
        // Keeps the interface alive over both loads below, while the state handler is replaced by
        // a new one each time.
        SceneObject.DontDestroyOnLoad(level.Ui.SceneObject);
        _ui.Step();

        _ui.Host.LoadScene("Shop");
        var first = GameStateHandler.Instance!;
        first.ChangeGameState(GameState.InGame);
        Assert.False(level.Ui.upgradeButtonParent!.ActiveSelf);

        _ui.Host.LoadScene("Shop");
        var second = GameStateHandler.Instance!;
        Assert.NotSame(first, second);
        second.ChangeGameState(GameState.Init);
        // The second handler never entered InGame, so the group was hidden by the first one.
        // Seeing it return shows that the manager now listens to the second.
        Assert.True(level.Ui.upgradeButtonParent!.ActiveSelf);
    }

    [Fact]
    public void The_settings_button_posts_its_message_and_pauses_the_game()
    {
        var state = SceneObject.Create("state").AddComponent<GameStateHandler>();
        state.ChangeGameState(GameState.InGame);
        var level = LevelInterface();
        var clicks = _ui.Record<UIManagerREvents.SettingButtonClickREvent>();
        var statesSeen = new List<GameState>();
        // Records the state at the moment the message arrives. Paused in the list means that the
        // pause is set before the message goes out, so a listener may rely on it.
        ReactiveMessageHelper.OnEvent<UIManagerREvents.SettingButtonClickREvent>().Subscribe(_ => statesSeen.Add(state.CurrentState));
        _ui.Step();

        _ui.Tap(level.Settings);

        Assert.Single(clicks);
        Assert.Equal(GameState.Paused, state.CurrentState);
        Assert.Equal(new[] { GameState.Paused }, statesSeen);
        Assert.Equal(GameState.InGame, state.PreviousState);
    }

    [Fact]
    public void The_next_level_button_ends_the_level_shows_the_win_panel_and_covers_the_screen_through_the_fader()
    {
        HeadlessGame.AddManager<GameManager>();
        var level = LevelInterface();
        // Longer than the 0.25 s advance further down, so the wait before the fade-out can be seen
        // on its own.
        level.Fader.waitDuration = 0.3f;
        var order = new List<string>();
        ReactiveMessageHelper.OnEvent<LevelREvents.LevelEndREvent>().Subscribe(_ => order.Add("level end"));
        ReactiveMessageHelper.OnEvent<UIManagerREvents.NextButtonClickREvent>().Subscribe(_ => order.Add("next"));
        _ui.Step();

        _ui.Tap(level.Next);

        // The level has to end before the button's message is sent, so listeners to the second
        // find the level already finished.
        Assert.Equal(new[] { "level end", "next" }, order);
        Assert.Equal((false, true, false), (level.InGame.ActiveSelf, level.Win.ActiveSelf, level.GameOver.ActiveSelf));
        Assert.True(level.Fader.IsFadeIn);
        _ui.Host.Advance(0.5f);
        Assert.Equal(1f, level.Fader.Alpha, 3);

        // The fade-out waits the fader's wait time, then clears.
        Singleton<GameManager>().LevelLoadFadeOut();
        // At 0.25 s the wait of 0.3 s is still running and the screen stays covered. The next 0.6
        // s contain the rest of the wait and the fade itself.
        _ui.Host.Advance(0.25f);
        Assert.Equal(1f, level.Fader.Alpha, 3);
        _ui.Host.Advance(0.6f);
        Assert.False(level.Fader.IsFadeIn);
        Assert.Equal(0f, level.Fader.Alpha, 3);
    }

    [Fact]
    public void The_restart_button_fades_but_leaves_the_panels_alone()
    {
        HeadlessGame.AddManager<GameManager>();
        var level = LevelInterface();
        var restarts = _ui.Record<UIManagerREvents.RestartButtonClickREvent>();
        var ends = _ui.Record<LevelREvents.LevelEndREvent>();
        _ui.Step();

        _ui.Tap(level.Restart);

        Assert.Single(restarts);
        // Unlike the next-level button, a restart publishes no level end, which is why the in-game
        // panel stays and the win panel does not appear.
        Assert.Empty(ends);
        Assert.Equal((true, false), (level.InGame.ActiveSelf, level.Win.ActiveSelf));
        Assert.True(level.Fader.IsFadeIn);
    }

    [Fact]
    public void Without_a_fader_the_error_is_logged_and_the_level_buttons_fade_nothing()
    {
        var game = HeadlessGame.AddManager<GameManager>();
        var next = SceneObject.Create("next").AddComponent<Button>();
        // Built without LevelInterface, because that helper puts a fader on the manager's object.
        var ui = SceneObject.Create("ui").AddComponent<UIManager>(m => m.nextLevelButton = next);
        ui.Construct();
        ui.EndInitialization();

        Assert.Contains(_ui.Errors, e => e.Contains(BaseUIManager.FaderNotFoundMessage, StringComparison.Ordinal));
        // The button still works without a fader, and the fade-out request below must pass without
        // an exception.
        Assert.True(next.Click());
        game.LevelLoadFadeOut();
        _ui.Host.Advance(1f);
        Assert.Null(ui.Fader);
    }

    [Fact]
    public void The_interface_wide_messages_hide_and_show_every_transform_of_the_close_list()
    {
        var level = LevelInterface();
        var extra = SceneObject.Create("extra");
        // Added after initialisation, so the list has to be read when the message arrives and not
        // copied at the start.
        level.Ui.closeList.Add(extra.Transform);

        ReactiveMessageHelper.Publish(new UIManager.AllUICloseREvent());
        Assert.Equal((false, false), (level.InGame.ActiveSelf, extra.ActiveSelf));

        ReactiveMessageHelper.Publish(new UIManager.AllUIOpenREvent());
        Assert.Equal((true, true), (level.InGame.ActiveSelf, extra.ActiveSelf));
    }

    [Fact]
    public void The_panel_operations_switch_exactly_their_panels()
    {
        var level = LevelInterface();
        level.Ui.prefixLevelText = "LEVEL ";

        level.Ui.ShowFailCase();
        // Failing shows the game-over panel on top and leaves the in-game panel active.
        Assert.Equal((true, false, true), (level.InGame.ActiveSelf, level.Win.ActiveSelf, level.GameOver.ActiveSelf));
        level.Ui.ShowInGameUI();
        Assert.Equal((true, false, false), (level.InGame.ActiveSelf, level.Win.ActiveSelf, level.GameOver.ActiveSelf));
        level.Ui.HideInGameUI();
        Assert.False(level.InGame.ActiveSelf);
        level.Ui.SetLevelText("7");
        Assert.Equal("LEVEL 7", level.Ui.levelNumberText!.Value);
    }

    /// <summary>
    /// The null-forgiving mark means that the caller must have added the manager. The helper has
    /// the same name as the class it calls, hence the full qualification.
    /// </summary>
    private static T Singleton<T>() where T : class => VantorCore.Helpers.Singleton.Get<T>()!;

    /// <summary>A manager with every panel, the level and settings buttons, and the fader on its own object.</summary>
    private static LevelUi LevelInterface(Action<UIManager>? configure = null)
    {
        var root = SceneObject.Create("UIManager");
        root.AddComponent<Image>(i => i.Enabled = false);
        root.AddComponent<CanvasGroup>();
        var fader = root.AddComponent<Fader>();
        var canvas = SceneObject.Create("canvas", root.Transform).AddComponent<Canvas>();
        SceneObject Panel(string name, bool active)
        {
            var panel = RectTransform.Create(name, canvas.Transform);
            panel.SceneObject.SetActive(active);
            return panel.SceneObject;
        }

        Button ButtonAt(string name, Vector2 anchor)
        {
            var rect = RectTransform.Create(name, canvas.Transform);
            // Equal anchors pin the button to one point of the canvas. The points used below are
            // far enough apart: on a width of 540, centres at 135 and 405 leave two buttons 200
            // wide a gap of 70, so a tap meets one of them.
            rect.AnchorMin = rect.AnchorMax = anchor;
            rect.SizeDelta = new Vector2(200f, 200f);
            rect.SceneObject.AddComponent<Image>();
            return rect.SceneObject.AddComponent<Button>();
        }

        var inGame = Panel("in game", active: true);
        var money = inGame.AddComponent<Text>();
        var level = Panel("level", active: true).AddComponent<Text>();
        var ui = root.AddComponent<UIManager>(m =>
        {
            m.InGameUI = inGame;
            m.winPanel = Panel("win", active: false);
            m.gameOverPanel = Panel("game over", active: false);
            m.upgradeButtonParent = Panel("upgrades", active: true);
            m.gameScoreText = money;
            m.levelNumberText = level;
            m.nextLevelButton = ButtonAt("next", new Vector2(0.25f, 0.5f));
            m.restartButton = ButtonAt("restart", new Vector2(0.75f, 0.5f));
            m.settingsButton = ButtonAt("settings", new Vector2(0.5f, 0.85f));
            m.closeList = [inGame.Transform];
            // Runs after the defaults, so a test can replace them, and before Construct, which
            // works with the final values.
            configure?.Invoke(m);
        });
        // The calls are made by hand in this order, because no ManagerConstructor runs here to do
        // it.
        ui.Construct();
        ui.EndInitialization();
        return new LevelUi(ui, money, fader, inGame, ui.winPanel!, ui.gameOverPanel!, ui.nextLevelButton!, ui.restartButton!, ui.settingsButton!);
    }

    private sealed record LevelUi(UIManager Ui, Text Money, Fader Fader, SceneObject InGame, SceneObject Win, SceneObject GameOver, Button Next, Button Restart, Button Settings);
}
