/*
 * Builds the world that the icon and counter tests share and offers shortcuts for reading it. The
 * constructor adds audio, camera and HUD to a running headless game and then steps one frame,
 * after which tests may spawn icons. Log messages above Info are collected while the scene lives
 * and fail the test when it is disposed, so each test must dispose its scene.
 */
using System.Numerics;
using _Game.Systems.StockSystem;
using Vantor.Game.Tests.Persistence.Settings;
using VantorCore.Audio;
using VantorEngine;
using VantorEngine.UI;
using VantorGame.Content;
using VantorGame.Scenes.Hud;

namespace Vantor.Game.Tests.Economy.Icons;

/// <summary>A headless game with an audio manager, a main camera and the currency HUD on a screen canvas.</summary>
internal sealed class IconScene : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly List<string> _problems = new();

    public IconScene()
    {
        // A failing message handler is only logged; a test must still see it.
        DevLog.Written += OnLogWritten;
        Audio = HeadlessGame.AddAudioManager();
        Audio.stockSpawnSfxData = DataAssets.Load<SfxData>("StockSpawnSfx");
        var eye = SceneObject.Create("Main Camera");
        // The camera looks down at the origin from behind, so the points near it that tests use as
        // starts project onto the screen.
        eye.Transform.Position = new Vector3(0f, 10f, -10f);
        eye.Transform.LookAt(Vector3.Zero);
        Camera = eye.AddComponent<VantorEngine.Camera>();
        Canvas = SceneObject.Create("HUD").AddComponent<Canvas>();
        Hud = StockHudBuilder.Build(Canvas);

        // The counters register as landing spots at their first frame.
        Host.Step(Frame);
    }

    /// <summary>
    /// Property initializers run before the constructor body, so the host already exists when the
    /// constructor adds objects.
    /// </summary>
    public HeadlessGame Game { get; } = new();

    public EngineHost Host => Game.Host;

    public AudioManager Audio { get; }

    public VantorEngine.Camera Camera { get; }

    public Canvas Canvas { get; }

    public StockHud Hud { get; }

    public StockSpawnerController Spawner => Hud.Spawner;

    /// <summary>
    /// Counted by searching the scene, independently of the spawner's own MovingObjectCount, so an
    /// icon the spawner has lost track of still shows up.
    /// </summary>
    public static int LiveIcons => SceneManager.FindObjectsOfType<StockSpawnObject>().Count();

    public string StockFile => Path.Combine(Game.DataPath, "Stock.vantor");

    public StockCounterCard Card(StockTypes type) => Hud.Counters.stockCounterCardDict[type];

    public string CounterText(StockTypes type) => Card(type).CounterTextField!.Value;

    public IReadOnlyList<float> SoundTimes(string clip) => Game.Audio.Played.Where(p => p.ClipName == clip).Select(p => p.Time).ToList();

    /// <summary>Where a rectangle's pivot is on screen.</summary>
    public static Vector2 ScreenPivot(Transform t)
    {
        var rect = t.SceneObject.GetComponent<RectTransform>()!;
        var bounds = rect.GetScreenRect();
        // Pivot Y counts upwards and screen Y downwards, hence the 1 minus: with a top edge at
        // 100, a height of 40 and a pivot Y of 0.25 the result is 130.
        return new Vector2(bounds.X + (bounds.Width * rect.Pivot.X), bounds.Y + (bounds.Height * (1f - rect.Pivot.Y)));
    }

    public void Dispose()
    {
        // The event is static and would otherwise keep this scene subscribed into later tests.
        DevLog.Written -= OnLogWritten;
        // The check may throw, and the game must be disposed even then.
        try
        {
            Assert.Empty(_problems);
        }
        finally
        {
            Game.Dispose();
        }
    }

    private void OnLogWritten(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
        {
            _problems.Add(message);
        }
    }
}
