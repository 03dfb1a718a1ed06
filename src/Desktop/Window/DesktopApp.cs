using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using VantorDesktop.Audio;
using VantorDesktop.Diagnostics;
using VantorDesktop.Haptics;
using VantorDesktop.Host;
using VantorDesktop.Input;
using VantorDesktop.Platform;
using VantorDesktop.Rendering;
using VantorDesktop.Rendering.Ui;
using VantorEngine;
using VantorEngine.Audio;
using VantorEngine.Haptics;
using VantorEngine.UI;

namespace VantorDesktop.Window;

/// <summary>The game in a window: reads input, steps the engine host once per frame, draws, plays sound, and saves on the way out.</summary>
internal sealed class DesktopApp : IDisposable
{
    public const string Title = "Vantor Mall";

    /// <summary>After a stall (a dragged window, a breakpoint) the game moves on by at most this much.</summary>
    public const float MaxFrameDelta = 0.1f;

    private const int BenchWarmupFrames = 30;

    // Long enough for tiered compilation to settle the per-frame paths before they are timed.
    private const int GameBenchWarmupFrames = 240;

    // The logo and the loader take under two seconds of game time; far beyond that the game scene never came.
    private const float MaxSkipSeconds = 30f;

    private readonly Options _options;
    private readonly WindowSettings _settings;
    private readonly bool _fixedSteps;
    private readonly EngineHost _host;
    private readonly RaylibAudioBackend _audio;
    private readonly RaylibHapticsBackend _haptics = new();
    private readonly InputMapper _input = new();
    private readonly SceneContents _scene = new();
    private readonly FontLibrary _fonts;
    private readonly WorldRenderer _world;
    private readonly LabelDrawer _labels;
    private readonly UiRenderer _ui;
    private readonly ToastDrawer _toast;
    private readonly DebugOverlay _overlay;
    private readonly FramePhases _phases = new();
    private readonly DirectoryInfo _raylibCaptures;
    private readonly RunSession _session;
    private LaunchTrace? _launch;
    private int _warmUpStep;
    private bool _focused = true;
    private bool _screenshotRequested;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _disposed;

