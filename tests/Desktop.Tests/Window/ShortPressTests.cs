/*
 * Checks that input shorter than a frame still reaches the game, and that full screen is judged by
 * the window's real bounds. The key and button tests feed InputMapper by hand and step a headless
 * host, so each Apply call must come before the step that should see it. The other two exercise
 * ClickTracker and DisplayProbe directly, without stepping the host.
 */
using System.Numerics;
using Vantor.Desktop.Tests.Support;
using VantorDesktop.Input;
using VantorDesktop.Window;
using VantorEngine;
using VantorEngine.UI;

namespace Vantor.Desktop.Tests.Window;

/// <summary>Presses shorter than a frame, and the window's real full-screen state.</summary>
public sealed class ShortPressTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly TempDir _dir = new();
    private readonly EngineHost _host;

    public ShortPressTests()
    {
        _host = EngineHost.Headless(new EngineOptions { DataPath = _dir.Path, Seed = 1 });
        // Puts the middle of the screen at (270, 480), the point the click test aims at.
        Screen.SetSize(540, 960);
    }

    public void Dispose()
    {
        _host.Dispose();
        _dir.Dispose();
    }

    /// <summary>
    /// Records down, held and up for F11 as "down/held/up", one entry per frame, as game code would
    /// read them in Update.
    /// </summary>
    private sealed class KeyWatch : Component
    {
        public List<string> Seen { get; } = new();

        protected override void Update() => Seen.Add($"{VantorEngine.Input.GetKeyDown(Key.F11)}/{VantorEngine.Input.GetKey(Key.F11)}/{VantorEngine.Input.GetKeyUp(Key.F11)}");
    }

    /// <summary>
    /// In the first row the key is already up when polled but was pressed since the last frame, so
    /// down and up are both true in one frame while held is false. In the second it is still held,
    /// so no release follows.
    /// </summary>
    [Theory]
    [InlineData(false, true, "True/False/True", "False/False/False")]
    [InlineData(true, true, "True/True/False", "False/True/False")]
    [InlineData(false, false, "False/False/False", "False/False/False")]
    public void A_key_pressed_and_released_within_one_frame_is_a_press_and_a_release_in_that_frame(bool held, bool pressed, string first, string second)
    {
        var watch = SceneObject.Create("watch").AddComponent<KeyWatch>();
        _host.Step(Frame);
        // Drops what was recorded during the warm-up step, leaving exactly one entry for each of
        // the two steps below.
        watch.Seen.Clear();

        InputMapper.ApplyKey(Key.F11, held, pressed);
        _host.Step(Frame);
        InputMapper.ApplyKey(Key.F11, held, pressedSinceLastFrame: false);
        _host.Step(Frame);

        Assert.Equal([first, second], watch.Seen);
    }

    [Fact]
    public void A_click_over_within_one_frame_clicks_the_button_under_the_mouse_once()
    {
        var canvas = SceneObject.Create("canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("button", canvas.Transform);
        rect.SizeDelta = new Vector2(300f, 200f);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick += () => clicks++;
        _host.Step(Frame);

        // The three polled states are all false; only the last flag tells that a click happened.
        InputMapper.ApplyMouse(new Vector2(270f, 480f), pressed: false, held: false, released: false, clickedSinceLastFrame: true);
        _host.Step(Frame);
        // A further frame without the flag shows that the click neither repeats nor leaves the
        // button held down.
        InputMapper.ApplyMouse(new Vector2(270f, 480f), pressed: false, held: false, released: false, clickedSinceLastFrame: false);
        _host.Step(Frame);

        Assert.Equal(1, clicks);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// Each group is one frame: presses heard, releases heard, and whether raylib showed the
    /// button. In "1,0,n 0,1,n" the click ends unseen, so it is made up on the release. One "y" in
    /// between prevents that, and the last row shows the tracker starts afresh after each click.
    /// </summary>
    [Theory]
    [InlineData("1,1,n", "T")]
    [InlineData("1,0,n 0,0,y 0,0,y 0,1,y", "F F F F")]
    [InlineData("1,0,n 0,1,n", "F T")]
    [InlineData("1,0,n 0,0,y 0,1,n", "F F F")]
    [InlineData("1,1,n 1,0,n 0,0,y 0,1,y 1,1,n", "T F F F T")]
    public void Only_a_click_raylib_never_showed_is_made_up(string frames, string expected)
    {
        var tracker = new ClickTracker();
        // The query is lazy, so Observe runs only as the join below reads it, once per frame and
        // in order. Reading it twice would feed the tracker twice.
        var made = frames.Split(' ').Select(f => f.Split(',')).Select(p => tracker.Observe(int.Parse(p[0]), int.Parse(p[1]), p[2] == "y") ? "T" : "F");

        Assert.Equal(expected, string.Join(' ', made));
    }

    /// <summary>
    /// The size alone is not enough: a window of full size at x = 1920 lies beside this monitor,
    /// and one 1050 high leaves 30 rows uncovered.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1920f, 1080f, true)]
    [InlineData(1920f, 0f, 1920f, 1080f, false)]
    [InlineData(0f, 0f, 540f, 960f, false)]
    [InlineData(0f, 0f, 1920f, 1050f, false)]
    public void Full_screen_is_a_window_that_covers_its_monitor(float x, float y, float width, float height, bool full) =>
        Assert.Equal(full, DisplayProbe.CoversMonitor(new Vector2(x, y), new Vector2(width, height), Vector2.Zero, new Vector2(1920f, 1080f)));
}
