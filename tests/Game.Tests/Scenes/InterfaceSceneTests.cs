/*
 * Drives the launched game's interface through simulated pointer and key input and reads the
 * result from popups, panels and game state. World positions and interface elements are first
 * turned into screen points, then Tap, Drag or PressEscape feeds the input frame by frame through
 * the host. Input has to be set before each step, since a press, a hold and a release are told
 * apart by the frame in which they are seen. Money is added directly where a test needs more than
 * the game starts with.
 */
using System.Numerics;
using _Game.Scripts.InGame;
using _Game.Systems.StockSystem;
using VantorCore.Managers.Tutorial;
using VantorCore.Utility;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.InGame.NPCSystem;
using VantorGame.InGame.NPCSystem.Employee;
using VantorGame.UI;
using VantorGame.UI.Kit;

namespace Vantor.Game.Tests.Scenes;

/// <summary>The launched game's interface: taps on rooms and staff, the pause under the settings window, the money text and the level panels.</summary>
public sealed class InterfaceSceneTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly LaunchedGame _game = new(seed: 4, debug: false);

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looked up afresh on each use, so it follows popups as they open and close. It is null when
    /// none is open and throws when two are open together.
    /// </summary>
    private static WorldInfoPopup? Panel => SceneManager.FindObjectsOfType<WorldInfoPopup>().SingleOrDefault(p => !p.IsClosed);

    private static UIManager Ui => SceneManager.FindFirstObjectOfType<UIManager>()!;

    [Fact]
    public void A_tap_on_a_bought_room_opens_its_level_and_what_its_next_level_gives_and_a_drag_across_it_opens_nothing()
    {
        _game.Buy("Room1");
        var room = LaunchedGame.Room("R1");
        var at = OnScreen(room.Transform.Position + new Vector3(0f, 0.5f, 0f));

        // The drag starts on the very point that is tapped next, so only the movement can explain
        // why nothing opens.
        Drag(at, at + new Vector2(0f, 80f));
        Assert.Null(Panel);

        Tap(at);
        // IsType also fails on null, so this line proves that a popup is open before its text is
        // read.
        var shown = Assert.IsType<WorldInfoPopup>(Panel).Shown!;
        Assert.Equal("R1 - CLOTHES", shown.Title);
        Assert.Equal("LEVEL 1 / 3", shown.Level);
        Assert.Contains("Next level: customers pay x2 to x4", shown.Lines);

        _game.Seconds(0.5f);
        Tap(UiCenter(Panel!.mainButton!));
        Assert.Null(Panel);
    }

    [Fact]
    public void A_staff_member_wins_the_tap_over_the_room_around_it_and_shows_its_level()
    {
        ScoreStatic.IncreaseScore(2000f);
        _game.Buy("Room1");
        _game.Buy("Room2");
        _game.Buy("EmployeeFloor1");
        var employee = SceneManager.FindFirstObjectOfType<Employee>()!;

        // Wait until the employee is inside a room, where both tap areas lie under the pointer.
        for (var i = 0; i < 90 * 60 && !InsideItsRoom(employee); i++)
        {
            _game.Host.Step(Frame);
        }

        // The loop also ends after 5400 frames, or 90 s of game time, so this check separates a
        // real arrival from a timeout.
        Assert.True(InsideItsRoom(employee), "the employee never went into a room");

        Tap(OnScreen(employee.Transform.Position + new Vector3(0f, 1f, 0f)));

        var shown = Assert.IsType<WorldInfoPopup>(Panel).Shown!;
        Assert.Equal(("EMPLOYEE - FLOOR 1", "LEVEL 1 / 5"), (shown.Title, shown.Level));
    }

    [Fact]
    public void The_settings_button_pauses_the_game_until_the_window_closes()
    {
        _game.Buy("Room1");
        var state = GameStateHandler.Instance!;
        _game.Seconds(6f);
        // The list is fixed here so that the later comparisons look at the same customers in the
        // same order.
        var customers = SceneManager.FindObjectsOfType<Customer>().ToList();
        Assert.NotEmpty(customers);

        Tap(UiCenter(Ui.settingsButton!));
        // Taken after the tap, which itself steps three frames, so that the pause is already in
        // force when the clock and positions are noted.
        var now = Time.Now;
        var positions = customers.Select(c => c.Transform.Position).ToList();
        _game.Seconds(3f);

        Assert.Equal((GameState.Paused, 0f), (state.CurrentState, Time.TimeScale));
        // The host goes on stepping for 3 s, yet game time must stand exactly still.
        Assert.Equal(now, Time.Now);
        Assert.Equal(positions, customers.Select(c => c.Transform.Position));

        Tap(UiCenter(SceneManager.FindFirstObjectOfType<VantorCore.Settings.SettingsManager>()!.exitButton!));
        _game.Seconds(1f);

        Assert.Equal((GameState.InGame, 1f), (state.CurrentState, Time.TimeScale));
        // One second was played after closing; the 0.1 s of slack allows for frames lost while the
        // window closes.
        Assert.True(Time.Now > now + 0.9f);
        // One customer that has moved is enough to make the lists differ.
        Assert.NotEqual(positions, customers.Select(c => c.Transform.Position));
    }

    [Fact]
    public void The_upgrades_group_open_before_a_pause_is_hidden_when_play_resumes()
    {
        Assert.True(Ui.upgradesOpenButton!.Click());
        Assert.True(Ui.upgradeButtonParent!.ActiveSelf);

        PressEscape();
        Assert.Equal(GameState.Paused, GameStateHandler.Instance!.CurrentState);
        // The group must survive the pause itself and be hidden only by the second Escape, which
        // resumes play.
        Assert.True(Ui.upgradeButtonParent.ActiveSelf);
        PressEscape();

        Assert.Equal(GameState.InGame, GameStateHandler.Instance.CurrentState);
        Assert.False(Ui.upgradeButtonParent.ActiveSelf);
    }

    [Fact]
    public void The_upgrades_panel_is_drawn_over_the_guide_panel_and_the_compass_button_and_under_the_popups()
    {
        Assert.True(Ui.upgradesOpenButton!.Click());
        var panel = SortOrder(Ui.upgradeButtonParent!.Transform);
        var compass = SortOrder(SceneManager.FindFirstObjectOfType<CompassButton>()!.Transform);
        var guide = SortOrder(SceneManager.FindFirstObjectOfType<VantorTaskManager>()!.taskTextHolder!.Transform);

        Assert.True(panel > compass && panel > guide, $"upgrades {panel}, compass {compass}, guide {guide}");
        Assert.True(panel < PopupLayout.DefaultSortOrder);
    }

    /// <summary>
    /// Climbs from the element through its parents to the nearest canvas, whose order decides what
    /// is drawn on top. An element without a canvas throws, since any number returned for it would
    /// make the comparison meaningless.
    /// </summary>
    private static int SortOrder(Transform of)
    {
        for (var t = of; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is { } canvas)
            {
                return canvas.SortOrder;
            }
        }

        throw new InvalidOperationException(of.SceneObject.Name + " is on no canvas");
    }

    [Fact]
    public void The_money_text_shows_the_whole_part_of_the_balance()
    {
        // Adds just the difference to 1234.99, whatever the balance was. Rounding would show 1235,
        // so the text 1234 proves that the fraction is cut off.
        ScoreStatic.IncreaseScore(1234.99f - ScoreStatic.GameScore.Value);

        Assert.Equal("1234", Ui.gameScoreText!.Value);
    }

    [Fact]
    public void The_next_button_of_the_win_panel_covers_the_screen_and_brings_the_play_view_back_under_the_cover()
    {
        Ui.ShowWinCase();
        Assert.True(Ui.winPanel!.ActiveSelf);

        Tap(UiCenter(Ui.nextLevelButton!));
        _game.Seconds(0.3f);
        // Shortly after the tap the cover must be in place; two seconds later the panels have been
        // swapped and the cover has faded out again.
        Assert.True(Ui.Fader!.IsFadeIn);
        _game.Seconds(2f);

        Assert.Equal((true, false, false), (Ui.InGameUI!.ActiveSelf, Ui.winPanel.ActiveSelf, Ui.gameOverPanel!.ActiveSelf));
        Assert.Equal((false, 0f), (Ui.Fader.IsFadeIn, Ui.Fader.Alpha));
    }

    /// <summary>
    /// Having a CurrentRoom is not enough: the employee must also be less than 2.5 m from the
    /// room's origin on both X and Z. Height is ignored.
    /// </summary>
    private static bool InsideItsRoom(Employee employee)
    {
        if (employee.CurrentRoom is not { } room)
        {
            return false;
        }

        var offset = employee.Transform.Position - room.Transform.Position;
        return MathF.Abs(offset.X) < 2.5f && MathF.Abs(offset.Z) < 2.5f;
    }

    private static Vector2 OnScreen(Vector3 world)
    {
        var p = VantorEngine.Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 UiCenter(Component element) => element.GetComponent<RectTransform>()!.GetScreenRect().Center;

    /// <summary>
    /// Presses for one frame and releases at the same spot in the next. A further frame lets the
    /// interface act on the release before the caller looks.
    /// </summary>
    private void Tap(Vector2 at)
    {
        Input.SetPointer(0, at, down: true, held: true, up: false);
        _game.Host.Step(Frame);
        Input.SetPointer(0, at, down: false, held: false, up: true);
        _game.Host.Step(Frame);
        _game.Host.Step(Frame);
    }

    /// <summary>
    /// The release gets a frame of its own, so a second call is seen as a new press and not as one
    /// long hold.
    /// </summary>
    private void PressEscape()
    {
        Input.SetKey(Key.Escape, held: true);
        _game.Host.Step(Frame);
        Input.SetKey(Key.Escape, held: false);
        _game.Host.Step(Frame);
    }

    /// <summary>
    /// Presses at the start, moves in ten equal steps with the pointer held, and releases at the
    /// end point. An 80 pixel drag thus moves 8 pixels per frame. The down flag is set only in the
    /// first frame, so the moves count as one gesture.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        Input.SetPointer(0, from, down: true, held: true, up: false);
        _game.Host.Step(Frame);
        for (var i = 1; i <= 10; i++)
        {
            Input.SetPointer(0, Vector2.Lerp(from, to, i / 10f), down: false, held: true, up: false);
            _game.Host.Step(Frame);
        }

        Input.SetPointer(0, to, down: false, held: false, up: true);
        _game.Host.Step(Frame);
        _game.Host.Step(Frame);
    }
}