    private DesktopApp(Options options, WindowSettings settings)
    {
        _options = options;
        _settings = settings;

        // Screenshots and benchmarks must not depend on the machine: fixed frames and the default window size.
        _fixedSteps = options.ScreenshotPath is not null || options.Bench;
        var width = _fixedSteps ? WindowSettings.DefaultWidth : settings.Width;
        var height = _fixedSteps ? WindowSettings.DefaultHeight : settings.Height;
        var msaa = settings.Msaa ?? !DisplayProbe.IsVirtualFramebuffer(Environment.GetEnvironmentVariable("DISPLAY"));

        Raylib.SetTraceLogLevel(options.Debug ? TraceLogLevel.Info : TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (msaa)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        NativeHeap.KeepFreedMemory();

        // The glyphs are rasterised while the window opens; only their texture waits for it.
        var font = FontLibrary.Prepare();

        _raylibCaptures = OpenWindowAway(width, height);
        if (!Raylib.IsWindowReady())
        {
            _raylibCaptures.Delete(recursive: true);
            throw new InvalidOperationException("The window could not be opened.");
        }

        Raylib.SetWindowMinSize(WindowSettings.MinWidth, WindowSettings.MinHeight);
        var placement = "placed by the system";
        if (!_fixedSteps && settings.X is { } x && settings.Y is { } y)
        {
            // Monitors come and go between runs: a place on one that is gone would open the window out of sight.
            var monitors = Monitors();
            var (onX, onY) = WindowPlacement.OntoMonitor(x, y, width, height, monitors);
            Raylib.SetWindowPosition(onX, onY);
            placement = FormattableString.Invariant($"at {onX},{onY} (remembered {x},{y}) on monitors: {string.Join(", ", monitors.Select(static m => $"{m.Width}x{m.Height}+{m.X}+{m.Y}"))}");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(_fixedSteps ? 0 : 60);
        _windowedWidth = Raylib.GetScreenWidth();
        _windowedHeight = Raylib.GetScreenHeight();

        _host = EngineHost.Headless(Program.EngineOptionsFor(options));
        Program.StartDevClock(options);
        Screen.SetSize(_windowedWidth, _windowedHeight);
        _audio = RaylibAudioBackend.Open();
        AudioOutput.Backend = _audio;
        _haptics.ScreenPulse = settings.ScreenPulse;
        HapticsOutput.Backend = _haptics;
        SystemBrowser.Backend = new ProcessBrowserBackend();

        _fonts = FontLibrary.Load(font);
        _world = new WorldRenderer();
        var sprites = new SpriteLibrary(_fonts);
        var text = new TextPainter(_fonts, sprites);
        _labels = new LabelDrawer(text);
        _ui = new UiRenderer(sprites, text);
        _toast = new ToastDrawer(_fonts);
        _overlay = new DebugOverlay(_fonts);
        DevLog.Log($"Window {_windowedWidth}x{_windowedHeight} {placement}, MSAA {(msaa ? "on" : "off")}, font {_fonts.Source}, audio {(_audio.IsReady ? "on" : "off")}.");
        _host.LoadScene(Program.RegisterScenes(options));
        if (options.BenchGame > 0 && options.BenchScenario == BenchScenario.Wing)
        {
            WingScenario.WriteSaves();
        }

        _session = RunSession.Attach(options);
        _input.StickDrivenByBot = options.Autoplay;
        if (options.Demo && options.BenchFrames == 0)
        {
            _input.Finger = Demo.DemoScenes.ScriptedFinger;
        }
    }

    public static int Run(Options options)
    {
        using var app = Open(options);
        if (options.BenchFrames > 0)
        {
            return app.RunBench();
        }

        if (options.BenchGame > 0)
        {
            return app.RunGameBench();
        }

        var code = app.RunGame();
        app._session.Finish(Console.Out, Console.Error);
        return code;
    }

    /// <summary>Opens the window and loads the first scene; the caller drives frames (benchmarks) or runs the game.</summary>
    public static DesktopApp Open(Options options)
    {
        Directory.CreateDirectory(options.DataDir);
        return new DesktopApp(options, WindowSettings.Load(options.DataDir));
    }

    /// <summary>One whole fixed-step frame: input, step, draw and present.</summary>
    public void FixedFrame()
    {
        Frame(HeadlessRunner.FrameSeconds, out _);
        Raylib.EndDrawing();
    }

    /// <summary>One whole fixed-step frame whose picture is saved to <paramref name="path"/> before it is presented.</summary>
    public bool FixedFrame(string path)
    {
        Frame(HeadlessRunner.FrameSeconds, out _);
        var saved = Capture(path);
        Raylib.EndDrawing();
        return saved;
    }

    /// <summary>Where raylib's own F12 captures land (see <see cref="OpenWindowAway"/>); gone with the window.</summary>
    public string RaylibCaptureFolder => _raylibCaptures.FullName;

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _host.Quit();
        if (!_fixedSteps)
        {
            RememberWindow();
            _settings.Save(_options.DataDir);
        }

        Program.FlushReports();

        // The host's reset stops the voices it started, so it goes before the audio device.
        _host.Dispose();
        _input.Dispose();
        _audio.Dispose();
        _world.Dispose();
        _fonts.Dispose();
        Raylib.CloseWindow();
        ClearRaylibCaptures(andFolder: true);
    }

    /// <summary>
    /// Raylib saves a copy of the window by itself on F12 (screenshot000.png, ...) into the working directory the
    /// window was opened in, and that cannot be switched off at run time. Opening the window from a private scratch
    /// folder keeps those copies out of the user's folder; ours go to the data folder.
    /// </summary>
    private static DirectoryInfo OpenWindowAway(int width, int height)
    {
        var scratch = Directory.CreateTempSubdirectory("vantor-window-");
        var working = Environment.CurrentDirectory;
        Environment.CurrentDirectory = scratch.FullName;
        try
        {
            Raylib.InitWindow(width, height, Title);
        }
        finally
        {
            Environment.CurrentDirectory = working;
        }

        return scratch;
    }

    private void ClearRaylibCaptures(bool andFolder)
    {
        try
        {
            if (andFolder)
            {
                _raylibCaptures.Delete(recursive: true);
                return;
            }

            foreach (var file in _raylibCaptures.EnumerateFiles())
            {
                file.Delete();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DevLog.Log($"Could not clear {_raylibCaptures.FullName}: {e.Message}");
        }
    }

    private int RunGame()
    {
        var screenshot = _options.ScreenshotPath;
        var frames = 0;
        var playable = false;
        using var launch = _options.Debug ? new LaunchTrace(DevLog.Log) : null;
        _launch = launch;
        while (!Raylib.WindowShouldClose() && !Application.QuitRequested)
        {
            var dt = _fixedSteps ? HeadlessRunner.FrameSeconds : Math.Clamp(Raylib.GetFrameTime(), 0f, MaxFrameDelta);
            var sceneBefore = SceneManager.ActiveScene.Name;
            launch?.BeginFrame();
            Frame(dt, out var drawing);
            frames++;
            if (screenshot is not null && frames >= _options.Frames)
            {
                var saved = Capture(screenshot);
                Raylib.EndDrawing();
                if (!saved)
                {
                    Console.Error.WriteLine($"Vantor.Desktop: could not write the screenshot '{screenshot}'.");
                    return Program.ExitFailure;
                }

                Console.WriteLine($"Saved {screenshot} ({Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}) after {frames} frames.");
                return Program.ExitOk;
            }

            if (_screenshotRequested)
            {
                _screenshotRequested = false;
                SaveScreenshot();
            }

            if (drawing)
            {
                Raylib.EndDrawing();
            }

            if (frames == 1)
            {
                DevLog.Log(FormattableString.Invariant($"Launch: first window frame {SinceLaunchMs():0} ms after the process started."));
            }

            // The first frame that ran in the game scene from start to end (the game scene loads its managers' scene and comes back).
            var wasPlayable = playable;
            if (!playable && sceneBefore == VantorGame.Scenes.GameScenes.GameScene && SceneManager.ActiveScene.Name == sceneBefore)
            {
                playable = true;
            }

            launch?.EndFrame(frames, dt, sceneBefore, SceneManager.ActiveScene.Name, playable);
            if (playable && !wasPlayable)
            {
                _launch = null;
                DevLog.Log(FormattableString.Invariant($"Launch: first playable frame {SinceLaunchMs():0} ms after the process started."));
            }

            if (_options.Seconds is { } limit && Time.UnscaledNowAsDouble >= limit)
            {
                break;
            }
        }

        return Program.ExitOk;
    }

    private static double SinceLaunchMs()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private int RunBench()
    {
        var samples = TimeFrames(_options.BenchFrames, BenchWarmupFrames);
        if (samples is null)
        {
            return Program.ExitFailure;
        }

        var stats = FrameStats.From(samples);
        var n = samples.Length;
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {_scene.Shapes.Count} shapes, {_scene.Characters.Count} characters, {_world.Batch.InstanceCount} instances in {_world.DrawCalls} draws, {_world.Vertices} vertices: {stats}; per frame: step {_phases.Ms(0) / n:0.00} ms, batch {_phases.Ms(1) / n:0.00} ms, draw calls {_phases.Ms(2) / n:0.00} ms, present {_phases.Ms(3) / n:0.00} ms, {_phases.TotalBytes / (double)n:0.0} B allocated");
        Console.WriteLine(line);
        if (_options.ReportPath is { } report)
        {
            AtomicFile.WriteAllText(report, line + Environment.NewLine, new System.Text.UTF8Encoding(false));
        }

        return Program.ExitOk;
    }

    /// <summary>The real game: the logo and the loader stepped through undrawn, the scenario set up, then timed frames.</summary>
    private int RunGameBench()
    {
        var skipped = 0f;
        while (SceneManager.ActiveScene.Name != VantorGame.Scenes.GameScenes.GameScene)
        {
            if (skipped > MaxSkipSeconds)
            {
                Console.Error.WriteLine($"Vantor.Desktop: the game scene did not load within {MaxSkipSeconds:0} s of game time.");
                return Program.ExitFailure;
            }

            _host.Step(HeadlessRunner.FrameSeconds);
            skipped += HeadlessRunner.FrameSeconds;
        }

        if (_options.BenchScenario == BenchScenario.Wing)
        {
            // The lines and rooms register in their first frames; customers made before them find no door.
            _host.Advance(WingScenario.OpenSeconds, HeadlessRunner.FrameSeconds);
            WingScenario.AddCustomers();
            _host.Advance(WingScenario.SettleSeconds, HeadlessRunner.FrameSeconds);
        }

        var customersAtStart = WingScenario.CustomerCount();
        var draws = 0L;
        var vertices = 0L;
        var samples = TimeFrames(_options.BenchGame, GameBenchWarmupFrames, () =>
        {
            draws += _world.DrawCalls;
            vertices += _world.Vertices;
        });
        if (samples is null)
        {
            return Program.ExitFailure;
        }

        var n = samples.Length;
        var report = new GameBenchReport(
            _options.BenchScenario == BenchScenario.Wing ? "wing" : "fresh",
            _options.Autoplay,
            Raylib.GetScreenWidth(),
            Raylib.GetScreenHeight(),
            customersAtStart,
            WingScenario.CustomerCount(),
            FrameStats.From(samples),
            draws / (double)n,
            vertices / (double)n,
            _phases);
        Console.WriteLine(report.ToLine());
        if (_options.ReportPath is { } path)
        {
            AtomicFile.WriteAllText(path, report.ToJson(), new System.Text.UTF8Encoding(false));
        }

        return Program.ExitOk;
    }

    /// <summary>Whole fixed-step frames, unpaced: <paramref name="warmup"/> untimed, then the timed ones; null when the window was closed.</summary>
    private double[]? TimeFrames(int count, int warmup, Action? afterTimedFrame = null)
    {
        var samples = new double[count];
        for (var i = -warmup; i < samples.Length; i++)
        {
            if (i == 0)
            {
                _phases.Clear();
            }

            var start = Stopwatch.GetTimestamp();
            Frame(HeadlessRunner.FrameSeconds, out _);
            if (i == samples.Length - 1 && _options.ScreenshotPath is { } shot)
            {
                Capture(shot);
                _phases.Start();
            }

            Raylib.EndDrawing();
            _phases.End(3);
            if (i >= 0)
            {
                samples[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                afterTimedFrame?.Invoke();
            }

            if (Raylib.WindowShouldClose())
            {
                return null;
            }
        }

        return samples;
    }

    /// <summary>One frame up to (not including) EndDrawing, so a screenshot can still read the back buffer.</summary>
    private void Frame(float dt, out bool drawing)
    {
        _phases.Start();
        TrackWindow();
        _input.Read();
        // Through the engine's input, so a press shorter than a frame counts.
        if (VantorEngine.Input.GetKeyDown(Key.F11))
        {
            ToggleFullScreen();
        }

        if (VantorEngine.Input.GetKeyDown(Key.F12))
        {
            _screenshotRequested = true;
        }

        _host.Step(dt);
        _launch?.EndStep();
        _phases.End(0);

        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var view = ViewPose.Current();
        Raylib.BeginDrawing();
        drawing = true;
        Raylib.ClearBackground(ShapeBatch.ToRaylib(view.Background.WithAlpha(1f)));
        _scene.Collect();
        _world.Prepare(_scene, view, width, height);
        if (_warmUpStep >= 0 && SceneManager.ActiveScene.Name == VantorGame.Scenes.GameScenes.Loading)
        {
            // The loading screen draws almost nothing and waits anyway: a mesh a frame, so none of its frames runs long.
            _warmUpStep = _world.AddWarmUp(_warmUpStep) ? _warmUpStep + 1 : -1;
        }

        _phases.End(1);
        // Flat interface on the floor goes over the floor, depth-tested so characters and walls hide it.
        _world.DrawSolid(view);
        _ui.DrawOnGround(view, width, height);
        _world.DrawTranslucent(view);
        _labels.Draw(_scene, view, width, height);
        _ui.Draw(CanvasRenderMode.WorldSpace);
        _ui.Draw(CanvasRenderMode.ScreenSpace);
        for (var i = 0; i < _scene.Joysticks.Count; i++)
        {
            UiRenderer.DrawJoystick(_scene.Joysticks[i]);
        }

        if (!_screenshotRequested)
        {
            // A notice on screen stays out of the next picture.
            _toast.Draw(width, height);
        }

        _haptics.Draw(width, height);
        if (_options.Debug)
        {
            _overlay.Draw(dt, _world.Batch.InstanceCount, _world.DrawCalls);
        }

        _launch?.EndDraw();
        _phases.End(2);
    }

    private void TrackWindow()
    {
        if (Raylib.IsWindowResized())
        {
            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            Screen.SetSize(width, height);
            if (!IsFullScreen())
            {
                _windowedWidth = width;
                _windowedHeight = height;
            }
        }

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused && !_fixedSteps)
        {
            _focused = focused;
            if (focused)
            {
                _host.RegainFocus();
            }
            else
            {
                _host.LoseFocus();
            }
        }
    }

    private static List<MonitorArea> Monitors()
    {
        var count = Raylib.GetMonitorCount();
        var monitors = new List<MonitorArea>(count);
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>From what the window really is, not from the mode last asked for: a switch the system refused leaves it windowed.</summary>
    private static bool IsFullScreen()
    {
        var monitor = Raylib.GetCurrentMonitor();
        return Raylib.IsWindowFullscreen() || DisplayProbe.CoversMonitor(
            Raylib.GetWindowPosition(),
            new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()),
            Raylib.GetMonitorPosition(monitor),
            new Vector2(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor)));
    }

    private void ToggleFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is quick and never blanks other screens.
        if (!IsFullScreen())
        {
            RememberWindow();
            if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            {
                // The last switch was refused: clear the mode it left behind before asking again.
                Raylib.ToggleBorderlessWindowed();
            }
        }

        Raylib.ToggleBorderlessWindowed();
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private void RememberWindow()
    {
        if (IsFullScreen())
        {
            _settings.Width = _windowedWidth;
            _settings.Height = _windowedHeight;
            return;
        }

        var position = Raylib.GetWindowPosition();
        _settings.Width = Raylib.GetScreenWidth();
        _settings.Height = Raylib.GetScreenHeight();
        _settings.X = (int)position.X;
        _settings.Y = (int)position.Y;
    }

    private void SaveScreenshot()
    {
        var path = Path.Combine(_options.DataDir, "screenshots", $"vantor-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png");
        var saved = Capture(path);
        ClearRaylibCaptures(andFolder: false);
        DevLog.Log(saved ? $"Screenshot saved to {path}" : $"Screenshot not saved to {path}");

        // Shown from the next frame on, so the notice is never in the picture it announces.
        Toast.Show(saved ? "Screenshot saved\n" + Path.GetFileName(path) : "Screenshot could not be saved\n" + path);
    }

    private static bool Capture(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }

        // The batch still holds the last 2D draws; without flushing they would be missing from the image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }
}
